using System.Globalization;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// How much larger than at 96 dpi the desktop draws text and controls: GDK_SCALE where it is set
/// (the player's word for this program), else the desktop's Xft.dpi resource over 96, else what
/// the window library says of the monitor. Held between 1 and <see cref="Largest"/>; a value that
/// is not a scale is said in the log and left aside.
/// </summary>
public static class DesktopScale
{
    public const float Largest = 4f;
    const float PlainDpi = 96f;

    public static float From(string? gdkScale, string? resources, float monitorScale)
    {
        if (!string.IsNullOrWhiteSpace(gdkScale))
        {
            if (int.TryParse(gdkScale.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int whole) && whole >= 1 && whole <= Largest) return whole;
            Debug.LogWarning($"GDK_SCALE \"{gdkScale}\" is not a whole scale from 1 to {Largest}: the desktop's own scale is used");
        }
        if (XftDpi(resources) is { } dpi) return Math.Clamp(dpi / PlainDpi, 1f, Largest);
        return float.IsFinite(monitorScale) ? Math.Clamp(monitorScale, 1f, Largest) : 1f;
    }

    /// <summary>The Xft.dpi line of the desktop's resources ("Xft.dpi:\t192"), or none.</summary>
    static float? XftDpi(string? resources)
    {
        if (resources == null) return null;
        foreach (var line in resources.Split('\n'))
        {
            int colon = line.IndexOf(':');
            if (colon < 0 || line[..colon].Trim() != "Xft.dpi") continue;
            var value = line[(colon + 1)..].Trim();
            if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float dpi) && dpi > 0 && float.IsFinite(dpi)) return dpi;
            Debug.LogWarning($"The desktop's Xft.dpi \"{value}\" is not a number of dots per inch: it is left aside");
            return null;
        }
        return null;
    }
}
