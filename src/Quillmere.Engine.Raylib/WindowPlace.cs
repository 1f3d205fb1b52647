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
    /// the first monitor when none is), no larger than what the desktop's panels leave of that
    /// monitor (<see cref="WorkArea"/>, the whole monitor without <paramref name="desktopArea"/>),
    /// and wholly inside it.
    /// </summary>
    public static WindowRect Fit(WindowRect wanted, IReadOnlyList<WindowRect> monitors, WindowRect? desktopArea = null)
    {
        if (monitors.Count == 0) return wanted;
        var under = Under(wanted, monitors);
        var area = WorkArea(under ?? monitors[0], desktopArea);
        int width = Math.Clamp(wanted.Width, Math.Min(PlayerMinSide, area.Width), area.Width);
        int height = Math.Clamp(wanted.Height, Math.Min(PlayerMinSide, area.Height), area.Height);
        int x = under == null ? area.X + (area.Width - width) / 2 : Math.Clamp(wanted.X, area.X, area.X + area.Width - width);
        int y = under == null ? area.Y + (area.Height - height) / 2 : Math.Clamp(wanted.Y, area.Y, area.Y + area.Height - height);
        return new WindowRect(x, y, width, height);
    }

    /// <summary>
    /// A remembered place put back: onto the monitors as <see cref="Fit"/> puts it while its size
    /// still fits the work area of the monitor under its title bar (or of the first), and fitted
    /// again as a first window is, in its own shape, where it no longer does.
    /// </summary>
    public static WindowRect Restore(WindowRect stored, IReadOnlyList<WindowRect> monitors, WindowRect? desktopArea)
    {
        if (monitors.Count == 0) return stored;
        var area = WorkArea(Under(stored, monitors) ?? monitors[0], desktopArea);
        return stored.Width <= area.Width && stored.Height <= area.Height ? Fit(stored, monitors, desktopArea) : First(stored.Width, stored.Height, area);
    }

    /// <summary>What the desktop's panels leave of a monitor: the two overlapping, else the whole monitor.</summary>
    public static WindowRect WorkArea(WindowRect monitor, WindowRect? desktopArea)
    {
        if (desktopArea is not { } area) return monitor;
        int x0 = Math.Max(monitor.X, area.X), y0 = Math.Max(monitor.Y, area.Y);
        int x1 = Math.Min(monitor.X + monitor.Width, area.X + area.Width), y1 = Math.Min(monitor.Y + monitor.Height, area.Y + area.Height);
        return x1 > x0 && y1 > y0 ? new WindowRect(x0, y0, x1 - x0, y1 - y0) : monitor;
    }

    /// <summary>The monitor under the window's title bar, if any.</summary>
    static WindowRect? Under(WindowRect window, IReadOnlyList<WindowRect> monitors)
    {
        int grabX = window.X + window.Width / 2, grabY = window.Y + TitleBarGrab;
        foreach (var m in monitors)
            if (m.Contains(grabX, grabY)) return m;
        return null;
    }

    /// <summary>How much of its monitor's work area a first window may take, each way.</summary>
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
