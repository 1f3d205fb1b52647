/*
 * Boots the game over databases damaged on purpose and checks what survives. A case first stores a
 * good game, applies its damage through the open store or on the closed file, then opens the file
 * again as a restart would and boots a new host over it. The assertions compare the slot, the log,
 * the quarantine folder and the file's bytes with what the case's record expects.
 * PlayerPrefs.Store and SaveQuarantine.Folder are static, so the constructor and Dispose set them
 * around each test.
 */
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Tests.Upgrades;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Saves;

/// <summary>
/// The real game booted over a database damaged one way at a time: each boots to a playable level,
/// says what it found, and keeps every value that still read.
/// </summary>
public sealed class DamagedStoreTests : IDisposable
{
    const string Counter = "TOTAL_COMPLETED_SOFAR_";
    const string Unlock = "MoreCharacter";

    readonly string folder = Directory.CreateTempSubdirectory("dw-damaged-").FullName;
    readonly ContentFolder content = ContentFolder.Repository();
    /// <summary>
    /// Connections that must stay open for the whole test because they hold a lock; Dispose closes
    /// them.
    /// </summary>
    readonly List<IDisposable> held = [];

    string DatabasePath => Path.Combine(folder, "dustwright.db");
    string Quarantine => Path.Combine(folder, "quarantine");

    /// <summary>
    /// Set before anything boots, so that copies of a damaged save land in this test's own folder.
    /// </summary>
    public DamagedStoreTests() => SaveQuarantine.Folder = Quarantine;

    // Root writes through permission bits, so a read-only file is made immutable.
    bool readOnly;

    public void Dispose()
    {
        // Has to come first: an immutable file cannot be deleted, so removing the folder at the
        // end would fail.
        if (readOnly) Chattr("-i");
        // Closing the connection drops its open transaction and with it the lock on the database.
        held.ForEach(h => h.Dispose());
        (PlayerPrefs.Store as IDisposable)?.Dispose();
        // Leaves later code a working store in place of the one just disposed.
        PlayerPrefs.Store = new MemoryPreferenceStore();
        content.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>One way of damage: made on the open store, or (<see cref="OnTheFile"/>) on the closed file, which says false when this machine cannot make it.</summary>
    public sealed record Damage(string Name, Action<DamagedStoreTests> Apply, string Message, bool Quarantined, int SlotAfter, bool Trouble = false,
        Func<DamagedStoreTests, bool>? OnTheFile = null);

    // The good save stands on slot 5 with stars on slots 0 to 4; each case damages one thing.
    static readonly Damage[] damages =
    [
        new("save stored as an integer", t => t.Row(PlayerSaveDataUtility.SaveKey, 0, 5), "holds the integer 5, not the save text", true, 0),
        new("save stored as a real", t => t.Row(PlayerSaveDataUtility.SaveKey, 2, 1.5), "holds the real 1.5 stored as a text", true, 0),
        new("save stored as a blob", t => t.Row(PlayerSaveDataUtility.SaveKey, 2, new byte[] { 1, 2 }), "a blob of 2 bytes", true, 0),
        new("save that is not JSON", t => PlayerPrefs.SetString(PlayerSaveDataUtility.SaveKey, "{"), "the save text is not JSON", true, 0),
        new("save missing", t => PlayerPrefs.DeleteKey(PlayerSaveDataUtility.SaveKey), "", false, 0),
        new("counter stored as text", t => PlayerPrefs.SetString(Counter, "forty"), $"preference \"{Counter}\" holds the text \"forty\" where an integer was expected", false, 5),
        new("profile length stored as text", t => PlayerPrefs.SetString(PlayerSaveDataUtility.LevelNumberKey, "400"), $"preference \"{PlayerSaveDataUtility.LevelNumberKey}\" holds the text \"400\"", false, 5),
        new("profile length zero", t => PlayerPrefs.SetInt(PlayerSaveDataUtility.LevelNumberKey, 0), "is outside 1 to 10000; 400 is used", false, 5),
        new("current slot -1", t => t.Edit(s => s["allLevelInfo"]!["currentLevel"]!["levelIndex"] = -1), "currentLevel was slot -1 and is slot 5, where the progress stands", true, 5),
        new("current slot 400", t => t.Edit(s => s["allLevelInfo"]!["currentLevel"]!["levelIndex"] = 400), "currentLevel was slot 400 and is slot 5, where the progress stands", true, 5),
        new("slot level beyond the catalogue", t => t.Edit(s => s["allLevelInfo"]!["currentLevel"]!["uniqueLevelIndex"] = 9999), "currentLevel.uniqueLevelIndex was 9999 and is 5", true, 5),
        new("stars written as text", t => t.Edit(s => s["allLevelInfo"]!["levelInfos"]![2]!["lastTimeStarCount"] = "3"), "levelInfos[2].lastTimeStarCount was the text \"3\" and is the number", true, 5),
        new("stars that are no number", t => t.Edit(s => s["allLevelInfo"]!["levelInfos"]![2]!["lastTimeStarCount"] = "lots"), "levelInfos[2].lastTimeStarCount is \"lots\", not a whole number", true, 0),
        new("another game version", t => t.Edit(s => s["gameVersionNum"] = 9), "the save of game version 9 (dw10.8.1) is carried over to version 10", true, 5),
        new("quarantine cannot be written", t =>
        {
            // A plain file where the folder should be makes it impossible to create the folder.
            File.WriteAllText(t.Quarantine, "a file in the way");
            PlayerPrefs.SetString(PlayerSaveDataUtility.SaveKey, "{");
        }, "so nothing is changed on disk and this run keeps progress in memory only", false, 0, Trouble: true),
        new("database held by another program", t => t.HoldDatabase(), "database is locked", false, 5, Trouble: true),
        new("database file read-only", t => { }, "attempt to write a readonly database", false, 5, Trouble: true, OnTheFile: t => t.readOnly = t.Chattr("+i")),
    ];

    /// <summary>
    /// Only the names go to the test runner, as a Damage holds delegates, which cannot be
    /// serialised. The test finds its record again by name, so names must be unique.
    /// </summary>
    public static TheoryData<string> Damages => new(damages.Select(d => d.Name));

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_game_boots_to_a_playable_level_and_keeps_what_still_reads(string name)
    {
        var damage = damages.Single(d => d.Name == name);
        StoreAGoodGame();
        // Needs the store still open, since most damage is written through it; damage to the file
        // itself waits until the store is closed.
        damage.Apply(this);
        (PlayerPrefs.Store as IDisposable)?.Dispose();
        // Where this machine cannot damage the file that way, the case proves nothing.
        if (damage.OnTheFile != null && !damage.OnTheFile(this)) return;
        // Read after the damage, so the comparison at the end shows what the boot changed and not
        // what the case did.
        var onDiskBefore = File.ReadAllBytes(DatabasePath);

        // The opener reports through Debug.LogError, so the host whose log is read below is made
        // before the store is opened.
        var host = new HeadlessHost();
        PlayerPrefs.Store = PreferenceStoreOpener.Open(DatabasePath, Debug.LogError);
        HeadlessGame.Boot(host);

        Assert.Empty(host.Log.Of(LogType.Exception));
        // Slot 5 means the save was read or mended, slot 0 that a new one was begun. Stars of "3"
        // can be turned into the number and keep slot 5; stars of "lots" cannot, and the player
        // starts again at slot 0.
        Assert.Equal(damage.SlotAfter, PlayerSaveDataUtility.CurrentLevelIndex());
        Assert.NotNull(GameLoader.instance!.currentLevelObject);
        Assert.True(GameLoader.instance.HasGameBeenLoaded);
        // A swipe shows that the level takes input, which a loaded level object alone does not.
        Swipes.Drag(host, Dir.UP);
        Assert.True(GameManager.IsRunningLevelGameplay);
        if (damage.Message != "") Assert.Contains(host.Log.Messages, m => m.Contains(damage.Message, StringComparison.Ordinal));

        // The prefix picks out the case that overwrote the counter with "forty", where 40 is gone.
        // Renaming that case would bring this check back and fail it.
        if (!damage.Name.StartsWith("counter", StringComparison.Ordinal)) Assert.Equal(40, PlayerPrefs.GetInt(Counter, 0));
        Assert.Equal(2, PlayerPrefs.GetInt(Unlock, 0));
        // Slot 2 is the one whose stars some cases damage, so this also shows that a mended text
        // came back as the number 3.
        if (damage.SlotAfter == 5) Assert.Equal(3, SaveFixture.Stored.allLevelInfo!.levelInfos![2]!.lastTimeStarCount);

        // Directory.Exists is false for a plain file, so the case with a file in the way counts as
        // no copies.
        var copies = Directory.Exists(Quarantine) ? Directory.GetFiles(Quarantine) : [];
        Assert.Equal(damage.Quarantined ? 1 : 0, copies.Length);
        if (damage.Quarantined)
        {
            var copy = JsonNode.Parse(File.ReadAllText(copies[0]))!;
            // The copy holds the other preferences as well as the save, each under its type, so
            // the counter is found under "int".
            Assert.Equal(40, (int)copy["values"]![Counter]!["int"]!);
            Assert.NotNull(copy["values"]![PlayerSaveDataUtility.SaveKey]);
        }
        Assert.Equal(damage.Trouble, PlayerPrefs.Trouble != null);
        // A store in trouble must leave the file as it was, byte for byte, while play goes on in
        // memory.
        if (damage.Trouble) Assert.Equal(onDiskBefore, File.ReadAllBytes(DatabasePath));
    }

    [Fact]
    public void A_file_with_damaged_pages_is_replaced_by_what_still_reads_and_the_player_is_told_so_once()
    {
        StoreAGoodGame();
        (PlayerPrefs.Store as IDisposable)?.Dispose();
        var bytes = File.ReadAllBytes(DatabasePath);
        // Cuts off the last 4096 bytes, SQLite's usual page size, so the database refers to a page
        // that is no longer there.
        File.WriteAllBytes(DatabasePath, bytes[..(bytes.Length - 4096)]);

        var host = new HeadlessHost();
        PlayerPrefs.Store = PreferenceStoreOpener.Open(DatabasePath, Debug.LogError);
        HeadlessGame.Boot(host);
        host.Run(2);

        Assert.Empty(host.Log.Of(LogType.Exception));
        Assert.True(GameLoader.instance!.HasGameBeenLoaded);
        var notice = Quillmere.Engine.Object.FindObjectOfType<Quillmere.Dustwright.UI.SaveTroubleNotice>()!;
        Assert.True(notice.card!.activeSelf);
        Assert.Matches(@"^The save file was damaged: the \d+ values that still read were kept\.$", notice.message!.text);
        // The damaged file is kept beside the new one under another name, not thrown away.
        Assert.Single(Directory.GetFiles(folder, "dustwright.db.damaged-*"));
        // Seconds become frames at 60 a second, with ten more so the end of the notice is surely
        // past.
        host.Run((int)(Quillmere.Dustwright.Scene.Screens.SaveTroubleNoticeBuilder.ShowSeconds * 60) + 10);
        Assert.False(notice.card.activeSelf);
        // Half a second more shows that the notice does not come back once it has closed.
        host.Run(30);
        Assert.False(notice.card.activeSelf);
    }

    // A game that reached slot 5 with three stars on each slot before it, a counter and an unlock.
    void StoreAGoodGame()
    {
        var prepare = new HeadlessHost();
        // Opened without a guard around it, because Row casts PlayerPrefs.Store to this type.
        PlayerPrefs.Store = new SqlitePreferenceStore(DatabasePath);
        HeadlessGame.Boot(prepare);
        // Each call gives the current slot three stars and moves on one, so five calls fill slots
        // 0 to 4 and stop on slot 5.
        for (int slot = 0; slot < 5; slot++) PlayerSaveDataUtility.SetToNextLevel(3);
        PlayerPrefs.SetInt(Counter, 40);
        PlayerPrefs.SetInt(Unlock, 2);
    }

    /// <summary>
    /// Writes past the typed setters, so the kind and the value may disagree: kind 2 with 1.5 is
    /// later reported as a real stored as a text.
    /// </summary>
    void Row(string key, long kind, object value)
    {
        var store = (SqlitePreferenceStore)PlayerPrefs.Store;
        using var command = store.Connection.CreateCommand();
        command.CommandText = "INSERT OR REPLACE INTO preferences (key, kind, value) VALUES ($key, $kind, $value)";
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$kind", kind);
        command.Parameters.AddWithValue("$value", value);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Changes the parsed save and stores it again as text, so the damage lies in one value and the
    /// JSON stays well formed.
    /// </summary>
    void Edit(Action<JsonNode> change)
    {
        var save = JsonNode.Parse(PlayerPrefs.GetString(PlayerSaveDataUtility.SaveKey, ""))!;
        change(save);
        PlayerPrefs.SetString(PlayerSaveDataUtility.SaveKey, save.ToJsonString());
    }

    /// <summary>
    /// Returns false both when the command fails, as without the rights for it, and when it cannot
    /// be started at all; the case is then left out.
    /// </summary>
    bool Chattr(string change)
    {
        try
        {
            using var chattr = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", [change, DatabasePath]) { RedirectStandardError = true })!;
            chattr.WaitForExit();
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    void HoldDatabase()
    {
        // Without pooling, disposing of the connection closes the file for real; a pooled one
        // would stay open and keep its hold on it.
        var holder = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        holder.Open();
        using var hold = holder.CreateCommand();
        // Takes the write lock at once without writing anything. Others can still read, which is
        // why this case boots on slot 5, but their writes are refused.
        hold.CommandText = "BEGIN IMMEDIATE";
        hold.ExecuteNonQuery();
        held.Add(holder);
    }
}
