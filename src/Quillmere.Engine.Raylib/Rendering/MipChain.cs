using Raylib_cs;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// A texture's mip levels made on the CPU, down to one pixel, each from the level above with the
/// linear filter a GPU's mipmap blit uses (a plain 2 x 2 average wherever a side halves evenly).
/// A software GL driver compiles its blit anew for every pixel format and size class the first
/// time it makes mipmaps, which costs tens of milliseconds each at start-up; this costs one pass.
/// </summary>
internal static class MipChain
{
    /// <summary>Every level, the base first, one after the other as GL uploads them; <paramref name="levels"/> says how many.</summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height, int channels, out int levels)
    {
        levels = 1;
        long total = (long)width * height;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h;
        }
        var chain = new byte[total * channels];
        pixels[..(width * height * channels)].CopyTo(chain);
        int from = 0, to = width * height * channels;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int dw = Math.Max(1, w / 2), dh = Math.Max(1, h / 2);
            Shrink(chain.AsSpan(from, w * h * channels), w, h, chain.AsSpan(to, dw * dh * channels), dw, dh, channels);
            from = to;
            to += dw * dh * channels;
            (w, h) = (dw, dh);
        }
        return chain;
    }

    /// <summary>Uploads the pixels with their whole chain, in RGBA (4 channels) or gray and alpha (2).</summary>
    public static unsafe Raylib_cs.Texture2D Load(ReadOnlySpan<byte> pixels, int width, int height, PixelFormat format)
    {
        int channels = format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;
        var chain = Build(pixels, width, height, channels, out int levels);
        return Load(chain, width, height, format, levels);
    }

    /// <summary>Uploads a chain made by <see cref="Build"/>.</summary>
    public static unsafe Raylib_cs.Texture2D Load(byte[] chain, int width, int height, PixelFormat format, int levels)
    {
        uint id;
        fixed (byte* data = chain) id = Rlgl.LoadTexture(data, width, height, format, levels);
        return new Raylib_cs.Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = format };
    }

    // Each target pixel samples the source bilinearly at its centre, edges clamped.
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
