using Quillmere.Dustwright.UI.Settings;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;

namespace Quillmere.Dustwright.SaveData;

/// <summary>
/// Starts the player afresh: the whole store is copied to the quarantine folder first, then every
/// key but the settings and the window's place is deleted, in one transaction, and the game is
/// built anew over the empty progress. Without the copy nothing is deleted.
/// </summary>
public static class ProgressReset
{
    public const string Why = "progress reset from the settings screen";

    /// <summary>Resets and restarts; returns what went wrong when the copy could not be written (then nothing changed).</summary>
    public static string? Run(Action restart)
    {
        string copy;
        try { copy = SaveQuarantine.KeepProgress(Why); }
        catch (IOException e)
        {
            Debug.LogError($"progress was not reset: {e.Message}");
            return "Progress was not reset: its copy could not be written.";
        }
        var doomed = PlayerPrefs.ReadAll().Select(pair => pair.Key).Where(key => !Kept(key)).ToList();
        PlayerPrefs.RunInTransaction(() =>
        {
            foreach (var key in doomed) PlayerPrefs.DeleteKey(key);
        });
        Debug.Log($"progress reset; the progress before it is kept in {copy}");
        restart();
        return null;
    }

    static bool Kept(string key) => GameSettings.Kept.Contains(key) || key.StartsWith(GameSettings.WindowKeyPrefix, StringComparison.Ordinal);
}
