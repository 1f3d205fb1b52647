using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;

namespace Dustwright.App;

/// <summary>The game on this machine: the preference database and the log file in the data folder, then the game scene.</summary>
public static class DesktopGame
{
    /// <summary>
    /// Opens the data folder and the preference store, before the window, which reads its last size and
    /// place there; a level played alone gets a store kept in memory, so the player's progress is left alone.
    /// </summary>
    public static void OpenDataFolder(bool levelAlone)
    {
        try
        {
            DataFolder.Create();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the data folder {DataFolder.Path} cannot be used ({e.Message}); progress is kept for this run only");
        }
        PlayerPrefs.Store = levelAlone ? new MemoryPreferenceStore() : PreferenceStoreOpener.OpenDesktop(Debug.LogError);
    }

    /// <summary>
    /// The saved game, or <paramref name="level"/> alone; returns what is wrong with the content when
    /// it cannot make a game (the window then says so).
    /// </summary>
    public static string? Start(LevelCheckResult? level = null)
    {
        if (level == null) return GameBoot.Start(GameBoot.DefaultContentRoot);
        LevelFileGame.Start(GameBoot.DefaultContentRoot, level.Level!, level.Optimum);
        return null;
    }
}
