using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Player;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.Services;
using Quillmere.Engine;

namespace Dustwright.App;

/// <summary>The game on this machine: the save, the settings and the log in the desktop's folders, then the game scene.</summary>
public static class DesktopGame
{
    /// <summary>What a second launch on the same data folder says before it leaves the first game alone.</summary>
    public const string AlreadyRunning = "Dustwright is already running";

    // Held until the process ends: the system lets go of it however the game ends.
    static InstanceLock? instance;

    /// <summary>
    /// Opens the data folder and the preference store, before the window, which reads its last size and
    /// place there; a level played alone gets a store kept in memory, so the player's progress is left alone.
    /// False, with nothing opened, when another game already plays on this data folder.
    /// </summary>
    public static bool OpenDataFolder(bool levelAlone)
    {
        try
        {
            DataFolder.Create();
            if (!levelAlone && (instance ??= InstanceLock.TryTake(DataFolder.Path)) == null) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the data folder {DataFolder.Path} cannot be used ({e.Message}); progress is kept for this run only");
        }
        AnalyticsOutbox.Declare();
        PlayerLevelResults.Declare();
        if (levelAlone) PlayerPrefs.Store = new MemoryPreferenceStore();
        else DesktopFolders.Open();
        return true;
    }

    /// <summary>
    /// Reads and checks the saved game's content on another thread, since that needs neither the
    /// window nor the store and the window takes a while to open; a level played alone was checked already.
    /// </summary>
    public static Task<string?> Prepare(LevelCheckResult? level)
        => level == null ? Task.Run(() => GameBoot.Check(GameBoot.DefaultContentRoot)) : Task.FromResult<string?>(null);

    /// <summary>
    /// The saved game, or <paramref name="level"/> alone, once <paramref name="prepared"/> is done; returns
    /// what is wrong with the content when it cannot make a game (the window then says so).
    /// </summary>
    public static string? Start(Task<string?> prepared, LevelCheckResult? level = null)
    {
        var problem = prepared.GetAwaiter().GetResult();
        if (level == null) return GameBoot.StartChecked(problem);
        LevelFileGame.Start(GameBoot.DefaultContentRoot, level.Level!, level.Optimum);
        return null;
    }
}
