using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>
/// The rectangle of an interface element, placed in its parent's rectangle by anchors (fractions
/// of the parent), a pivot (a fraction of itself), a position of the pivot from the anchors and a
/// size added to the anchors' span. Units are canvas units; y points up. It sits next to the
/// object's transform, whose local scale it honours (about the pivot).
/// </summary>
public sealed class RectTransform : Component
{
    public enum Axis { Horizontal = 0, Vertical = 1 }
    public enum Edge { Left, Right, Top, Bottom }

    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The lower left corner relative to the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - offsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper right corner relative to the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - offsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
        }
    }

    /// <summary>The rectangle in its own units, relative to the pivot.</summary>
    public Rect rect => Resolve().rect;

    /// <summary>The nearest ancestor with a rectangle; null for a canvas or a free-standing element.</summary>
    public RectTransform? parentRect
    {
        get
        {
            if (UiLookup.RootCanvasOf(gameObject) != null) return null;
            return ParentRectBelowCanvas();
        }
    }

    /// <summary>The canvas this element is drawn on (the outermost one), or null outside any canvas.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t != null; t = t.parent)
                if (UiLookup.CanvasOf(t.gameObject) is { } c) found = c;
            return found;
        }
    }

    RectTransform? ParentRectBelowCanvas()
    {
        for (var t = transform.parent; t != null; t = t.parent)
            if (UiLookup.RectOf(t.gameObject) is { } r) return r;
        return null;
    }

    /// <summary>Where this element is on screen, in pixels, y upward.</summary>
    public Rect GetScreenRect()
    {
        var (r, space) = Resolve();
        return space.ToScreen(r);
    }

    /// <summary>Where this element is in canvas units, measured from the canvas's lower left corner.</summary>
    public Rect GetCanvasRect()
    {
        var s = GetScreenRect();
        float k = canvas?.scaleFactor ?? 1f;
        return new Rect(s.x / k, s.y / k, s.width / k, s.height / k);
    }

    /// <summary>The four corners on screen (pixels): lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 }) throw new ArgumentException("four corners are needed", nameof(corners));
        var s = GetScreenRect();
        corners[0] = new(s.xMin, s.yMin, 0);
        corners[1] = new(s.xMin, s.yMax, 0);
        corners[2] = new(s.xMax, s.yMax, 0);
        corners[3] = new(s.xMax, s.yMin, 0);
    }

    /// <summary>A screen point in this element's own units (relative to its pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => Resolve().space.ToLocal(screen);

    public bool ContainsScreenPoint(Vector2 screen) => GetScreenRect().Contains(screen);

    /// <summary>Sets the size along an axis, keeping the anchors (a stretched element gets the difference).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size) => SetSizeWithCurrentAnchors((int)axis, size, ParentSize());

    internal void SetSizeWithCurrentAnchors(int axis, float size, Vector2 parentSize) =>
        sizeDelta = sizeDelta.With(axis, size - parentSize.Get(axis) * (anchorMax.Get(axis) - anchorMin.Get(axis)));

    /// <summary>Anchors to one edge of the parent and places the element at an inset from it with a size.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int a = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool far = edge is Edge.Top or Edge.Right;
        float anchor = far ? 1f : 0f;
        anchorMin = anchorMin.With(a, anchor);
        anchorMax = anchorMax.With(a, anchor);
        sizeDelta = sizeDelta.With(a, size);
        float p = pivot.Get(a);
        anchoredPosition = anchoredPosition.With(a, far ? -inset - size * (1f - p) : inset + size * p);
    }

    /// <summary>Fills the parent, keeping the given margins (canvas units) from its edges.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new(0.5f, 0.5f);
        offsetMin = new(left, bottom);
        offsetMax = new(-right, -top);
        return this;
    }

    /// <summary>
    /// Pins the element to one point of the parent (an anchor in fractions) with a size; the
    /// pivot defaults to the same point, so (1, 1) keeps it inside the upper right corner.
    /// </summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivotAt = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotAt ?? anchor;
        sizeDelta = size;
        anchoredPosition = position;
        return this;
    }

    Vector2 ParentSize() => parentRect is { } p ? p.rect.size : Vector2.Zero;

    /// <summary>The rectangle (own units) and the mapping to screen pixels, worked out from the canvas down.</summary>
    internal (Rect rect, UiSpace space) Resolve()
    {
        if (UiLookup.RootCanvasOf(gameObject) is { } c) return c.RootPlacement();
        if (ParentRectBelowCanvas() is not { } parent) return ResolveIn(default, UiSpace.Identity);
        var (pr, ps) = parent.Resolve();
        return ResolveIn(pr, ps);
    }

    internal (Rect rect, UiSpace space) ResolveIn(Rect parentRect, UiSpace parentSpace)
    {
        var parentMin = new Vector2(parentRect.xMin, parentRect.yMin);
        var aMin = parentMin + anchorMin * parentRect.size;
        var aMax = parentMin + anchorMax * parentRect.size;
        var pivotAt = aMin + (aMax - aMin) * pivot + anchoredPosition;
        var s = transform.localScale;
        return (LocalRectIn(parentRect), parentSpace.Child(pivotAt, new Vector2(s.X, s.Y)));
    }

    /// <summary>The own rectangle inside a parent rectangle of known size.</summary>
    internal Rect LocalRectIn(Rect parentRect)
    {
        var size = (anchorMax - anchorMin) * parentRect.size + sizeDelta;
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }
}
