namespace Quillmere.Engine.UI;

/// <summary>
/// A control that runs its click listeners when pressed and released on it, or pressed from the
/// keyboard, while interactable, once it has been on screen for a moment and no click has just
/// closed what lay over it.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Seconds of real time after a button appears in which it takes no click, so the second click of a double click never lands on what a first one brought up or uncovered.</summary>
    public const float AppearGuardSeconds = 0.3f;

    public UiEvent onClick = new();

    float shownAt = float.NegativeInfinity;

    // Kept by the world: when a click last took its own button off screen (whatever that uncovered
    // waits out the same moment, so a double click on a closing button never lands on what lay
    // below), and the handlers of every click.
    sealed class Clicks
    {
        public float uncoveredAt = float.NegativeInfinity;
        public Action<Button>? clicked;
    }

    static Clicks S => World.Current.Services.GetOrAdd<Clicks>();

    /// <summary>Raised for every click any button of the world takes, before its own listeners: where a game hangs its click sound.</summary>
    public static event Action<Button>? Clicked
    {
        add => S.clicked += value;
        remove => S.clicked -= value;
    }

    public override void OnEnable()
    {
        base.OnEnable();
        shownAt = Time.realtimeSinceStartup;
    }

    /// <summary>Whether the button has been on screen long enough to take a click, and no click has just closed what lay over it.</summary>
    public bool IsPastAppearGuard => Time.realtimeSinceStartup - shownAt >= AppearGuardSeconds && !JustUncovered;

    static bool JustUncovered => Time.realtimeSinceStartup - S.uncoveredAt < AppearGuardSeconds;

    public void OnPointerClick(PointerEventData e) => OnSubmit();

    /// <summary>A click, or Enter or Space on the focused button: runs the listeners if the button takes one now.</summary>
    public override void OnSubmit()
    {
        if (!isActiveAndEnabled || !IsInteractable() || !IsPastAppearGuard) return;
        S.clicked?.Invoke(this);
        onClick.Invoke();
        if (isActiveAndEnabled) return;
        S.uncoveredAt = Time.realtimeSinceStartup;
    }
}
