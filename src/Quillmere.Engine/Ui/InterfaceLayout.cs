namespace Quillmere.Engine.UI;

/// <summary>
/// One visible interface element that shows text or takes input, as the canvases lay it out this
/// frame: its rectangle in window pixels (y upward) cut to the masks above it, the panel it belongs
/// to, and for a label its type size in pixels and whether any of its text falls outside what shows.
/// </summary>
public readonly record struct LaidOutElement(string Name, string Panel, Rect Screen, bool IsText, float TextPixels, bool Cut, Transform Source);

/// <summary>
/// Where the interface's labels and controls are on screen now, for the play report and for the
/// checks that no two panels cover each other. A panel is the nearest keyboard panel (a
/// <see cref="FocusScope"/>) an element sits in, else the canvas's child it hangs from.
/// </summary>
public static class InterfaceLayout
{
    const float Tolerance = 1f;

    public static List<LaidOutElement> Collect()
    {
        var canvases = new List<Canvas>();
        var items = new List<CanvasItem>();
        var all = new List<CanvasItem>();
        Canvas.FillDrawingOrder(canvases);
        foreach (var canvas in canvases)
        {
            items.Clear();
            canvas.CollectItems(items);
            all.AddRange(items);
        }
        var window = new Rect(0, 0, Screen.width, Screen.height);
        var backdrops = Backdrops(all, window);
        var found = new List<LaidOutElement>();
        var controls = new HashSet<Selectable>();
        for (int i = 0; i < all.Count; i++)
        {
            var item = all[i];
            if (item.color.a <= 0.01f) continue;
            var shown = Cut(item.screenRect, item.clip is { } c ? Cut(c, window) : window);
            if (shown.width <= 0 || shown.height <= 0) continue;
            if (item.graphic is Text text && text.Shown.Length > 0)
                Add(found, TextElement(text, item, shown), i, backdrops);
            // A control shows as its drawn face; one face stands for its control once.
            if (ControlOf(item.graphic) is { } control && controls.Add(control))
                Add(found, new LaidOutElement(NameOf(control.transform), PanelOf(control.transform), Visible(control.rectTransform, item.clip, window), false, 0f, false, control.transform), i, backdrops);
        }
        return found;
    }

    /// <summary>
    /// The screens drawn over others (a dimmed or coloured backdrop or band across the window's
    /// width): what lies wholly under a later one belongs to a screen behind and does not show.
    /// </summary>
    static List<(int order, Rect rect, string panel)> Backdrops(List<CanvasItem> items, Rect window)
    {
        var found = new List<(int, Rect, string)>();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.graphic is Text || item.color.a < 0.5f) continue;
            var r = Cut(item.screenRect, window);
            if (r.width >= window.width - Tolerance) found.Add((i, r, PanelOf(item.graphic.transform)));
        }
        return found;
    }

    static void Add(List<LaidOutElement> found, LaidOutElement element, int order, List<(int order, Rect rect, string panel)> backdrops)
    {
        foreach (var (at, rect, panel) in backdrops)
            if (at > order && panel != element.Panel && Contains(rect, element.Screen)) return;
        found.Add(element);
    }

    static bool Contains(Rect outer, Rect inner) => inner.xMin >= outer.xMin - Tolerance && inner.xMax <= outer.xMax + Tolerance
        && inner.yMin >= outer.yMin - Tolerance && inner.yMax <= outer.yMax + Tolerance;

    static LaidOutElement TextElement(Text text, CanvasItem item, Rect shown)
    {
        var layout = text.Layout(item.screenRect, item.scale, item.smallestText);
        bool cut = false;
        // A row half scrolled out of its list can be scrolled to: only its own box cuts it.
        var room = text.GetComponentInParent<ScrollRect>() != null ? item.screenRect : shown;
        foreach (var line in layout.lines)
        {
            float top = line.topLeft.Y, bottom = top - layout.lineHeight;
            // The font's line box has some air above and below the letters; a line may lean into its box's edge by a little of it.
            float air = (layout.lineHeight - layout.fontSize) / 2f;
            cut |= line.topLeft.X < room.xMin - Tolerance || line.topLeft.X + line.width > room.xMax + Tolerance
                || top - air > room.yMax + Tolerance || bottom + air < room.yMin - Tolerance;
        }
        return new LaidOutElement(NameOf(text.transform), PanelOf(text.transform), shown, true, layout.fontSize, cut, text.transform);
    }

    /// <summary>The control whose face this graphic is, when the control takes input now.</summary>
    static Selectable? ControlOf(Graphic graphic)
    {
        foreach (var control in Selectable.Enabled)
            if (control.targetGraphic == graphic && control.isActiveAndEnabled) return control;
        return null;
    }

    static Rect Visible(RectTransform rect, Rect? clip, Rect window) => Cut(rect.GetScreenRect(), clip is { } c ? Cut(c, window) : window);

    /// <summary>The panel an element belongs to: its nearest keyboard panel, else the canvas child it hangs from.</summary>
    public static string PanelOf(Transform t)
    {
        Transform? top = t;
        for (var at = t; at != null; at = at.parent)
        {
            if (at.GetComponent<FocusScope>() != null) return at.gameObject.name;
            if (at.GetComponent<Canvas>() != null) return top!.gameObject.name;
            top = at;
        }
        return top!.gameObject.name;
    }

    /// <summary>The element's name after its parents' up to its panel, so labels called "Label" still say whose they are.</summary>
    public static string NameOf(Transform t)
    {
        var parts = new List<string>();
        for (var at = t; at != null && at.GetComponent<Canvas>() == null; at = at.parent)
        {
            parts.Add(at.gameObject.name);
            if (at.GetComponent<FocusScope>() != null || parts.Count == 3) break;
        }
        parts.Reverse();
        return string.Join("/", parts);
    }

    static Rect Cut(Rect a, Rect b)
    {
        float x = MathF.Max(a.xMin, b.xMin), y = MathF.Max(a.yMin, b.yMin);
        return new Rect(x, y, MathF.Max(0, MathF.Min(a.xMax, b.xMax) - x), MathF.Max(0, MathF.Min(a.yMax, b.yMax) - y));
    }
}
