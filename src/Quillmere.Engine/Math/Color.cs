/*
 * Holds a colour as four floats and gives it arithmetic, hex text conversion, blending and
 * contrast measures. Neither the constructor nor the operators clamp, so sums and scaled colours
 * can leave 0..1 until ToHex clamps them for output. FromHex goes through FromBytes, so both text
 * directions work in 8-bit steps. ContrastRatio rests on luminance, which ignores alpha, so a
 * translucent colour needs flattening with Over first.
 */
namespace Quillmere.Engine;

/// <summary>A colour with float channels in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    /// <summary>
    /// JsonUtility writes public fields in declaration order, so reordering or renaming these
    /// changes the saved text.
    /// </summary>
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static Color white => new(1, 1, 1);
    public static Color black => new(0, 0, 0);
    public static Color red => new(1, 0, 0);
    public static Color green => new(0, 1, 0);
    public static Color blue => new(0, 0, 1);
    public static Color yellow => new(1, 0.92f, 0.016f);
    public static Color cyan => new(0, 1, 1);
    public static Color magenta => new(1, 0, 1);
    public static Color gray => new(0.5f, 0.5f, 0.5f);
    public static Color grey => gray;
    public static Color clear => new(0, 0, 0, 0);

    /// <summary>From 0..255 channels, as designers pick colours.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#rrggbb" or "#rrggbbaa".</summary>
    public static Color FromHex(string hex)
    {
        // Strips any leading '#' but does not demand one, so "ff8000" parses like "#ff8000".
        var h = hex.TrimStart('#');
        if (h.Length != 6 && h.Length != 8) throw new FormatException($"'{hex}' is not a colour of the form #rrggbb or #rrggbbaa");
        byte P(int i) => Convert.ToByte(h.Substring(i, 2), 16);
        return FromBytes(P(0), P(2), P(4), h.Length == 8 ? P(6) : (byte)255);
    }

    public string ToHex() => $"#{B(r):x2}{B(g):x2}{B(b):x2}{B(a):x2}";

    /// <summary>
    /// Clamping first keeps each channel to two hex digits; rounding lets n / 255f come back as n,
    /// and 0.5 gives 127.5, then 128.
    /// </summary>
    static int B(float v) => (int)MathF.Round(Math.Clamp(v, 0, 1) * 255);

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>How bright the colour looks, 0 for black to 1 for white (sRGB relative luminance; alpha ignored).</summary>
    public float luminance
    {
        get
        {
            // Undoes the sRGB curve, since the weights below hold for linear light: 0.5 becomes
            // about 0.214.
            static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
            return 0.2126f * Linear(r) + 0.7152f * Linear(g) + 0.0722f * Linear(b);
        }
    }

    /// <summary>How far two colours stand apart, from 1 : 1 (the same) to 21 : 1 (black and white).</summary>
    public static float ContrastRatio(Color x, Color y)
    {
        float a = x.luminance, b = y.luminance;
        // The 0.05 keeps black from dividing by zero; white on black gives 1.05 / 0.05 = 21.
        return (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
    }

    /// <summary>This colour drawn over another with its alpha: the opaque colour that shows.</summary>
    public Color Over(Color under) => new(r * a + under.r * (1 - a), g * a + under.g * (1 - a), b * a + under.b * (1 - a), 1f);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Scales alpha too: white * 0.5f is half transparent as well as grey.
    /// </summary>
    public static Color operator *(Color x, float f) => new(x.r * f, x.g * f, x.b * f, x.a * f);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>
    /// Compares exactly, without tolerance, which keeps equality consistent with GetHashCode.
    /// </summary>
    public bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override string ToString() => $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})";
}
