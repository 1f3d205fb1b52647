using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>
/// Turns the engine's pointer input into interface events each frame: hover enter and exit,
/// press, release, click (press and release on the same control), and drags. A press that moves
/// farther than the drag threshold on something draggable (a scroll view) becomes a drag and no
/// longer clicks the control it started on.
/// </summary>
public sealed class EventSystem : Behaviour
{
    // The enabled one of the world, published in its services.
    static EventSystem? currentSystem
    {
        get => World.Current.Services.Get<EventSystem>();
        set => World.Current.Services.Set(value);
    }

    /// <summary>In canvas units: scaled with the canvas, so it feels the same at every window size.</summary>
    public float pixelDragThreshold = 10f;

    readonly PointerEventData data = new();
    readonly List<GameObject> hovered = new();
    readonly List<GameObject> chain = new();
    bool pressing;
    float dragThreshold;

    /// <summary>The world's enabled event system, or null.</summary>
    public static EventSystem? current => currentSystem != null ? currentSystem : null;

    /// <summary>Whether the pointer is over a raycast target of any canvas, for game code that must not take a tap on the interface as a swipe.</summary>
    public static bool IsPointerOverUi => UiRaycaster.Raycast(Input.pointer) != null;

    public bool IsPointerOverGameObject() => IsPointerOverUi;

    public PointerEventData pointer => data;

    public override void OnEnable() => currentSystem = this;

    public override void OnDisable()
    {
        if (currentSystem == this) currentSystem = null;
        pressing = false;
    }

    public override void Update()
    {
        Canvas.ForceUpdateCanvases();
        var pos = Input.pointer;
        data.delta = pos - data.position;
        data.position = pos;
        GameObject? hit = UiRaycaster.TryRaycast(pos, out var item) ? item.graphic.gameObject : null;
        data.pointerCurrentRaycast = hit;
        UpdateHover(hit);
        bool down = Input.GetMouseButtonDown(0), up = Input.GetMouseButtonUp(0);
        // Down and up in one frame: a click, unless the button is held again (let go, then pressed).
        bool upFirst = down && up && Input.GetMouseButton(0);
        if (upFirst && pressing) Release(hit);
        if (down) Press(hit, item.scale);
        if (pressing) Drag();
        if (up && !upFirst && pressing) Release(hit);
        float wheel = Input.mouseScrollDelta;
        if (wheel != 0 && Find<IScrollHandler>(hit) is { } s)
        {
            data.scrollDelta = wheel;
            Send<IScrollHandler>(s, h => h.OnScroll(data));
        }
    }

    void Press(GameObject? hit, float scale)
    {
        pressing = true;
        data.pressPosition = data.position;
        data.eligibleForClick = true;
        data.dragging = false;
        dragThreshold = pixelDragThreshold * (scale > 0 ? scale : 1f);
        data.pointerDrag = Find<IDragHandler>(hit);
        Send<IInitializePotentialDragHandler>(data.pointerDrag, h => h.OnInitializePotentialDrag(data));
        var down = Find<IPointerDownHandler>(hit);
        Send<IPointerDownHandler>(down, h => h.OnPointerDown(data));
        data.pointerPress = down ?? Find<IPointerClickHandler>(hit);
    }

    void Drag()
    {
        if (data.pointerDrag == null) return;
        if (!data.dragging && Vector2.Distance(data.position, data.pressPosition) >= dragThreshold)
        {
            Send<IBeginDragHandler>(data.pointerDrag, h => h.OnBeginDrag(data));
            data.dragging = true;
            if (data.pointerPress != null && data.pointerPress != data.pointerDrag)
            {
                Send<IPointerUpHandler>(data.pointerPress, h => h.OnPointerUp(data));
                data.pointerPress = null;
                data.eligibleForClick = false;
            }
        }
        if (data.dragging && data.delta != Vector2.Zero) Send<IDragHandler>(data.pointerDrag, h => h.OnDrag(data));
    }

    void Release(GameObject? hit)
    {
        Send<IPointerUpHandler>(data.pointerPress, h => h.OnPointerUp(data));
        if (data.pointerPress != null && data.eligibleForClick && Find<IPointerClickHandler>(hit) == data.pointerPress)
            Send<IPointerClickHandler>(data.pointerPress, h => h.OnPointerClick(data));
        if (data.dragging) Send<IEndDragHandler>(data.pointerDrag, h => h.OnEndDrag(data));
        pressing = false;
        data.dragging = false;
        data.pointerPress = null;
        data.pointerDrag = null;
    }

    void UpdateHover(GameObject? hit)
    {
        chain.Clear();
        for (var t = hit?.transform; t != null; t = t.parent) chain.Add(t.gameObject);
        hovered.RemoveAll(g => g == null || !g.activeInHierarchy);
        foreach (var g in hovered.ToArray())
            if (!chain.Contains(g))
            {
                hovered.Remove(g);
                Send<IPointerExitHandler>(g, h => h.OnPointerExit(data));
            }
        for (int i = chain.Count - 1; i >= 0; i--)
            if (!hovered.Contains(chain[i]))
            {
                hovered.Add(chain[i]);
                Send<IPointerEnterHandler>(chain[i], h => h.OnPointerEnter(data));
            }
    }

    /// <summary>The object itself or its nearest ancestor with a live handler of that kind.</summary>
    static GameObject? Find<T>(GameObject? from) where T : class
    {
        for (var t = from?.transform; t != null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is T && IsLive(c)) return t.gameObject;
        return null;
    }

    static void Send<T>(GameObject? go, Action<T> call) where T : class
    {
        if (go == null) return;
        foreach (var c in go.components.ToArray())
            if (c is T h && IsLive(c))
            {
                try { call(h); }
                catch (Exception e) { Debug.LogException(e); }
            }
    }

    static bool IsLive(Component c) => c is Behaviour b ? b.isActiveAndEnabled : c.gameObject.activeInHierarchy;
}
