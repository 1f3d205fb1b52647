using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>The rectangle arithmetic of images: nine slices, partial fills and aspect fitting.</summary>
internal static class ImageGeometry
{
    /// <summary>
    /// Nine quads whose corners keep the border size (sprite pixels times <paramref name="borderScale"/>);
    /// a rectangle too small for both borders shrinks them in proportion.
    /// </summary>
    public static void Sliced(Rect screen, Rect src, Vector4 border, float borderScale, bool fillCenter, List<UiQuad> into)
    {
        var lo = new Vector2(border.X, border.Y) * borderScale;
        var hi = new Vector2(border.Z, border.W) * borderScale;
        for (int a = 0; a < 2; a++)
        {
            float span = a == 0 ? screen.width : screen.height, sum = lo.Get(a) + hi.Get(a);
            if (sum > span && sum > 0)
            {
                lo = lo.With(a, lo.Get(a) * span / sum);
                hi = hi.With(a, hi.Get(a) * span / sum);
            }
        }
        Span<float> xs = stackalloc float[] { screen.xMin, screen.xMin + lo.X, screen.xMax - hi.X, screen.xMax };
        Span<float> ys = stackalloc float[] { screen.yMin, screen.yMin + lo.Y, screen.yMax - hi.Y, screen.yMax };
        Span<float> us = stackalloc float[] { src.xMin, src.xMin + border.X, src.xMax - border.Z, src.xMax };
        Span<float> vs = stackalloc float[] { src.yMin, src.yMin + border.Y, src.yMax - border.W, src.yMax };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter) continue;
                float w = xs[i + 1] - xs[i], h = ys[j + 1] - ys[j];
                if (w <= 0 || h <= 0) continue;
                into.Add(new UiQuad(new Rect(xs[i], ys[j], w, h), new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j])));
            }
    }

    /// <summary>The part of the image shown by a fill along an axis, from its start or from its end.</summary>
    public static UiQuad Filled(Rect screen, Rect src, float amount, int axis, bool fromEnd)
    {
        return new UiQuad(Cut(screen, amount, axis, fromEnd), Cut(src, amount, axis, fromEnd));

        static Rect Cut(Rect r, float t, int axis, bool fromEnd)
        {
            if (axis == 0)
            {
                float w = r.width * t;
                return new Rect(fromEnd ? r.xMax - w : r.x, r.y, w, r.height);
            }
            float h = r.height * t;
            return new Rect(r.x, fromEnd ? r.yMax - h : r.y, r.width, h);
        }
    }

    /// <summary>Cuts the quads from <paramref name="start"/> on to a screen rectangle, cutting their texture in step; quads left empty go.</summary>
    public static void CutTo(List<UiQuad> quads, int start, Rect keep)
    {
        for (int i = quads.Count - 1; i >= start; i--)
        {
            var q = quads[i];
            float x0 = MathF.Max(q.screen.xMin, keep.xMin), x1 = MathF.Min(q.screen.xMax, keep.xMax);
            float y0 = MathF.Max(q.screen.yMin, keep.yMin), y1 = MathF.Min(q.screen.yMax, keep.yMax);
            if (x1 <= x0 || y1 <= y0) { quads.RemoveAt(i); continue; }
            float Su(float x) => q.source.x + (x - q.screen.x) / q.screen.width * q.source.width;
            float Sv(float y) => q.source.y + (y - q.screen.y) / q.screen.height * q.source.height;
            quads[i] = new UiQuad(new Rect(x0, y0, x1 - x0, y1 - y0), new Rect(Su(x0), Sv(y0), Su(x1) - Su(x0), Sv(y1) - Sv(y0)));
        }
    }

    /// <summary>The largest rectangle of the sprite's aspect inside the given one, placed by the pivot.</summary>
    public static Rect FitAspect(Rect screen, Vector2 spriteSize, Vector2 pivot)
    {
        if (spriteSize.X <= 0 || spriteSize.Y <= 0 || screen.width <= 0 || screen.height <= 0) return screen;
        float aspect = spriteSize.X / spriteSize.Y;
        float w = screen.width, h = screen.height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(screen.x + (screen.width - w) * pivot.X, screen.y + (screen.height - h) * pivot.Y, w, h);
    }
}
