namespace Quillmere.Engine.UI;

/// <summary>
/// Marks a panel for the keyboard. While it is the front panel (the last one opened that is still
/// open), Tab moves the focus among its controls only, the arrow keys move it to the nearest
/// control that way when <see cref="arrowsMove"/> is set, and Enter or Space presses the focused
/// control, or the panel's main button when nothing is focused.
/// </summary>
public sealed class FocusScope : Behaviour
{
    static readonly WorldList<FocusScope> open = new();

    /// <summary>What Enter or Space presses with nothing focused: Next, Close, Equip.</summary>
    public Selectable? mainButton;

    /// <summary>The arrow keys move the focus here; off where they have another use.</summary>
    public bool arrowsMove = true;

    /// <summary>Drags over the panel while it is in front are its own: a screen over everything (an ad) lets none through as a gesture.</summary>
    public bool takesPointer;

    /// <summary>The panel in front: the scope opened last among those still open; none without one.</summary>
    public static FocusScope? Front
    {
        get
        {
            var scopes = open.Items;
            return scopes.Count == 0 ? null : scopes[^1];
        }
    }

    public override void OnEnable()
    {
        open.Items.Remove(this);
        open.Items.Add(this);
    }

    public override void OnDisable() => open.Items.Remove(this);
}
