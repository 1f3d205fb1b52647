namespace Quillmere.Engine;

/// <summary>
/// Where the game keeps what it writes, by purpose, as the desktop expects: the save and the
/// analytics outbox with the player's data, the settings with the configuration, the window's
/// place and the log with the machine's state. On Linux (and other Unix desktops) these are
/// <c>$XDG_DATA_HOME</c>, <c>$XDG_CONFIG_HOME</c> and <c>$XDG_STATE_HOME</c> (each ignored when empty
/// or relative, as the base-directory convention asks); Windows and macOS have folders of their own.
/// </summary>
public static class DataFolder
{
    public const string DatabaseFileName = "dustwright.db";
    public const string LogFileName = "dustwright.log";
    public const string SettingsFileName = "settings.ini";
    public const string WindowFileName = "window.ini";

    /// <summary>The variables naming the three base folders on Linux; a test or a bench points them at folders of its own.</summary>
    public static readonly string[] HomeVariables = ["XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_STATE_HOME"];

    /// <summary>The save's folder, whether or not it exists yet.</summary>
    public static string Path => Platform switch
    {
        "windows" => Under(Environment.SpecialFolder.ApplicationData, "Dustwright"),
        "macos" => Under(Environment.SpecialFolder.UserProfile, "Library", "Application Support", "Dustwright"),
        _ => Xdg("XDG_DATA_HOME", ".local", "share"),
    };

    /// <summary>The settings' folder: what the player chose for this machine (volumes, fullscreen, pacing, colour assist).</summary>
    public static string ConfigPath => Platform switch
    {
        "windows" => Under(Environment.SpecialFolder.LocalApplicationData, "Dustwright"),
        "macos" => Under(Environment.SpecialFolder.UserProfile, "Library", "Preferences", "Dustwright"),
        _ => Xdg("XDG_CONFIG_HOME", ".config"),
    };

    /// <summary>The state's folder: what the game notes about this machine (the window's place, the log), never worth syncing.</summary>
    public static string StatePath => Platform switch
    {
        "windows" => Under(Environment.SpecialFolder.LocalApplicationData, "Dustwright", "State"),
        "macos" => Under(Environment.SpecialFolder.UserProfile, "Library", "Logs", "Dustwright"),
        _ => Xdg("XDG_STATE_HOME", ".local", "state"),
    };

    /// <summary>Where earlier versions kept everything, on every system: the data folder's Linux rule.</summary>
    public static string LegacyPath => Xdg("XDG_DATA_HOME", ".local", "share");

    public static string DatabasePath => System.IO.Path.Combine(Path, DatabaseFileName);

    public static string SettingsFilePath => System.IO.Path.Combine(ConfigPath, SettingsFileName);

    public static string WindowFilePath => System.IO.Path.Combine(StatePath, WindowFileName);

    public static string LogPath => System.IO.Path.Combine(StatePath, LogFileName);

    /// <summary>Creates the save's folder when it is missing and returns its path; throws when it cannot be created.</summary>
    public static string Create() => Directory.CreateDirectory(Path).FullName;

    static string Platform => OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "unix";

    static string Xdg(string variable, params string[] fallback)
    {
        var home = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrEmpty(home) || !System.IO.Path.IsPathRooted(home))
            home = System.IO.Path.Combine([Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), .. fallback]);
        return System.IO.Path.Combine(home, "dustwright");
    }

    static string Under(Environment.SpecialFolder folder, params string[] parts)
        => System.IO.Path.Combine([Environment.GetFolderPath(folder), .. parts]);
}
