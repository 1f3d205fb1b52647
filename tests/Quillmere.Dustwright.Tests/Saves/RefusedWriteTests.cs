/*
 * Plays the first level to its end while the database refuses writes, then lets it write again.
 * The guarded store stands between the game and SQLite and holds back what could not be written.
 * The test keeps a reference to the inner store to switch refusal on and off, and compares the
 * slot the game believes in with the slot a second connection reads from the file.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Scene.Screens;
using Quillmere.Dustwright.Tests.Upgrades;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Saves;

/// <summary>The save file turns read-only in the middle of a level: play goes on, the player is told once, and the progress is written when the file takes writes again.</summary>
public sealed class RefusedWriteTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("dw-refused-").FullName;
    readonly ContentFolder content = ContentFolder.Repository();

    public void Dispose()
    {
        (PlayerPrefs.Store as IDisposable)?.Dispose();
        PlayerPrefs.Store = new MemoryPreferenceStore();
        content.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_level_finished_while_the_save_is_read_only_is_kept_in_memory_told_once_and_written_later()
    {
        var host = new HeadlessHost();
        var path = Path.Combine(folder, "dustwright.db");
        PlayerPrefs.Store = new GuardedPreferenceStore(new SqlitePreferenceStore(path));
        var database = (SqlitePreferenceStore)((GuardedPreferenceStore)PlayerPrefs.Store).Inner;
        HeadlessGame.Boot(host);
        var notice = Quillmere.Engine.Object.FindObjectOfType<SaveTroubleNotice>()!;
        Assert.False(notice.card!.activeSelf);

        // Makes this connection refuse writes and leaves the file itself alone, so SavedSlotOnDisk
        // can still open it on another.
        database.Execute("PRAGMA query_only = 1");
        var solution = LevelChecker.CheckLevel(Resources.ContentRoot, 1)!;
        foreach (var dir in solution.Rooms.Single().Swipes)
        {
            Swipes.Drag(host, dir);
            // Waits for the slide to end, so that each swipe of the solution starts from rest.
            host.RunUntil(() => !ProtagonistController.instance!.IsSliding, 600);
        }
        var next = Quillmere.Engine.Object.FindObjectOfType<LevelMenu>()!.nextLvLoadBtn!;
        Assert.True(host.RunUntil(() => next.gameObject.activeInHierarchy, 1200), "the next button never came");
        Pointer.Click(host, next);
        host.Run(10);

        Assert.Empty(host.Log.Of(LogType.Exception));
        Assert.Equal(1, PlayerSaveDataUtility.CurrentLevelIndex());
        Assert.Equal(1, GameLoader.instance!.CurrentActualLevelIndex);
        Assert.True(notice.card.activeSelf);
        Assert.Equal("Progress can't be saved: the save file is read-only", notice.message!.text);
        // Finishing a level stores several things, yet the trouble is logged a single time.
        Assert.Single(host.Log.Of(LogType.Error), m => m.StartsWith(notice.message.text, StringComparison.Ordinal));
        // The game stands on slot 1 in memory, while the file still has slot 0 from before the
        // refusal.
        Assert.Equal(0, SavedSlotOnDisk(path));

        host.Run((int)(SaveTroubleNoticeBuilder.ShowSeconds * 60) + 10);
        Assert.False(notice.card.activeSelf);

        database.Execute("PRAGMA query_only = 0");
        // Any later write brings out what was held back: this key has nothing to do with the save,
        // yet the slot on disk becomes 1.
        PlayerPrefs.SetInt("a later change", 1);
        Assert.Null(PlayerPrefs.Trouble);
        Assert.Equal(1, SavedSlotOnDisk(path));
    }

    /// <summary>
    /// Reads through a store of its own, since PlayerPrefs would answer with the progress kept in
    /// memory.
    /// </summary>
    static int SavedSlotOnDisk(string path)
    {
        using var reader = new SqlitePreferenceStore(path);
        return JsonUtility.FromJson<PlayerSaveInfo>(reader.GetString(PlayerSaveDataUtility.SaveKey, "")).allLevelInfo!.currentLevel!.levelIndex;
    }
}
