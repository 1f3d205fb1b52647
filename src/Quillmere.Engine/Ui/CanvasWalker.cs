namespace Quillmere.Engine.UI;

/// <summary>
/// Walks a canvas from the root down in drawing order, working out each rectangle once from its
/// parent's, and collects the enabled graphics with group alpha, raycast blocking and clipping.
/// </summary>
internal static class CanvasWalker
{
    public static void Collect(Canvas canvas, List<CanvasItem> into)
    {
        var root = canvas.rectTransform;
        var (rect, space) = root.Resolve();
        // Pixels per canvas unit at the root; below it the elements' own scales multiply in.
        float perSpaceUnit = space.scale.X != 0f ? canvas.scaleFactor / MathF.Abs(space.scale.X) : canvas.scaleFactor;
        Visit(root.transform, rect, space, 1f, true, null, perSpaceUnit, canvas.scaleFactor, into, isRoot: true);
    }

    static void Visit(Transform t, Rect parentRect, UiSpace parentSpace, float alpha, bool blocks, Rect? clip, float perSpaceUnit, float canvasScale, List<CanvasItem> into, bool isRoot = false)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.destroyed) return;
        var rt = UiLookup.RectOf(go);
        Rect rect = parentRect;
        UiSpace space = parentSpace;
        if (rt != null && !isRoot) (rect, space) = rt.ResolveIn(parentRect, parentSpace);

        foreach (var c in go.components)
            if (c is CanvasGroup { enabled: true, destroyed: false } g)
            {
                alpha *= g.alpha;
                blocks &= g.blocksRaycasts;
            }
            // A card shrunk to fit a small window keeps its type at the smallest size, as the canvas does.
            else if (c is ScaleToFit { enabled: true, destroyed: false } && t.localScale.X > 0f) canvasScale *= MathF.Abs(t.localScale.X);

        var screen = space.ToScreen(rect);
        // A scaled element (a card popping in) draws its type, borders and shadows at its scale too,
        // so a label in a card at a tenth of its size wraps as it will at full size.
        float scale = perSpaceUnit * MathF.Abs(space.scale.X);
        // Type keeps to its smallest size on a small window, but shrinks with a card that pops in.
        float smallest = Text.SmallestPixels * MathF.Min(1f, canvasScale > 0f ? scale / canvasScale : 1f);
        if (rt != null)
        {
            // Scrolled-away rows are neither drawn nor hit; their children may still stick out, so the walk goes on.
            bool visible = clip is not { } k || Overlaps(k, screen);
            foreach (var c in go.components)
                if (visible && c is Graphic { enabled: true, destroyed: false } gr)
                {
                    var col = gr.color * gr.tint;
                    col.a *= alpha;
                    into.Add(new CanvasItem(gr, screen, col, clip, blocks, scale, smallest));
                }
            foreach (var c in go.components)
                if (c is RectMask2D { enabled: true, destroyed: false }) clip = clip is { } c0 ? Intersect(c0, screen) : screen;
        }

        foreach (var child in t.children) Visit(child, rect, space, alpha, blocks, clip, perSpaceUnit, canvasScale, into);
    }

    static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
