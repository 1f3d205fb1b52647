using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// The live colliders of a mask over a room grid, gathered with one query over the whole room
/// and sorted to the cells their bounds touch, in creation order: a cell's probes test only its
/// own few instead of every collider in the scene.
/// </summary>
public sealed class CellColliders
{
    // Bounds are exact boxes of the shapes; the margin only keeps rounding from losing a touch.
    const float Margin = 1e-3f;

    readonly List<Collider>?[] near;
    readonly int rows;

    /// <summary>
    /// Gathers for the cells of <paramref name="counts"/> of <paramref name="unit"/> from
    /// <paramref name="corner"/>; a cell reaches <paramref name="reach"/> from its centre, at the
    /// corner's height.
    /// </summary>
    public CellColliders(Vector3 corner, Vector2Int counts, Vector2 unit, Vector3 reach, int layerMask)
    {
        rows = counts.y;
        near = new List<Collider>?[Math.Max(0, counts.x * counts.y)];
        if (near.Length == 0) return;
        var half = new Vector3(counts.x * unit.X / 2f, 0f, counts.y * unit.Y / 2f);
        var room = half + new Vector3(reach.X - unit.X / 2f + Margin, reach.Y + Margin, reach.Z - unit.Y / 2f + Margin);
        foreach (var c in Physics.OverlapBox(corner + half, room, Quaternion.Identity, layerMask))
        {
            var b = c.bounds;
            var (x0, x1) = Span(b.min.X - corner.X, b.max.X - corner.X, unit.X, reach.X, counts.x);
            var (y0, y1) = Span(b.min.Z - corner.Z, b.max.Z - corner.Z, unit.Y, reach.Z, counts.y);
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                    (near[y + x * rows] ??= new()).Add(c);
        }
    }

    /// <summary>The colliders that may touch what cell (x, y) reaches, in creation order.</summary>
    public IReadOnlyList<Collider> Of(int x, int y) => near[y + x * rows] ?? (IReadOnlyList<Collider>)Array.Empty<Collider>();

    /// <summary>The cells along one axis whose reach around their centre meets [lo, hi], clamped to the grid.</summary>
    static (int from, int to) Span(float lo, float hi, float unit, float reach, int count)
    {
        int from = (int)MathF.Ceiling((lo - reach - Margin) / unit - 0.5f);
        int to = (int)MathF.Floor((hi + reach + Margin) / unit - 0.5f);
        return (Math.Max(0, from), Math.Min(count - 1, to));
    }
}
