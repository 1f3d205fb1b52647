/*
 * Lays children out in equal cells, one axis per call, and reports the size the grid asks for.
 * Measuring and placing both take their column count from Columns. Since rows follow from the
 * current width, the width must be settled before the height is measured.
 */
using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>
/// Puts its children in cells of one size, row by row from the upper left. The column count is
/// fixed, follows from a fixed row count, or is as many as fit the width.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public Constraint constraint = Constraint.Flexible;
    public int constraintCount = 2;

    int Count => Math.Max(1, constraintCount);

    /// <summary>Columns for the given width.</summary>
    int Columns(int n, float rectWidth)
    {
        switch (constraint)
        {
            case Constraint.FixedColumnCount: return Count;
            // Rounds up so no child is left over: 7 children in 3 rows give (7 + 2) / 3 = 3
            // columns.
            case Constraint.FixedRowCount: return Math.Max(1, (n + Count - 1) / Count);
        }
        float width = rectWidth - padding.horizontal;
        // A row has one gap fewer than cells, so a gap is added before dividing: width 320, cells
        // 100 and gaps 10 give 330 / 110 = 3. The 0.001 keeps float rounding from dropping a
        // column that fits exactly.
        return Math.Max(1, (int)MathF.Floor((width + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
    }

    static float Span(int cells, float cell, float gap) => cells <= 0 ? 0 : cells * cell + (cells - 1) * gap;

    public override LayoutSizes GetLayoutSizes(int axis)
    {
        int n = LaidOutChildren().Count;
        float width = rectTransform.rect.width;
        if (axis == 0)
        {
            int minCols = constraint == Constraint.Flexible ? 1 : Columns(n, width);
            // Prefers a roughly square grid: 7 children ask for 3 columns.
            int prefCols = constraint == Constraint.Flexible ? Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n))) : minCols;
            return new LayoutSizes(padding.horizontal + Span(minCols, cellSize.X, spacing.X), padding.horizontal + Span(prefCols, cellSize.X, spacing.X), -1f);
        }
        int rows = constraint == Constraint.FixedRowCount ? Count : (n + Columns(n, width) - 1) / Columns(n, width);
        float h = padding.vertical + Span(rows, cellSize.Y, spacing.Y);
        return new LayoutSizes(h, h, -1f);
    }

    internal override void SetLayoutAlongAxis(int axis, Rect rect)
    {
        var children = LaidOutChildren();
        int n = children.Count;
        if (n == 0) return;
        // Capped at the child count so alignment goes by the columns in use, not empty ones.
        int cols = Math.Min(Columns(n, rect.width), n);
        int rows = (n + cols - 1) / cols;
        float cell = cellSize.Get(axis), gap = spacing.Get(axis);
        float start = StartOffset(axis, Span(axis == 0 ? cols : rows, cell, gap), rect);
        for (int i = 0; i < n; i++)
        {
            int index = axis == 0 ? i % cols : i / cols;
            Place(children[i], axis, start + index * (cell + gap), cell);
        }
    }
}
