using System.Runtime.InteropServices;

namespace Quillmere.Engine;

/// <summary>
/// A texture whose pixels live on the CPU as RGBA bytes, row after row from the bottom
/// (index = x + y * width; texture coordinate v = 0 is the bottom row). Changing pixels changes
/// only the CPU copy, and the texture keeps the box of pixels written; <see cref="Apply"/> hands
/// that box to the backend, which uploads it before it next draws with it, at most once per frame,
/// and redraws only the part of the screen it shows. A picture that is only drawn from then on is
/// applied with <c>makeNoLongerReadable</c>: its pixels then live in one place only, on the GPU
/// while a window holds them (the backend lets the CPU copy go) and back on the CPU when it lets
/// the GPU copy go; reading or writing them refuses, in a window or not.
/// </summary>
public sealed class Texture2D : Object
{
    Color32[] pixels;

    public int width { get; private set; }
    public int height { get; private set; }
    public TextureFormat format { get; }
    /// <summary>The backend builds mipmaps for the texture (tiled surfaces seen at a slant want them).</summary>
    public bool mipmaps { get; }
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>False once applied with <c>makeNoLongerReadable</c>: the pixels can no longer be read or written.</summary>
    public bool isReadable { get; private set; } = true;

    /// <summary>Grows with every <see cref="Apply"/> that has changes to hand over; the backend uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    // Pixels written since the last Apply, and pixels applied since the backend last took them:
    // boxes from xMin, yMin up to (not including) xMax, yMax; empty when xMin >= xMax.
    (int xMin, int yMin, int xMax, int yMax) written, applied;

    public Texture2D(int width, int height) : this(width, height, TextureFormat.RGBA32, true) { }

    public Texture2D(int width, int height, TextureFormat format, bool mipChain)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a texture of {width} x {height} pixels has no pixels");
        this.width = width;
        this.height = height;
        this.format = format;
        mipmaps = mipChain;
        pixels = new Color32[width * height];
        name = "Texture2D";
        WroteAll();
    }

    /// <summary>The CPU pixels, for the backend's upload; empty while the backend holds those of a texture no longer readable.</summary>
    public ReadOnlySpan<Color32> Pixels => pixels;

    /// <summary>
    /// Hands the pixels written since the last call to the backend, which uploads them; with none
    /// written it does nothing. With <paramref name="makeNoLongerReadable"/> the pixels are final.
    /// </summary>
    public void Apply(bool updateMipmaps = true, bool makeNoLongerReadable = false)
    {
        CheckReadable();
        if (makeNoLongerReadable) isReadable = false;
        var w = written;
        written = default;
        Mark(ref applied, w.xMin, w.yMin, w.xMax, w.yMax);
        if (w.xMin < w.xMax) Version++;
    }

    /// <summary>For the backend, once it holds the pixels on the GPU: a texture no longer readable lets its CPU copy go.</summary>
    public void ReleasePixels()
    {
        if (!isReadable) pixels = [];
    }

    /// <summary>For the backend, as it lets the GPU copy of a released texture go: the pixels come back from the GPU.</summary>
    public void RestorePixels(ReadOnlySpan<Color32> fromGpu)
    {
        if (pixels.Length != 0) return;
        if (fromGpu.Length != width * height)
            throw new ArgumentException($"{fromGpu.Length} pixels given back for a texture of {width} x {height}");
        pixels = fromGpu.ToArray();
    }

    /// <summary>For the backend: the box of pixels applied since it last asked (xMax, yMax exclusive), and from now on none.</summary>
    public (int xMin, int yMin, int xMax, int yMax) TakeChangedRect()
    {
        var box = applied;
        applied = default;
        return box;
    }

    static void Mark(ref (int xMin, int yMin, int xMax, int yMax) box, int xMin, int yMin, int xMax, int yMax)
    {
        if (xMin >= xMax || yMin >= yMax) return;
        box = box.xMin < box.xMax
            ? (Math.Min(box.xMin, xMin), Math.Min(box.yMin, yMin), Math.Max(box.xMax, xMax), Math.Max(box.yMax, yMax))
            : (xMin, yMin, xMax, yMax);
    }


    void WroteAll() => Mark(ref written, 0, 0, width, height);

    int Index(int x, int y) => Wrap(x, width) + Wrap(y, height) * width;

    int Wrap(int v, int size) => wrapMode switch
    {
        TextureWrapMode.Clamp => Math.Clamp(v, 0, size - 1),
        TextureWrapMode.Mirror => MirrorIndex(v, size),
        _ => ((v % size) + size) % size,
    };

    static int MirrorIndex(int v, int size)
    {
        int period = size * 2;
        int m = ((v % period) + period) % period;
        return m < size ? m : period - 1 - m;
    }

    /// <summary>A pixel; coordinates outside the texture follow the wrap mode.</summary>
    public Color GetPixel(int x, int y)
    {
        CheckReadable();
        return pixels[Index(x, y)];
    }

    /// <summary>Sets a pixel; coordinates outside the texture follow the wrap mode.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        CheckReadable();
        int i = Index(x, y);
        Color32 c = color;
        if (pixels[i] == c) return;
        pixels[i] = c;
        Mark(ref written, i % width, i / width, i % width + 1, i / width + 1);
    }

    public Color[] GetPixels()
    {
        var result = new Color[pixels.Length];
        GetPixels(result);
        return result;
    }

    /// <summary>Reads every pixel into an array of the texture's size, so a caller can keep one buffer for many textures.</summary>
    public void GetPixels(Color[] into)
    {
        CheckReadable();
        CheckLength(into.Length);
        for (int i = 0; i < pixels.Length; i++) into[i] = pixels[i];
    }

    /// <summary>Sets every pixel to one colour.</summary>
    public void Fill(Color32 color)
    {
        CheckReadable();
        // Clearing is one block write; a fill of another colour goes pixel by pixel.
        if (color == default) Array.Clear(pixels);
        else Array.Fill(pixels, color);
        WroteAll();
    }

    /// <summary>Replaces every pixel; channels outside 0..1 saturate.</summary>
    public void SetPixels(Color[] colors)
    {
        CheckReadable();
        CheckLength(colors.Length);
        for (int y = 0, i = 0; y < height; y++)
        {
            int first = -1, last = -1;
            for (int x = 0; x < width; x++, i++)
            {
                Color32 c = colors[i];
                if (pixels[i] == c) continue;
                pixels[i] = c;
                if (first < 0) first = x;
                last = x;
            }
            if (first >= 0) Mark(ref written, first, y, last + 1, y + 1);
        }
    }

    public Color32[] GetPixels32()
    {
        CheckReadable();
        return (Color32[])pixels.Clone();
    }

    public void SetPixels32(Color32[] colors)
    {
        CheckReadable();
        CheckLength(colors.Length);
        // Row by row, compared as whole words: where a row differs, from its first to its last changed pixel.
        for (int y = 0; y < height; y++)
        {
            var row = MemoryMarshal.Cast<Color32, uint>(pixels.AsSpan(y * width, width));
            var source = MemoryMarshal.Cast<Color32, uint>(colors.AsSpan(y * width, width));
            int first = row.CommonPrefixLength(source);
            if (first == width) continue;
            int last = width - 1;
            while (row[last] == source[last]) last--;
            source.CopyTo(row);
            Mark(ref written, first, y, last + 1, y + 1);
        }
    }

    /// <summary>The pixels as RGBA bytes, bottom row first.</summary>
    public byte[] GetRawTextureData()
    {
        CheckReadable();
        var bytes = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            bytes[i * 4] = p.r; bytes[i * 4 + 1] = p.g; bytes[i * 4 + 2] = p.b; bytes[i * 4 + 3] = p.a;
        }
        return bytes;
    }

    public void LoadRawTextureData(byte[] rgba)
    {
        CheckReadable();
        if (rgba.Length != pixels.Length * 4)
            throw new ArgumentException($"{rgba.Length} bytes given for a texture of {width} x {height} RGBA pixels ({pixels.Length * 4} bytes)");
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]);
        WroteAll();
    }

    void CheckReadable()
    {
        if (!isReadable)
            throw new InvalidOperationException($"the texture '{name}' is no longer readable: its pixels were applied as final");
    }

    void CheckLength(int length)
    {
        if (length != pixels.Length)
            throw new ArgumentException($"{length} colours given for a texture of {width} x {height} = {pixels.Length} pixels");
    }

    /// <summary>The colour at a texture coordinate, blended between the four nearest pixels; outside 0..1 follows the wrap mode.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float x = u * width - 0.5f, y = v * height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var bottom = Color.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), fx);
        var top = Color.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), fx);
        return Color.Lerp(bottom, top, fy);
    }

    /// <summary>
    /// Scales the picture to a new size with bilinear filtering; edges are clamped whatever the
    /// wrap mode, so a brush does not bleed across its border. Call <see cref="Apply"/> to upload.
    /// </summary>
    public void Resize(int newWidth, int newHeight)
    {
        CheckReadable();
        if (newWidth <= 0 || newHeight <= 0) throw new ArgumentOutOfRangeException(nameof(newWidth), $"a texture cannot be resized to {newWidth} x {newHeight} pixels");
        var wrap = wrapMode;
        wrapMode = TextureWrapMode.Clamp;
        var result = new Color32[newWidth * newHeight];
        for (int y = 0; y < newHeight; y++)
            for (int x = 0; x < newWidth; x++)
                result[x + y * newWidth] = GetPixelBilinear((x + 0.5f) / newWidth, (y + 0.5f) / newHeight);
        wrapMode = wrap;
        pixels = result;
        width = newWidth;
        height = newHeight;
        written = applied = default;
        WroteAll();
    }
}
