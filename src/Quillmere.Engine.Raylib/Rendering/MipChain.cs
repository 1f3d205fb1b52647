using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// A texture's mip levels made on the CPU, down to one pixel, each from the level above with the
/// linear filter a GPU's mipmap blit uses (a plain 2 x 2 average wherever a side halves evenly).
/// A software GL driver compiles its blit anew for every pixel format and size class the first
/// time it makes mipmaps, which costs tens of milliseconds each at start-up; this costs one pass.
/// A chain lives in native memory only until it is uploaded, so it leaves no garbage behind.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>The bytes of every level together, and how many levels there are.</summary>
    public static int Length(int width, int height, int channels, out int levels)
    {
        levels = 1;
        long total = (long)width * height;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h;
        }
        return checked((int)(total * channels));
    }

    /// <summary>Writes every level into <paramref name="chain"/>, the base first, one after the other as GL uploads them.</summary>
    public static void Build(ReadOnlySpan<byte> pixels, int width, int height, int channels, Span<byte> chain)
    {
        pixels[..(width * height * channels)].CopyTo(chain);
        int from = 0, to = width * height * channels;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int dw = Math.Max(1, w / 2), dh = Math.Max(1, h / 2);
            Shrink(chain.Slice(from, w * h * channels), w, h, chain.Slice(to, dw * dh * channels), dw, dh, channels);
            from = to;
            to += dw * dh * channels;
            (w, h) = (dw, dh);
        }
    }

    /// <summary>Uploads the pixels with their whole chain, in RGBA (4 channels) or gray and alpha (2).</summary>
    public static Raylib_cs.Texture2D Load(ReadOnlySpan<byte> pixels, int width, int height, PixelFormat format)
    {
        var chain = Made.Of(pixels, width, height, format);
        try { return chain.Upload(); }
        finally { chain.Free(); }
    }

    /// <summary>A chain made ahead of its upload, on another thread say; <see cref="Free"/> it once uploaded.</summary>
    public readonly struct Made
    {
        readonly byte* data;
        readonly int width, height, levels;
        readonly PixelFormat format;

        Made(byte* data, int width, int height, int levels, PixelFormat format)
        {
            this.data = data;
            this.width = width;
            this.height = height;
            this.levels = levels;
            this.format = format;
        }

        public static Made Of(ReadOnlySpan<byte> pixels, int width, int height, PixelFormat format)
        {
            int channels = format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;
            int length = Length(width, height, channels, out int levels);
            var data = (byte*)NativeMemory.Alloc((nuint)length);
            Build(pixels, width, height, channels, new Span<byte>(data, length));
            return new Made(data, width, height, levels, format);
        }

        public Raylib_cs.Texture2D Upload() => new()
        {
            Id = Rlgl.LoadTexture(data, width, height, format, levels),
            Width = width,
            Height = height,
            Mipmaps = levels,
            Format = format,
        };

        public void Free() => NativeMemory.Free(data);
    }

    // Each target pixel samples the source bilinearly at its centre, edges clamped, rounded to nearest.
    static void Shrink(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int channels)
    {
        float sx = (float)sw / dw, sy = (float)sh / dh;
        for (int y = 0; y < dh; y++)
        {
            float v = (y + 0.5f) * sy - 0.5f;
            int y0 = (int)MathF.Floor(v);
            float fy = v - y0;
            int r0 = Math.Clamp(y0, 0, sh - 1) * sw, r1 = Math.Clamp(y0 + 1, 0, sh - 1) * sw;
            for (int x = 0; x < dw; x++)
            {
                float u = (x + 0.5f) * sx - 0.5f;
                int x0 = (int)MathF.Floor(u);
                float fx = u - x0;
                int c0 = Math.Clamp(x0, 0, sw - 1), c1 = Math.Clamp(x0 + 1, 0, sw - 1);
                int a = (r0 + c0) * channels, b = (r0 + c1) * channels, c = (r1 + c0) * channels, d = (r1 + c1) * channels;
                int o = (y * dw + x) * channels;
                for (int k = 0; k < channels; k++)
                {
                    float top = src[a + k] + (src[b + k] - src[a + k]) * fx;
                    float bottom = src[c + k] + (src[d + k] - src[c + k]) * fx;
                    dst[o + k] = (byte)(top + (bottom - top) * fy + 0.5f);
                }
            }
        }
    }
}
