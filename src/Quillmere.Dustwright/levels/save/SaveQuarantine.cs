using Quillmere.Engine;

namespace Quillmere.Dustwright.SaveData;

/// <summary>
/// Keeps a copy of save text that could not be read, in a folder that no store reset touches,
/// so that a player's progress can still be recovered by hand.
/// </summary>
public static class SaveQuarantine
{
    /// <summary>Where copies go; the data folder's "quarantine" unless a host (or a test) says otherwise.</summary>
    public static string Folder { get; set; } = Path.Combine(DataFolder.Path, "quarantine");

    /// <summary>Writes the text to a new timestamped file and returns its path, or null when it could not be kept.</summary>
    public static string? Keep(string text)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff");
            var path = Path.Combine(Folder, $"save-{stamp}.txt");
            for (int i = 1; File.Exists(path); i++) path = Path.Combine(Folder, $"save-{stamp}-{i}.txt");
            File.WriteAllText(path, text);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"the unreadable save could not be kept in {Folder}: {e.Message}");
            return null;
        }
    }
}
