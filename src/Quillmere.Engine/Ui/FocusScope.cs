namespace Quillmere.Engine.UI;

/// <summary>
/// Marks a panel for the keyboard. While it is the front panel (the last one opened that is still
/// open), Tab moves the focus among its controls only, the arrow keys move it to the nearest
/// control that way when <see cref="arrowsMove"/> is set, the page keys step it unless the panel
/// has pages of its own (<see cref="pageKeysOwn"/>), and Enter or Space presses the focused
/// control, or the panel's main button when nothing is focused.
/// </summary>
public sealed class FocusScope : Behaviour
{
    static readonly WorldList<FocusScope> open = new();

    /// <summary>What Enter or Space presses with nothing focused: Next, Close, Equip.</summary>
    public Selectable? mainButton;

    /// <summary>The arrow keys move the focus here; off where they have another use.</summary>
    public bool arrowsMove = true;

    /// <summary>
    /// Page Up and Page Down turn this panel's pages (the level select); elsewhere they step the
    /// focus back and on as Shift+Tab and Tab do, which is how a pad's shoulders walk a screen.
    /// </summary>
    public bool pageKeysOwn;

    /// <summary>
    /// A screen over everything (an ad): it stays in front of panels opened behind it while it is
    /// open, and drags over it are its own, so none reaches the level as a gesture.
    /// </summary>
    public bool modal;

    /// <summary>What Escape presses while this panel is in front (an ad's close): none leaves Escape to others.</summary>
    public Selectable? cancelButton;

    // The frame a modal screen of the world went away in: the key that closed it is not read again behind it.
    sealed class ModalClosed
    {
        public int frame = -1;
    }

    static ModalClosed Closed => World.Current.Services.GetOrAdd<ModalClosed>();

    // The same for a panel with a way back of its own, whose Escape is not read again by the menu behind it.
    sealed class CancelClosed
    {
        public int frame = -1;
    }

    static CancelClosed Cancelled => World.Current.Services.GetOrAdd<CancelClosed>();

    /// <summary>A panel with a cancel button is in front, or went away this frame: Escape is its own.</summary>
    public static bool CancelHasEscape => Front?.cancelButton != null || Cancelled.frame == Time.frameCount;

    /// <summary>
    /// A modal screen is in front, or went away this frame: the keys are its own, and the menu, the
    /// settings and the level behind it leave them alone.
    /// </summary>
    public static bool ModalHasKeys
    {
        get
        {
            if (Front is { modal: true }) return true;
            return Closed.frame == Time.frameCount;
        }
    }

    /// <summary>The panel in front: the modal one opened last, else the scope opened last among those still open; none without one.</summary>
    public static FocusScope? Front
    {
        get
        {
            var scopes = open.Items;
            for (int i = scopes.Count - 1; i >= 0; i--)
                if (scopes[i].modal) return scopes[i];
            return scopes.Count == 0 ? null : scopes[^1];
        }
    }

    public override void OnEnable()
    {
        open.Items.Remove(this);
        open.Items.Add(this);
    }

    public override void OnDisable()
    {
        open.Items.Remove(this);
        if (cancelButton != null) Cancelled.frame = Time.frameCount;
        if (!modal) return;
        Closed.frame = Time.frameCount;
    }
}
