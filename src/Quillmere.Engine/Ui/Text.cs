using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>
/// A text label. The font size is in canvas units, so text grows and shrinks with the canvas.
/// Best fit picks the largest whole size between the limits at which the text fits its box.
/// An outline or a drop shadow is drawn when its width or offset is not zero.
/// </summary>
public sealed class Text : Graphic, ILayoutSource
{
    /// <summary>The metrics every label is laid out with; the backend installs its font's.</summary>
    public static ITextMeasurer measurer = new ApproximateTextMeasurer();

    public string text = "";
    public float fontSize = 40f;
    public bool bold;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    /// <summary>Wrap words at the rectangle's width; off, lines break only at line breaks.</summary>
    public bool wrap = true;
    public float lineSpacing = 1f;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
    public Color outlineColor = Color.black;
    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float outlineWidth;
    public Color shadowColor = new(0f, 0f, 0f, 0.5f);
    /// <summary>Shadow offset in canvas units (y upward); zero draws none.</summary>
    public Vector2 shadowOffset;

    // The last layout handed out and what it was made from: a label drawn every frame is laid out again only when it changes.
    TextLayout? lastLayout;
    LayoutInputs lastInputs;

    readonly record struct LayoutInputs(string Text, Rect Screen, float Scale, float FontSize, bool Bold, bool Wrap, float LineSpacing,
        TextAnchor Alignment, bool BestFit, int MinSize, int MaxSize, ITextMeasurer Measurer);

    /// <summary>Lays the text out in a screen rectangle at <paramref name="scale"/> screen pixels per canvas unit.</summary>
    public TextLayout Layout(Rect screen, float scale)
    {
        var inputs = new LayoutInputs(text, screen, scale, fontSize, bold, wrap, lineSpacing, alignment, resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize, measurer);
        if (lastLayout != null && inputs == lastInputs) return lastLayout;
        float size = resizeTextForBestFit ? BestFitSize(screen, scale) : fontSize;
        (lastLayout, lastInputs) = (Build(size * scale, screen), inputs);
        return lastLayout;
    }

    TextLayout Build(float px, Rect area) => TextLayout.Build(text, px, bold, wrap, lineSpacing, alignment, area, measurer);

    float BestFitSize(Rect screen, float scale)
    {
        int lo = Math.Min(resizeTextMinSize, resizeTextMaxSize), hi = Math.Max(resizeTextMinSize, resizeTextMaxSize);
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            var l = Build(mid * scale, screen);
            if (l.height <= screen.height + 0.01f && l.width <= screen.width + 0.01f) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Width: the longest unwrapped line. Height: the lines at the current width.</summary>
    public LayoutSizes GetLayoutSizes(int axis)
    {
        if (axis == 0) return new LayoutSizes(0f, TextLayout.Build(text, fontSize, bold, false, lineSpacing, alignment, default, measurer).width, -1f);
        var r = rectTransform.rect;
        return new LayoutSizes(0f, Build(fontSize, new Rect(0, 0, r.width, 0)).height, -1f);
    }
}
