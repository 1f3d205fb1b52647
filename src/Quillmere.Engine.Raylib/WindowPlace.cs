namespace Quillmere.Engine.Raylib;

/// <summary>A rectangle in desktop pixels: a window's place and size, or a monitor's.</summary>
public readonly record struct WindowRect(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

/// <summary>
/// Where the window was last time, kept in the preference store, and how it is put back on the
/// monitors there are now: a monitor unplugged or a smaller display never leaves it off-screen.
/// </summary>
public static class WindowPlace
{
    public const string XKey = "DW_WINDOW_X", YKey = "DW_WINDOW_Y", WidthKey = "DW_WINDOW_WIDTH", HeightKey = "DW_WINDOW_HEIGHT";

    /// <summary>How the place is written in the desktop's window file.</summary>
    public static readonly PreferenceFileEntry[] FileEntries =
    [
        new(XKey, "x", PreferenceFileKind.Whole),
        new(YKey, "y", PreferenceFileKind.Whole),
        new(WidthKey, "width", PreferenceFileKind.Whole),
        new(HeightKey, "height", PreferenceFileKind.Whole),
    ];

    /// <summary>The window library's smallest window, for the tools' windows.</summary>
    public const int MinSide = 160;

    /// <summary>The smallest window the game is laid out for: a player's window goes no smaller, and a stored size below it is raised to it.</summary>
    public const int PlayerMinSide = 360;

    /// <summary>How far below its top edge the title bar is grabbed: this point must lie on a monitor.</summary>
    const int TitleBarGrab = 16;

    /// <summary>The stored place, or none when it was never stored (or a size in it is not a size).</summary>
    public static WindowRect? Stored()
    {
        if (!PlayerPrefs.HasKey(XKey) || !PlayerPrefs.HasKey(YKey) || !PlayerPrefs.HasKey(WidthKey) || !PlayerPrefs.HasKey(HeightKey)) return null;
        var rect = new WindowRect(PlayerPrefs.GetInt(XKey), PlayerPrefs.GetInt(YKey), PlayerPrefs.GetInt(WidthKey), PlayerPrefs.GetInt(HeightKey));
        return rect.Width > 0 && rect.Height > 0 ? rect : null;
    }

    public static void Store(WindowRect rect) => PlayerPrefs.RunInTransaction(() =>
    {
        PlayerPrefs.SetInt(XKey, rect.X);
        PlayerPrefs.SetInt(YKey, rect.Y);
        PlayerPrefs.SetInt(WidthKey, rect.Width);
        PlayerPrefs.SetInt(HeightKey, rect.Height);
    });

    /// <summary>
    /// The wanted place fitted onto the monitors: on the monitor under its title bar (or centred on
    /// the first monitor when none is), no larger than that monitor, and wholly inside it.
    /// </summary>
    public static WindowRect Fit(WindowRect wanted, IReadOnlyList<WindowRect> monitors)
    {
        if (monitors.Count == 0) return wanted;
        int grabX = wanted.X + wanted.Width / 2, grabY = wanted.Y + TitleBarGrab;
        WindowRect? under = null;
        foreach (var m in monitors)
            if (m.Contains(grabX, grabY)) { under = m; break; }
        var monitor = under ?? monitors[0];
        int width = Math.Clamp(wanted.Width, Math.Min(PlayerMinSide, monitor.Width), monitor.Width);
        int height = Math.Clamp(wanted.Height, Math.Min(PlayerMinSide, monitor.Height), monitor.Height);
        int x = under == null ? monitor.X + (monitor.Width - width) / 2 : Math.Clamp(wanted.X, monitor.X, monitor.X + monitor.Width - width);
        int y = under == null ? monitor.Y + (monitor.Height - height) / 2 : Math.Clamp(wanted.Y, monitor.Y, monitor.Y + monitor.Height - height);
        return new WindowRect(x, y, width, height);
    }

    /// <summary>How much of its monitor a first window may take, each way.</summary>
    public const float FirstShare = 0.9f;

    /// <summary>
    /// The first window, when none was stored: the game's size, made smaller in its own shape
    /// where it would take more than <see cref="FirstShare"/> of the monitor either way, and centred on it.
    /// </summary>
    public static WindowRect First(int width, int height, WindowRect monitor)
    {
        float scale = MathF.Min(1f, MathF.Min(FirstShare * monitor.Width / width, FirstShare * monitor.Height / height));
        int w = Math.Max(1, (int)MathF.Floor(width * scale)), h = Math.Max(1, (int)MathF.Floor(height * scale));
        return new WindowRect(monitor.X + (monitor.Width - w) / 2, monitor.Y + (monitor.Height - h) / 2, w, h);
    }
}
