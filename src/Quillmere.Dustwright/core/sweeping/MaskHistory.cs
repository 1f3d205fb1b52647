using Quillmere.Engine;

namespace Quillmere.Dustwright.Sweeping;

/// <summary>
/// Lets the painted mask of the current floor go back move by move. It keeps the mask as it was
/// at the first mark and every stamp painted since, in order; a mark is the number of stamps then.
/// Going back to a mark puts the first mask back where stamps landed and paints the stamps before
/// the mark again, which gives the very sums the mask held then. A move costs only its stamps'
/// places, in a log kept from floor to floor.
/// </summary>
public sealed class MaskHistory
{
    Color[]? start;
    int width;
    Vector2Int[] stamps = new Vector2Int[4096];
    int count;
    // Where any stamp since the first mark landed (exclusive maxima).
    int minX = int.MaxValue, minY = int.MaxValue, maxX, maxY;

    /// <summary>Notes a stamp centred on (<paramref name="x"/>, <paramref name="y"/>) that covered the rectangle up to (x1, y1), exclusive.</summary>
    public void Stamped(int x, int y, int x0, int y0, int x1, int y1)
    {
        if (start == null) return;
        if (count == stamps.Length) Array.Resize(ref stamps, stamps.Length * 2);
        stamps[count++] = new Vector2Int(x, y);
        (minX, minY, maxX, maxY) = (Math.Min(minX, x0), Math.Min(minY, y0), Math.Max(maxX, x1), Math.Max(maxY, y1));
    }

    /// <summary>Marks the mask as it is now; the mark takes it back here later.</summary>
    public int Mark(Color[] mask, int maskWidth)
    {
        if (start == null || start.Length != mask.Length || width != maskWidth)
        {
            Reset();
            start = MaskBuffers.Rent(mask.Length);
            Array.Copy(mask, start, mask.Length);
            width = maskWidth;
        }
        return count;
    }

    /// <summary>
    /// Puts the first mask back wherever a stamp landed and forgets the stamps from <paramref name="mark"/> on;
    /// gives the stamps before it, for the caller to paint again in order. Nothing without a mark of this mask.
    /// </summary>
    public ReadOnlySpan<Vector2Int> Restore(Color[] mask, int mark)
    {
        if (start == null || start.Length != mask.Length) return default;
        for (int j = minY; j < maxY; j++)
            Array.Copy(start, minX + j * width, mask, minX + j * width, maxX - minX);
        count = Math.Clamp(mark, 0, count);
        return stamps.AsSpan(0, count);
    }

    /// <summary>Forgets every mark: the floor changed.</summary>
    public void Reset()
    {
        MaskBuffers.Return(start);
        start = null;
        count = 0;
        (minX, minY, maxX, maxY) = (int.MaxValue, int.MaxValue, 0, 0);
    }
}
