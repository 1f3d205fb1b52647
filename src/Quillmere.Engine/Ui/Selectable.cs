namespace Quillmere.Engine.UI;

/// <summary>
/// A control the pointer can use: interactable or not (a group above can also switch it off),
/// with a hover, pressed and disabled tint on its target graphic (by default the graphic on its
/// own object). The keyboard reaches it through <see cref="KeyboardFocus"/>.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public enum State { Normal, Highlighted, Pressed, Disabled }

    static readonly WorldList<Selectable> enabledControls = new();

    bool interactableFlag = true;
    bool pointerInside, pointerDown;
    RectTransform? rectCache;

    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    /// <summary>Tab and the arrow keys stop on it; off for a control the keyboard reaches another way.</summary>
    public bool navigable = true;

    public RectTransform rectTransform => UiLookup.RectFor(this, ref rectCache);

    public bool interactable
    {
        get => interactableFlag;
        set
        {
            interactableFlag = value;
            ApplyTint();
        }
    }

    /// <summary>Interactable itself and not switched off by any canvas group above it.</summary>
    public bool IsInteractable() => interactableFlag && CanvasGroup.AllowsInteraction(gameObject);

    public State currentState =>
        !IsInteractable() ? State.Disabled
        : pointerDown ? State.Pressed
        : pointerInside ? State.Highlighted
        : State.Normal;

    /// <summary>The enabled controls of the current world, for the keyboard to move between.</summary>
    public static IReadOnlyList<Selectable> Enabled => enabledControls.Items;

    /// <summary>The keyboard's press (Enter or Space on the focused control); a control that does nothing on a press ignores it.</summary>
    public virtual void OnSubmit() { }

    public override void OnEnable()
    {
        enabledControls.Items.Add(this);
        ApplyTint();
    }

    public override void OnDisable()
    {
        enabledControls.Items.Remove(this);
        pointerInside = pointerDown = false;
        if (Target() is { } g) g.tint = Color.white;
    }

    // A group above may switch interaction off at any time; the tint follows within the frame.
    public override void Update() => ApplyTint();

    public virtual void OnPointerEnter(PointerEventData e) { pointerInside = true; ApplyTint(); }
    public virtual void OnPointerExit(PointerEventData e) { pointerInside = false; ApplyTint(); }
    public virtual void OnPointerDown(PointerEventData e) { pointerDown = true; ApplyTint(); }
    public virtual void OnPointerUp(PointerEventData e) { pointerDown = false; ApplyTint(); }

    void ApplyTint()
    {
        if (!isActiveAndEnabled || Target() is not { } g) return;
        g.tint = colors.For(currentState);
    }

    Graphic? Target()
    {
        if (targetGraphic == null) targetGraphic = GetComponent<Graphic>();
        return targetGraphic;
    }
}
