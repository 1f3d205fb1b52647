using System.Globalization;
using System.Numerics;

namespace Quillmere.Utility;

/// <summary>Durations as the player reads them.</summary>
public static class TimeString
{
    /// <summary>Whole seconds (halves to even) as minutes:seconds; negative and not-a-number read as 0:00.</summary>
    public static string FromSeconds_0toMAX(float seconds)
    {
        var clamped = float.IsNaN(seconds) ? 0 : Math.Clamp(seconds, 0, float.MaxValue);
        // The largest float is far beyond any integer type, so whole seconds are counted exactly in a BigInteger.
        var whole = new BigInteger(Math.Round((double)clamped, MidpointRounding.ToEven));
        var minutes = BigInteger.DivRem(whole, 60, out var rest);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}", minutes, (int)rest);
    }
}
