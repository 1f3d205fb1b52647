using Quillmere.Engine;

namespace Quillmere.Dustwright.Sweeping;

/// <summary>
/// Lets the painted mask of the current floor go back move by move. It keeps the mask as it was
/// at the last mark and the rectangle painted since; a new mark hands back the pixels that
/// rectangle held at the mark before, so each move costs only the part it painted.
/// </summary>
public sealed class MaskHistory
{
    /// <summary>A rectangle of mask pixels as they were at an earlier mark.</summary>
    public sealed record Patch(int MinX, int MinY, int MaxX, int MaxY, Color[] Pixels);

    Color[]? marked;
    int width;
    int minX = int.MaxValue, minY = int.MaxValue, maxX, maxY;

    bool Painted => minX < maxX && minY < maxY;

    /// <summary>Notes a stamp's rectangle (exclusive maxima) as painted since the mark.</summary>
    public void Stamped(int x0, int y0, int x1, int y1)
    {
        minX = Math.Min(minX, x0);
        minY = Math.Min(minY, y0);
        maxX = Math.Max(maxX, x1);
        maxY = Math.Max(maxY, y1);
    }

    /// <summary>
    /// Marks the mask as it is now; returns the pixels that take the mark back to the one before,
    /// or none when nothing was painted between them (or there was no mark yet).
    /// </summary>
    public Patch? Mark(Color[] mask, int maskWidth)
    {
        if (marked == null || marked.Length != mask.Length || width != maskWidth)
        {
            marked = (Color[])mask.Clone();
            width = maskWidth;
            Clear();
            return null;
        }
        Patch? back = null;
        if (Painted)
        {
            back = Cut(marked);
            Copy(mask, marked, minX, minY, maxX, maxY);
        }
        Clear();
        return back;
    }

    /// <summary>Puts the mask back to the last mark, then moves the mark back by <paramref name="back"/>.</summary>
    public void Restore(Color[] mask, Patch? back)
    {
        if (marked == null || marked.Length != mask.Length) return;
        if (Painted) Copy(marked, mask, minX, minY, maxX, maxY);
        Clear();
        if (back == null) return;
        for (int j = back.MinY, k = 0; j < back.MaxY; j++)
            for (int i = back.MinX; i < back.MaxX; i++, k++)
                marked[i + j * width] = back.Pixels[k];
        // The mask now differs from the earlier mark exactly there.
        Stamped(back.MinX, back.MinY, back.MaxX, back.MaxY);
    }

    /// <summary>Forgets every mark: the floor changed.</summary>
    public void Reset()
    {
        marked = null;
        Clear();
    }

    Patch Cut(Color[] source)
    {
        var pixels = new Color[(maxX - minX) * (maxY - minY)];
        for (int j = minY, k = 0; j < maxY; j++)
            for (int i = minX; i < maxX; i++, k++)
                pixels[k] = source[i + j * width];
        return new Patch(minX, minY, maxX, maxY, pixels);
    }

    void Copy(Color[] from, Color[] to, int x0, int y0, int x1, int y1)
    {
        for (int j = y0; j < y1; j++)
            Array.Copy(from, x0 + j * width, to, x0 + j * width, x1 - x0);
    }

    void Clear() => (minX, minY, maxX, maxY) = (int.MaxValue, int.MaxValue, 0, 0);
}
