using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>
/// Builds interface elements in code. Every element but the canvas is made under a parent (any
/// component of the parent element) and fills it; place it afterwards with
/// <see cref="RectTransform.Place"/> or <see cref="RectTransform.Stretch"/> on its rect transform.
/// </summary>
public static class Ui
{
    public static readonly Color LabelColor = new(0.13f, 0.13f, 0.16f);

    /// <summary>A root canvas scaled from the reference resolution; makes the event system too if there is none.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<CanvasScaler>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        EnsureEventSystem();
        return canvas;
    }

    /// <summary>The world's event system, made with the keyboard's focus beside it when there is none.</summary>
    public static EventSystem EnsureEventSystem()
    {
        if (EventSystem.current is { } current) return current;
        var go = new GameObject("EventSystem");
        go.AddComponent<KeyboardFocus>();
        return go.AddComponent<EventSystem>();
    }

    /// <summary>An empty element filling its parent.</summary>
    public static RectTransform Rect(Component parent, string name)
    {
        var go = new GameObject(name, parent.transform);
        return go.AddComponent<RectTransform>().Stretch();
    }

    /// <summary>An image filling its parent: plain colour without a sprite, sliced when the sprite has a border.</summary>
    public static Image Image(Component parent, Sprite? sprite, Color color, string name = "Image")
    {
        var image = Rect(parent, name).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        if (sprite != null && sprite.border != Vector4.Zero) image.type = UI.Image.Type.Sliced;
        return image;
    }

    /// <summary>A rounded panel between two anchors of its parent (a corner radius of 0 gives a plain rectangle).</summary>
    public static Image Panel(Component parent, Vector2 anchorMin, Vector2 anchorMax, Color color, float cornerRadius = 32f, string name = "Panel")
    {
        var image = Image(parent, cornerRadius > 0 ? UiSprites.Panel(cornerRadius) : null, color, name);
        var rt = image.rectTransform;
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        return image;
    }

    /// <summary>A text label filling its parent; labels let the pointer through to what is under them.</summary>
    public static Text Label(Component parent, string text, float fontSize = 48f, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, string name = "Label")
    {
        var label = Rect(parent, name).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color ?? LabelColor;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred label; its image takes the hover and pressed tints.</summary>
    public static Button Button(Component parent, string label, Action? onClick = null, Color? color = null, float fontSize = 56f, float cornerRadius = 32f, string name = "Button")
    {
        var button = ButtonBase(parent, color ?? Color.white, cornerRadius, name);
        var text = Label(button, label, fontSize);
        text.bold = true;
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A round-cornered button showing an icon inset by <paramref name="inset"/> canvas units.</summary>
    public static Button IconButton(Component parent, Sprite icon, Action? onClick = null, Color? color = null, Color? iconColor = null, float inset = 24f, float cornerRadius = 32f, string name = "Icon Button")
    {
        var button = ButtonBase(parent, color ?? Color.white, cornerRadius, name);
        var glyph = Image(button, icon, iconColor ?? LabelColor, "Icon");
        glyph.rectTransform.Stretch(inset, inset, inset, inset);
        glyph.preserveAspect = true;
        glyph.raycastTarget = false;
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    static Button ButtonBase(Component parent, Color color, float cornerRadius, string name)
    {
        var background = Image(parent, cornerRadius > 0 ? UiSprites.Panel(cornerRadius) : null, color, name);
        var button = background.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        return button;
    }

    /// <summary>A bar: a rounded track and, over it, a fill image (returned) whose fill amount shows the value from the left.</summary>
    public static Image FilledBar(Component parent, Color track, Color fill, float value = 0f, float cornerRadius = 24f, string name = "Bar")
    {
        var back = Image(parent, cornerRadius > 0 ? UiSprites.Panel(cornerRadius) : null, track, name);
        back.raycastTarget = false;
        var bar = Image(back, back.sprite, fill, "Fill");
        bar.type = UI.Image.Type.Filled;
        bar.fillMethod = UI.Image.FillMethod.Horizontal;
        bar.fillAmount = value;
        bar.raycastTarget = false;
        return bar;
    }

    /// <summary>
    /// A scroll view filling its parent: a clipping viewport and a content element that lines up
    /// its children (give them a <see cref="LayoutElement"/> size) and grows to fit them.
    /// </summary>
    public static ScrollRect ScrollView(Component parent, bool vertical = true, float spacing = 16f, Color? background = null, string name = "Scroll View")
    {
        var root = Image(parent, null, background ?? Color.clear, name);
        var scroll = root.gameObject.AddComponent<ScrollRect>();
        var viewport = Rect(root, "Viewport");
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = Rect(viewport, "Content");
        var fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        HorizontalOrVerticalLayoutGroup group;
        if (vertical)
        {
            content.anchorMin = new(0, 1);
            content.anchorMax = new(1, 1);
            content.pivot = new(0.5f, 1);
            group = content.gameObject.AddComponent<VerticalLayoutGroup>();
            group.childForceExpandHeight = false;
            fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        }
        else
        {
            content.anchorMin = new(0, 0);
            content.anchorMax = new(0, 1);
            content.pivot = new(0, 0.5f);
            group = content.gameObject.AddComponent<HorizontalLayoutGroup>();
            group.childForceExpandWidth = false;
            fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        }
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        group.spacing = spacing;
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.horizontal = !vertical;
        scroll.vertical = vertical;
        return scroll;
    }
}
