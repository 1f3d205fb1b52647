/*
 * Chooses one of four tints by a control's state and scales it by a multiplier they share.
 */
namespace Quillmere.Engine.UI;

/// <summary>The tints a control gives its target graphic in each state, times a multiplier.</summary>
public struct ColorBlock
{
    public Color normalColor, highlightedColor, pressedColor, disabledColor;
    /// <summary>
    /// Zero in a default-initialised block, so start from defaultColorBlock, which sets it to 1.
    /// </summary>
    public float colorMultiplier;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new(0.96f, 0.96f, 0.96f),
        pressedColor = new(0.78f, 0.78f, 0.78f),
        disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
    };

    /// <summary>
    /// A state with no arm of its own falls back to normalColor, still multiplied.
    /// </summary>
    public Color For(Selectable.State state) => (state switch
    {
        Selectable.State.Highlighted => highlightedColor,
        Selectable.State.Pressed => pressedColor,
        Selectable.State.Disabled => disabledColor,
        _ => normalColor,
    }) * colorMultiplier;
}
