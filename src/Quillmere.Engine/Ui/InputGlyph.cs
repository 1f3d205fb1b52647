using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>
/// A key or a game controller's button shown on screen, drawn as the device used last has it: a
/// light keycap with the key's name after a key press, the pad's own button after a pad press (a
/// coloured round face button with its letter, a round D-pad arrow, a dark shoulder or Start and
/// Select pill). After the mouse it steps out of sight: a pointer needs no key; so does one with
/// no pad button while the pad is in use. It shows what the player gave the action whose key it was
/// made with (the world's <see cref="Bindings"/>), and follows a change at once.
/// </summary>
public sealed class InputGlyph : Behaviour
{
    public KeyCode key;
    /// <summary>The key is pressed with Shift, as the room's restart is.</summary>
    public bool withShift;
    /// <summary>The pad's button for the same thing; none where the pad reaches it only by the focus.</summary>
    public PadButton? button;

    static readonly Color Keycap = new(0.96f, 0.96f, 0.94f, 1f), KeyInk = new(0.13f, 0.13f, 0.16f, 1f), KeyEdge = new(0.55f, 0.56f, 0.6f, 1f);
    static readonly Color PadDark = new(0.16f, 0.17f, 0.2f, 1f), PadInk = new(1f, 1f, 1f, 1f);

    Image? edge, face, arrow;
    Text? label;
    InputDevice? shown;
    int shownVersion = -1;

    /// <summary>
    /// A glyph of <paramref name="height"/> canvas units on <paramref name="parent"/>: its
    /// <paramref name="pivot"/> (fractions of the glyph, so a wider glyph grows away from it) at
    /// <paramref name="anchor"/> (fractions of the parent); laid out by no group, taking no clicks.
    /// </summary>
    public static InputGlyph Add(Component parent, KeyCode key, PadButton? button, Vector2 anchor, Vector2 pivot, float height = 64f, bool withShift = false)
    {
        var rect = Ui.Rect(parent, "Key Glyph").Place(anchor, new Vector2(height, height), Vector2.Zero, pivot);
        rect.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        var glyph = rect.gameObject.AddComponent<InputGlyph>();
        (glyph.key, glyph.button, glyph.withShift) = (key, button, withShift);
        // The keycap's lower edge shows a little below its face, as a key's side does.
        glyph.edge = Ui.Image(rect, UiSprites.Panel(height * 0.28f), KeyEdge, "Edge");
        glyph.face = Ui.Image(rect, UiSprites.Panel(height * 0.28f), Keycap, "Face");
        glyph.arrow = Ui.Image(glyph.face, null, PadInk, "Arrow");
        glyph.arrow.rectTransform.Stretch(height * 0.22f, height * 0.22f, height * 0.22f, height * 0.22f);
        glyph.label = Ui.Label(glyph.face, "", height * 0.5f, TextAnchor.MiddleCenter, KeyInk, "Name");
        glyph.label.bold = true;
        foreach (var g in new Graphic[] { glyph.edge, glyph.face, glyph.arrow, glyph.label }) g.raycastTarget = false;
        glyph.Follow();
        return glyph;
    }

    public override void LateUpdate() => Follow();

    /// <summary>Redrawn only when the device used last changes.</summary>
    void Follow()
    {
        var device = Input.lastDevice;
        var table = Bindings.Current;
        int version = table?.Version ?? -1;
        if ((device == shown && version == shownVersion) || face == null || edge == null || arrow == null || label == null) return;
        (shown, shownVersion) = (device, version);
        var (chord, pad) = Bound(table);
        bool visible = (device == InputDevice.Keyboard && chord != null) || (device == InputDevice.Pad && pad != null);
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(visible);
        if (!visible) return;
        var rect = GetComponent<RectTransform>()!;
        float height = rect.sizeDelta.Y;
        var (text, sprite, colour, ink, round, width) = device == InputDevice.Pad ? PadLook(pad!.Value, height) : KeyLook(chord!.Value, height);
        rect.sizeDelta = new Vector2(width, height);
        face.sprite = edge.sprite = round ? UiSprites.Circle : UiSprites.Panel(height * 0.28f);
        face.type = edge.type = round ? Image.Type.Simple : Image.Type.Sliced;
        face.color = colour;
        edge.color = device == InputDevice.Pad ? new Color(0f, 0f, 0f, 0.35f) : KeyEdge;
        // The face sits a little above the edge, which shows under it.
        face.rectTransform.Stretch(bottom: height * 0.08f);
        edge.rectTransform.Stretch(top: height * 0.08f);
        arrow.sprite = sprite;
        arrow.gameObject.SetActive(sprite != null);
        label.text = text;
        label.color = ink;
    }

    /// <summary>The key and the button the player has for the action of this glyph's key: the first of each, none where it has none.</summary>
    (KeyChord? key, PadButton? button) Bound(Bindings? table)
    {
        var made = new KeyChord(key, withShift ? KeyCode.LeftShift : KeyCode.None);
        var action = table == null ? null : Bindings.Defaults.FirstOrDefault(a => a.command == made);
        if (table == null || action == null) return (made, button);
        var keys = table.KeysOf(action.name);
        var buttons = table.ButtonsOf(action.name);
        return (keys.Count > 0 ? keys[0] : null, buttons.Count > 0 ? buttons[0] : null);
    }

    static (string text, Sprite? arrow, Color colour, Color ink, bool round, float width) KeyLook(KeyChord chord, float height)
    {
        if (chord.modifier == KeyCode.None && ArrowOf(chord.key) is { } way) return ("", UiSprites.Arrow(way), Keycap, KeyInk, false, height);
        var name = (chord.modifier == KeyCode.None ? "" : KeyName(chord.modifier) + " ") + KeyName(chord.key);
        // Wider for a longer name: a letter's key is square.
        float width = name.Length <= 1 ? height : height * (0.42f + 0.34f * name.Length);
        return (name, null, Keycap, KeyInk, false, width);
    }

    static (string text, Sprite? arrow, Color colour, Color ink, bool round, float width) PadLook(PadButton button, float height) => button switch
    {
        PadButton.A => ("A", null, new Color(0.3f, 0.62f, 0.2f, 1f), PadInk, true, height),
        PadButton.B => ("B", null, new Color(0.8f, 0.2f, 0.17f, 1f), PadInk, true, height),
        PadButton.X => ("X", null, new Color(0.17f, 0.4f, 0.82f, 1f), PadInk, true, height),
        PadButton.Y => ("Y", null, new Color(0.93f, 0.72f, 0.1f, 1f), KeyInk, true, height),
        PadButton.DpadUp => ("", UiSprites.Arrow(UiSprites.Direction.Up), PadDark, PadInk, true, height),
        PadButton.DpadDown => ("", UiSprites.Arrow(UiSprites.Direction.Down), PadDark, PadInk, true, height),
        PadButton.DpadLeft => ("", UiSprites.Arrow(UiSprites.Direction.Left), PadDark, PadInk, true, height),
        PadButton.DpadRight => ("", UiSprites.Arrow(UiSprites.Direction.Right), PadDark, PadInk, true, height),
        PadButton.LeftShoulder => ("LB", null, PadDark, PadInk, false, height * 1.5f),
        PadButton.RightShoulder => ("RB", null, PadDark, PadInk, false, height * 1.5f),
        PadButton.Start => ("Start", null, PadDark, PadInk, false, height * 2.2f),
        _ => ("Select", null, PadDark, PadInk, false, height * 2.5f),
    };

    static UiSprites.Direction? ArrowOf(KeyCode key) => key switch
    {
        KeyCode.UpArrow => UiSprites.Direction.Up,
        KeyCode.DownArrow => UiSprites.Direction.Down,
        KeyCode.LeftArrow => UiSprites.Direction.Left,
        KeyCode.RightArrow => UiSprites.Direction.Right,
        _ => null,
    };

    /// <summary>The name a keycap wears.</summary>
    public static string KeyName(KeyCode key) => key switch
    {
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.Backspace => "Bksp",
        KeyCode.PageUp => "PgUp",
        KeyCode.PageDown => "PgDn",
        KeyCode.LeftShift or KeyCode.RightShift => "Shift",
        KeyCode.LeftControl or KeyCode.RightControl => "Ctrl",
        KeyCode.LeftAlt or KeyCode.RightAlt => "Alt",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        _ => key.ToString(),
    };
}
