using System.Buffers;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Quillmere.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Text for the open window in Inter (regular and bold), read from the TTF files the build puts in
/// <c>fonts/</c> beside the program and rasterised large so it stays crisp when scaled down (mipmapped and
/// trilinear) or up. Without that font, raylib's built-in one stands in, with a warning.
/// Positions are window pixels from the top left; sizes are pixel heights of a line's em box.
/// </summary>
public static class RaylibFonts
{
    const int BaseSize = 96;
    /// <summary>Where the faces are read from: <c>fonts/</c> beside the program.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "fonts");

    static Font regular, bold;
    static bool loaded;

    /// <summary>Inter was loaded; false while the built-in font stands in.</summary>
    public static bool IsTrueType { get; private set; }

    /// <summary>Reads and rasterises both faces; needs no window, so it runs while the window opens.</summary>
    internal static Task<(RasterFont regular, RasterFont bold)?> Prepare() => Task.Run(() =>
    {
        var codepoints = Codepoints();
        var r = Rasterise("Inter-Regular.ttf", codepoints);
        var b = Rasterise("Inter-Bold.ttf", codepoints);
        return r != null && b != null ? (r, b) : ((RasterFont, RasterFont)?)null;
    });

    /// <summary>Takes the prepared faces for the open window, or the built-in font with a warning.</summary>
    internal static void Load(Task<(RasterFont regular, RasterFont bold)?> prepared)
    {
        if (prepared.Result is { } faces)
        {
            regular = faces.regular.Upload();
            bold = faces.bold.Upload();
            IsTrueType = true;
        }
        else
        {
            Debug.LogWarning($"the Inter font could not be read from {Folder}; text uses the built-in font");
            regular = bold = Raylib.GetFontDefault();
            IsTrueType = false;
        }
        loaded = true;
    }

    internal static void Unload()
    {
        if (loaded && IsTrueType)
        {
            Raylib.UnloadFont(regular);
            Raylib.UnloadFont(bold);
        }
        loaded = IsTrueType = false;
    }

    static RasterFont? Rasterise(string file, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(Path.Combine(Folder, file)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return RasterFont.Rasterise(data, BaseSize, codepoints);
    }

    /// <summary>Printable ASCII, Latin-1 and the typographic marks and arrows an interface uses.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193 });
        return list.ToArray();
    }

    static Font Of(bool isBold)
    {
        if (!loaded) throw new InvalidOperationException("text is drawn and measured only while a game window is open");
        return isBold ? bold : regular;
    }

    /// <summary>Draws one line (or lines split at '\n') with its top left at the position.</summary>
    public static unsafe void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, bool isBold = false)
    {
        var font = Of(isBold);
        Raylib.SetTextLineSpacing((int)MathF.Round(LineHeight(size) - size));
        int most = Utf8Bytes(text);
        var rented = most > StackBytes ? ArrayPool<byte>.Shared.Rent(most) : null;
        fixed (byte* chars = Utf8(text, rented ?? stackalloc byte[most])) Raylib.DrawTextEx(font, (sbyte*)chars, topLeft, size, 0f, GpuMeshes.ToRl(color));
        if (rented != null) ArrayPool<byte>.Shared.Return(rented);
    }

    /// <summary>The advance width of one line of text.</summary>
    public static unsafe float Width(ReadOnlySpan<char> text, float size, bool isBold = false)
    {
        int most = Utf8Bytes(text);
        var rented = most > StackBytes ? ArrayPool<byte>.Shared.Rent(most) : null;
        float width;
        fixed (byte* chars = Utf8(text, rented ?? stackalloc byte[most])) width = Raylib.MeasureTextEx(Of(isBold), (sbyte*)chars, size, 0f).X;
        if (rented != null) ArrayPool<byte>.Shared.Return(rented);
        return width;
    }

    // Raylib reads text as UTF-8 ending in a zero byte: on the stack for a line of ordinary length, else in a pooled array.
    const int StackBytes = 1024;

    static int Utf8Bytes(ReadOnlySpan<char> text) => Encoding.UTF8.GetMaxByteCount(text.Length) + 1;

    static Span<byte> Utf8(ReadOnlySpan<char> text, Span<byte> into)
    {
        int n = Encoding.UTF8.GetBytes(text, into);
        into[n] = 0;
        return into[..(n + 1)];
    }

    /// <summary>Width and height of the text as drawn.</summary>
    public static Vector2 Measure(string text, float size, bool isBold = false) => Raylib.MeasureTextEx(Of(isBold), text, size, 0f);

    /// <summary>From one line's top to the next line's top.</summary>
    public static float LineHeight(float size) => size * 1.2f;
}
