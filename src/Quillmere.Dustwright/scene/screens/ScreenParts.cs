using System.Numerics;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>The pieces the level's screens are made of, in the theme's look: cards with soft shadows, buttons, labels.</summary>
public static class ScreenParts
{
    /// <summary>An empty element pinned at an anchor point of its parent, its pivot there too.</summary>
    public static RectTransform Box(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
        => Ui.Rect(parent, name).Place(anchor, size, position);

    /// <summary>A rounded face with a soft shadow under it, both inside the returned holder; the face is the holder's only raycast target.</summary>
    public static Image Card(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color colour, float radius = ScreenTheme.CardRadius)
    {
        var holder = Box(parent, name, anchor, size, position);
        const float blur = ScreenTheme.ShadowBlur, drop = 10f;
        var shadow = Ui.Image(holder, UiSprites.Shadow(radius, blur), ScreenTheme.Shadow, "Shadow");
        shadow.rectTransform.Stretch(-blur, -blur - drop, -blur, -blur + drop);
        shadow.raycastTarget = false;
        return Ui.Image(holder, UiSprites.Panel(radius), colour, "Face");
    }

    /// <summary>
    /// A card that is a button: the whole holder (face and shadow) shows and hides with the button,
    /// and the face takes the hover and pressed tints.
    /// </summary>
    public static Button Button(Component parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 position, Color colour, Color labelColour)
    {
        var (button, face) = CardButton(parent, name, anchor, size, position, colour);
        Label(face, label, ScreenTheme.ButtonSize, labelColour, bold: true);
        return button;
    }

    /// <summary>A panel's back button in its upper left corner, with its key (Escape, the pad's B) under it.</summary>
    public static Button BackButton(Component panel)
    {
        var back = IconButton(panel, "Back", UiSprites.Arrow(UiSprites.Direction.Left), new(0f, 1f), new(150, 150), new(44, -40), ScreenTheme.Card, ScreenTheme.ThemeDeep);
        InputGlyph.Add(back, KeyCode.Escape, PadButton.B, new(0.5f, 0f), new(0.5f, 0.65f));
        return back;
    }

    /// <summary>A round-cornered button showing an icon.</summary>
    public static Button IconButton(Component parent, string name, Sprite icon, Vector2 anchor, Vector2 size, Vector2 position, Color colour, Color iconColour)
    {
        var (button, face) = CardButton(parent, name, anchor, size, position, colour);
        var glyph = Ui.Image(face, icon, iconColour, "Icon");
        float inset = size.X * 0.24f;
        glyph.rectTransform.Stretch(inset, inset, inset, inset);
        glyph.preserveAspect = true;
        glyph.raycastTarget = false;
        return button;
    }

    static (Button button, Image face) CardButton(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color colour)
    {
        var face = Card(parent, name, anchor, size, position, colour, ScreenTheme.ButtonRadius);
        var button = HolderOf(face).AddComponent<Button>();
        button.targetGraphic = face;
        button.colors = ScreenTheme.ButtonTints;
        return (button, face);
    }

    /// <summary>
    /// Makes a panel the keyboard's while it is in front: Tab stays among its controls, the arrow
    /// keys move the focus when <paramref name="arrows"/> is set, and Enter or Space presses
    /// <paramref name="main"/> when nothing is focused.
    /// </summary>
    public static FocusScope KeyboardPanel(GameObject panel, Selectable? main, bool arrows = true)
    {
        var scope = panel.AddComponent<FocusScope>();
        scope.mainButton = main;
        scope.arrowsMove = arrows;
        return scope;
    }

    /// <summary>A label filling its parent, with a faint drop shadow when it sits on colour.</summary>
    public static Text Label(Component parent, string text, float size, Color colour, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter, string name = "Label")
    {
        var label = Ui.Label(parent, text, size, alignment, colour, name);
        label.bold = bold;
        if (colour == ScreenTheme.OnColour) label.shadowOffset = new Vector2(0f, -4f);
        label.shadowColor = ScreenTheme.TextShadow;
        return label;
    }

    /// <summary>A label in a box pinned inside its parent.</summary>
    public static Text Label(Component parent, string name, string text, float size, Color colour, Vector2 anchor, Vector2 boxSize, Vector2 position, bool bold = false)
        => Label(Box(parent, name, anchor, boxSize, position), text, size, colour, bold, name: name + " Text");

    /// <summary>A ribbon title: a coloured pill with white bold type.</summary>
    public static Image Ribbon(Component parent, string name, string title, Vector2 anchor, Vector2 size, Vector2 position, Color colour)
    {
        var face = Card(parent, name, anchor, size, position, colour, size.Y / 2f);
        face.raycastTarget = false;
        Label(face, title, ScreenTheme.TitleSize, ScreenTheme.OnColour, bold: true);
        return face;
    }

    /// <summary>
    /// Lets a card laid out for the portrait canvas shrink to stay whole in a short window, clear of
    /// <paramref name="keepTop"/> units above it and <paramref name="keepBottom"/> below it, with what
    /// hangs out of it (a ribbon, a line under it) counted in.
    /// </summary>
    public static ScaleToFit FitInWindow(Component card, float keepTop, float keepBottom, float overhangTop = 0f, float overhangBottom = 0f)
    {
        var fit = card.gameObject.AddComponent<ScaleToFit>();
        (fit.keepTop, fit.keepBottom, fit.keepSides, fit.overhangTop, fit.overhangBottom) = (keepTop, keepBottom, Margin, overhangTop, overhangBottom);
        return fit;
    }

    /// <summary>Canvas units kept between a card that fits itself in and the window's edge.</summary>
    public const float Margin = 20f;

    /// <summary>The scene object that holds a card made by <see cref="Card"/>.</summary>
    public static GameObject HolderOf(Graphic face) => face.transform.parent!.gameObject;
}
