using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>
/// The keyboard's way through the interface. Tab (Shift+Tab back) moves a visible focus ring
/// between the controls that can be used, in reading order, as Page Down (Page Up back) does
/// outside a panel with pages (a pad's shoulders give those); inside a front panel that asks for
/// it, the arrow keys move it to the nearest control in their direction; Enter or Space presses
/// the focused control, or the front panel's main button. A scroll view scrolls to show the
/// control focused in it. A focus on a control that goes away, stops taking input or falls behind
/// a panel opened in front is dropped.
/// </summary>
public sealed class KeyboardFocus : Behaviour
{
    /// <summary>Canvas units the ring stands out around the focused control.</summary>
    public float ringOutset = 10f;
    public Color ringColor = new(1f, 0.78f, 0.2f, 1f);
    /// <summary>
    /// The thin dark lines along both sides of the light ring: whatever it lies on, light or dark,
    /// one of the two stands out from it by at least 3 : 1.
    /// </summary>
    public Color ringEdgeColor = new(0.07f, 0.07f, 0.08f, 1f);
    const float RingRadius = 24f;

    static readonly WorldList<KeyboardFocus> focuses = new();
    static readonly (KeyCode key, Vector2 way)[] arrows =
    [
        (KeyCode.UpArrow, new(0, 1)), (KeyCode.DownArrow, new(0, -1)), (KeyCode.LeftArrow, new(-1, 0)), (KeyCode.RightArrow, new(1, 0)),
    ];

    readonly List<Selectable> candidates = new();
    Image? ring;

    /// <summary>The focused control; none until a key moves the focus.</summary>
    public Selectable? focused { get; private set; }

    /// <summary>The enabled focus of this world, or none.</summary>
    public static KeyboardFocus? current => focuses.Items.Count == 0 ? null : focuses.Items[^1];

    public override void OnEnable() => focuses.Items.Add(this);

    public override void OnDisable()
    {
        focuses.Items.Remove(this);
        Focus(null);
    }

    /// <summary>Puts the focus on a control (none clears it).</summary>
    public void Focus(Selectable? control)
    {
        focused = control;
        if (control != null) Reveal(control);
        PlaceRing();
    }

    public override void Update()
    {
        var scope = FocusScope.Front;
        // A panel that comes up in front takes the keyboard: a focus behind it goes.
        if (focused != null && (!Usable(focused) || (scope != null && !focused.transform.IsChildOf(scope.transform)))) Focus(null);
        int step = StepAsked(scope);
        if (step != 0) Step(scope, step);
        else if (scope != null && scope.arrowsMove)
            foreach (var (key, way) in arrows)
                if (Input.GetKeyDown(key)) Toward(scope, way);
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)) Press(scope);
        else if (Input.GetKeyDown(KeyCode.Escape) && scope?.cancelButton is { } cancel && Usable(cancel)) cancel.OnSubmit();
        // The control may have moved or been rebuilt; the ring follows it.
        if (focused != null && (ring == null || ring.transform.parent != focused.transform)) PlaceRing();
    }

    /// <summary>Tab on (Shift+Tab back); Page Down and Page Up too where the panel in front has no pages: none is 0.</summary>
    static int StepAsked(FocusScope? scope)
    {
        if (Input.GetKeyDown(KeyCode.Tab)) return Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) ? -1 : 1;
        if (scope is { pageKeysOwn: true }) return 0;
        return Input.GetKeyDown(KeyCode.PageDown) ? 1 : Input.GetKeyDown(KeyCode.PageUp) ? -1 : 0;
    }

    void Press(FocusScope? scope)
    {
        var target = focused ?? scope?.mainButton;
        if (target != null && Usable(target)) target.OnSubmit();
    }

    /// <summary>The next control in reading order (top row first, left to right), going round.</summary>
    void Step(FocusScope? scope, int by)
    {
        Collect(scope);
        if (candidates.Count == 0) return;
        candidates.Sort(ReadingOrder);
        int at = focused == null ? -1 : candidates.IndexOf(focused);
        int next = at < 0 ? (by > 0 ? 0 : candidates.Count - 1) : (at + by + candidates.Count) % candidates.Count;
        Focus(candidates[next]);
    }

    /// <summary>The nearest control whose centre lies that way, straight ahead counting more than off to the side.</summary>
    void Toward(FocusScope scope, Vector2 way)
    {
        Collect(scope);
        if (focused == null || !candidates.Contains(focused))
        {
            var start = scope.mainButton != null && candidates.Contains(scope.mainButton) ? scope.mainButton : candidates.OrderBy(c => c, Comparer<Selectable>.Create(ReadingOrder)).FirstOrDefault();
            if (start != null) Focus(start);
            return;
        }
        var from = Centre(focused);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == focused) continue;
            var d = Centre(c) - from;
            float ahead = Vector2.Dot(d, way);
            if (ahead <= 0.5f) continue;
            float score = ahead + 2f * MathF.Abs(d.X * way.Y - d.Y * way.X);
            if (score < bestScore) (best, bestScore) = (c, score);
        }
        if (best != null) Focus(best);
    }

    void Collect(FocusScope? scope)
    {
        candidates.Clear();
        foreach (var s in Selectable.Enabled)
            if (s.navigable && Usable(s) && (scope == null || s.transform.IsChildOf(scope.transform))) candidates.Add(s);
    }

    /// <summary>Taking input and on screen: enabled, interactable, and not scrolled out of view or off the screen.</summary>
    static bool Usable(Selectable s)
    {
        if (!s.isActiveAndEnabled || !s.IsInteractable()) return false;
        var r = s.rectTransform.GetScreenRect();
        // A control in a scroll view can be scrolled to: only masks outside the view hide it for good.
        var scroll = s.GetComponentInParent<ScrollRect>();
        if (scroll == null && !Overlaps(r, new Rect(0, 0, Screen.width, Screen.height))) return false;
        for (var t = s.transform.parent; t != null; t = t.parent)
            if (t.GetComponent<RectMask2D>() is { } mask && (scroll == null || !t.IsChildOf(scroll.transform))
                && !Overlaps(r, mask.GetComponent<RectTransform>()!.GetScreenRect())) return false;
        return true;
    }

    /// <summary>Scrolls the view holding the focused control, if any, just far enough to show all of it.</summary>
    static void Reveal(Selectable s)
    {
        var scroll = s.GetComponentInParent<ScrollRect>();
        var content = scroll == null ? null : scroll.content;
        if (scroll == null || content == null) return;
        Rect item = s.rectTransform.GetScreenRect(), view = (scroll.viewport ?? scroll.rectTransform).GetScreenRect();
        float Shift(float min, float max, float viewMin, float viewMax) =>
            max - min > viewMax - viewMin || min < viewMin ? viewMin - min : max > viewMax ? viewMax - max : 0f;
        var by = new Vector2(scroll.horizontal ? Shift(item.xMin, item.xMax, view.xMin, view.xMax) : 0f,
            scroll.vertical ? Shift(item.yMin, item.yMax, view.yMin, view.yMax) : 0f);
        if (by == Vector2.Zero) return;
        float scale = content.canvas is { } canvas && canvas.scaleFactor > 0 ? canvas.scaleFactor : 1f;
        scroll.StopMovement();
        content.anchoredPosition += by / scale;
    }

    static bool Overlaps(Rect a, Rect b) => a.width > 0 && a.height > 0 && a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    static Vector2 Centre(Selectable s) => s.rectTransform.GetScreenRect().center;

    // Rows from the top (screen y is upward), a row being half a control tall; then left to right.
    static int ReadingOrder(Selectable a, Selectable b)
    {
        Rect ra = a.rectTransform.GetScreenRect(), rb = b.rectTransform.GetScreenRect();
        float rowTolerance = MathF.Min(ra.height, rb.height) * 0.5f;
        if (MathF.Abs(ra.center.Y - rb.center.Y) > rowTolerance) return rb.center.Y.CompareTo(ra.center.Y);
        return ra.center.X.CompareTo(rb.center.X);
    }

    void PlaceRing()
    {
        if (focused == null)
        {
            if (ring != null) ring.gameObject.SetActive(false);
            return;
        }
        if (ring == null)
        {
            ring = Ui.Image(focused, UiSprites.Outline(RingRadius), ringColor, "Focus Ring");
            ring.raycastTarget = false;
            ring.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
            // Each edge's stroke lies just outside or just inside the ring's own.
            float stroke = UiSprites.OutlineStroke(RingRadius);
            foreach (var (name, by) in new[] { ("Outer Edge", -stroke), ("Inner Edge", stroke) })
            {
                var edge = Ui.Image(ring, UiSprites.Outline(RingRadius), ringEdgeColor, name);
                edge.raycastTarget = false;
                edge.rectTransform.Stretch(by, by, by, by);
            }
        }
        ring.transform.SetParent(focused.transform, false);
        ring.rectTransform.Stretch(-ringOutset, -ringOutset, -ringOutset, -ringOutset);
        ring.transform.SetAsLastSibling();
        ring.gameObject.SetActive(true);
    }
}
