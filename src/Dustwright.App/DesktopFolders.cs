using Quillmere.Dustwright.UI.Settings;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.Engine.Raylib;

namespace Dustwright.App;

/// <summary>
/// The desktop's folders for a run of the game: what an earlier version kept together in the data
/// folder is moved to the folder of its purpose first, then the save, the settings file and the
/// window's file are opened. A move that fails is said in the log and tried again at the next start.
/// </summary>
public static class DesktopFolders
{
    public const string SettingsHeading = "Dustwright's settings, written by the game as they change; edit them while it is closed.";
    public const string WindowHeading = "Where Dustwright's window was when it last closed, written by the game.";

    /// <summary>Opens the log, the save and the files beside it, each migrated from the old layout once.</summary>
    public static void Open()
    {
        OpenLog();
        OpenStore();
    }

    /// <summary>Opens the log, moved from the old layout once.</summary>
    public static void OpenLog()
    {
        var legacyLog = Path.Combine(DataFolder.LegacyPath, DataFolder.LogFileName);
        var logMoved = new List<string>();
        if (Path.GetFullPath(legacyLog) != Path.GetFullPath(DataFolder.LogPath))
            Try(() => FolderMigration.MoveFile(legacyLog, DataFolder.LogPath + ".old", logMoved.Add), "the old log");
        // The log now, so that what the moves say is in it.
        GameLog.Open();
        logMoved.ForEach(Debug.Log);
    }

    /// <summary>Opens the save and the files beside it, each moved from the old layout once; the log is open already.</summary>
    public static void OpenStore()
    {
        var database = FolderMigration.MoveDatabase(Path.Combine(DataFolder.LegacyPath, DataFolder.DatabaseFileName), DataFolder.DatabasePath, Debug.LogError);
        PlayerPrefs.Store = PreferenceStoreOpener.Open(database, Debug.LogError);
        PlayerPrefs.Files =
        [
            PreferenceFile.Open(DataFolder.SettingsFilePath, SettingsHeading, GameSettings.FileEntries, Debug.LogWarning),
            PreferenceFile.Open(DataFolder.WindowFilePath, WindowHeading, WindowPlace.FileEntries, Debug.LogWarning),
        ];
        foreach (var file in PlayerPrefs.Files)
            Try(() => FolderMigration.MoveKeys(PlayerPrefs.Store, file, Debug.Log), $"the values kept now in {file.FilePath}");
    }

    static void Try(Action move, string what)
    {
        try
        {
            move();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{what} could not be moved from {DataFolder.LegacyPath} ({e.Message}); they stay there and the move is tried again at the next start");
        }
    }
}
