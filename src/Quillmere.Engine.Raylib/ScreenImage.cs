using Raylib_cs;

namespace Quillmere.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>A captured frame: pixels addressed like the engine's screen, from the bottom left, y upward.</summary>
public sealed class ScreenImage
{
    readonly Color32[] pixels; // rows from the top, as read from the screen and written to PNG

    public int Width { get; }
    public int Height { get; }

    ScreenImage(int width, int height, Color32[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    internal static unsafe ScreenImage Capture()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new Color32[image.Width * image.Height];
            new ReadOnlySpan<Color32>(image.Data, pixels.Length).CopyTo(pixels);
            return new ScreenImage(image.Width, image.Height, pixels);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>A picture from RGBA bytes, rows from the top (a drawn icon).</summary>
    public static ScreenImage FromRgba(int width, int height, byte[] rgba)
        => new(width, height, System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color32>(rgba).ToArray());

    /// <summary>The picture at half its width and height, each pixel the mean of the four it covers.</summary>
    public ScreenImage Halved()
    {
        int width = Width / 2, height = Height / 2;
        var half = new Color32[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                foreach (var (dx, dy) in new[] { (0, 0), (1, 0), (0, 1), (1, 1) })
                {
                    var c = pixels[(2 * x + dx) + (2 * y + dy) * Width];
                    r += c.r; g += c.g; b += c.b; a += c.a;
                }
                half[x + y * width] = new Color32((byte)((r + 2) / 4), (byte)((g + 2) / 4), (byte)((b + 2) / 4), (byte)((a + 2) / 4));
            }
        return new ScreenImage(width, height, half);
    }

    internal unsafe Raylib_cs.Image ToRaylib()
    {
        var image = Raylib.GenImageColor(Width, Height, Raylib_cs.Color.Black);
        pixels.AsSpan().CopyTo(new Span<Color32>(image.Data, pixels.Length));
        return image;
    }

    /// <summary>The pixel at x from the left and y from the bottom.</summary>
    public Color32 GetPixel(int x, int y) => pixels[Math.Clamp(x, 0, Width - 1) + (Height - 1 - Math.Clamp(y, 0, Height - 1)) * Width];

    /// <summary>The mean colour of a rectangle given from the bottom left.</summary>
    public Color Mean(int x, int y, int width, int height)
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        for (int j = y; j < y + height; j++)
            for (int i = x; i < x + width; i++)
            {
                Color c = GetPixel(i, j);
                r += c.r; g += c.g; b += c.b; n++;
            }
        return n == 0 ? Color.black : new Color(r / n, g / n, b / n);
    }

    /// <summary>Writes the picture as a PNG file; false (with the reason logged) when it cannot be written.</summary>
    public unsafe bool SavePng(string path)
    {
        var full = Path.GetFullPath(path);
        try { Directory.CreateDirectory(Path.GetDirectoryName(full)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"cannot write {path}: {e.Message}");
            return false;
        }
        var image = ToRaylib();
        try
        {
            if (Raylib.ExportImage(image, full)) return true;
            Debug.LogError($"cannot write {path}");
            return false;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
