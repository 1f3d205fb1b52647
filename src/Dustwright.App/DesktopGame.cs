using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;

namespace Dustwright.App;

/// <summary>The game on this machine: the preference database and the log file in the data folder, then the game scene.</summary>
public static class DesktopGame
{
    /// <summary>
    /// The saved game, or <paramref name="level"/> alone on a save kept in memory, so a test play leaves
    /// the player's progress alone; returns what is wrong with the content when it cannot make a game (the window then says so).
    /// </summary>
    public static string? Start(LevelCheckResult? level = null)
    {
        try
        {
            DataFolder.Create();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the data folder {DataFolder.Path} cannot be used ({e.Message}); progress is kept for this run only");
        }
        if (level != null)
        {
            PlayerPrefs.Store = new MemoryPreferenceStore();
            LevelFileGame.Start(GameBoot.DefaultContentRoot, level.Level!, level.Optimum);
            return null;
        }
        PlayerPrefs.Store = PreferenceStoreOpener.OpenDesktop(Debug.LogError);
        return GameBoot.Start(GameBoot.DefaultContentRoot);
    }
}
