using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>
/// The root of an interface drawn over the scene in screen space. Its rectangle is the whole
/// screen in canvas units (screen pixels divided by the scale factor). Canvases are drawn by
/// ascending sort order, ties in scene order; within one, later siblings are drawn on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    static readonly WorldList<Canvas> enabledCanvases = new();

    public int sortingOrder;

    RectTransform? rectCache;

    public RectTransform rectTransform => UiLookup.RectFor(this, ref rectCache);

    /// <summary>Screen pixels per canvas unit, from the canvas scaler when there is an enabled one.</summary>
    public float scaleFactor => GetComponent<CanvasScaler>() is { enabled: true } s ? s.scaleFactor : 1f;

    /// <summary>A canvas inside another canvas is drawn as a part of the outer one, which alone places and sorts it.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (UiLookup.CanvasOf(t.gameObject) != null) return false;
            return true;
        }
    }

    /// <summary>The canvas in canvas units.</summary>
    public Vector2 size => new Vector2(Screen.width, Screen.height) / scaleFactor;

    public override void OnEnable() => Registry().Add(this);

    public override void OnDisable() => Registry().Remove(this);

    /// <summary>The enabled canvases in drawing order (the last one is on top).</summary>
    public static List<Canvas> allCanvases
    {
        get
        {
            var list = new List<Canvas>();
            FillDrawingOrder(list);
            return list;
        }
    }

    /// <summary>Fills the list with the enabled canvases in drawing order, allocating nothing: what each frame's walks use.</summary>
    public static void FillDrawingOrder(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in Registry()) if (c.isRootCanvas) into.Add(c);
        into.Sort(DrawingOrder);
    }

    static readonly Comparison<Canvas> DrawingOrder = (a, b) => a.sortingOrder != b.sortingOrder
        ? a.sortingOrder.CompareTo(b.sortingOrder)
        : SceneOrder(a, World.Current.Roots).CompareTo(SceneOrder(b, World.Current.Roots));

    static int SceneOrder(Canvas c, IReadOnlyList<GameObject> roots)
    {
        for (int i = 0; i < roots.Count; i++) if (roots[i] == c.transform.root.gameObject) return i;
        return int.MaxValue;
    }

    /// <summary>Lays out every canvas now: fitters and layout groups set the sizes and places they drive.</summary>
    public static void ForceUpdateCanvases()
    {
        var order = layoutOrder ??= new();
        FillDrawingOrder(order);
        foreach (var c in order) LayoutRebuilder.Rebuild(c.rectTransform);
    }

    // Scratch, one a thread: worlds on other threads lay out their own canvases.
    [ThreadStatic] static List<Canvas>? layoutOrder;

    /// <summary>Every enabled graphic of this canvas in drawing order, with where and how it is drawn.</summary>
    public void CollectItems(List<CanvasItem> into) => CanvasWalker.Collect(this, into);

    internal (Rect rect, UiSpace space) RootPlacement()
    {
        var k = scaleFactor;
        var sz = size;
        var p = rectTransform.pivot;
        return (new Rect(-p.X * sz.X, -p.Y * sz.Y, sz.X, sz.Y), new UiSpace(p * sz * k, new Vector2(k, k)));
    }

    static List<Canvas> Registry() => enabledCanvases.Items;
}
