namespace Quillmere.Engine;

/// <summary>Where the game keeps what it writes: <c>$XDG_DATA_HOME/dustwright</c>, else <c>~/.local/share/dustwright</c>.</summary>
public static class DataFolder
{
    public const string DatabaseFileName = "dustwright.db";
    public const string LogFileName = "dustwright.log";

    /// <summary>The folder's path, whether or not it exists yet.</summary>
    public static string Path
    {
        get
        {
            // The base-directory convention ignores an empty or relative value.
            var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(dataHome) || !System.IO.Path.IsPathRooted(dataHome))
            {
                var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                dataHome = System.IO.Path.Combine(home, ".local", "share");
            }
            return System.IO.Path.Combine(dataHome, "dustwright");
        }
    }

    public static string DatabasePath => System.IO.Path.Combine(Path, DatabaseFileName);

    public static string LogPath => System.IO.Path.Combine(Path, LogFileName);

    /// <summary>Creates the folder when it is missing and returns its path; throws when it cannot be created.</summary>
    public static string Create() => Directory.CreateDirectory(Path).FullName;
}
