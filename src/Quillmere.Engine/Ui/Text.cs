using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>
/// A text label. The font size is in canvas units, so text grows and shrinks with the canvas.
/// Best fit picks the largest whole size between the limits at which the text fits its box.
/// An outline or a drop shadow is drawn when its width or offset is not zero. Text that does not
/// fit its box is cut short with an ellipsis rather than drawn past the box's edges.
/// </summary>
public sealed class Text : Graphic, ILayoutSource
{
    /// <summary>The metrics every label is laid out with; the backend installs its font's.</summary>
    public static ITextMeasurer measurer = new ApproximateTextMeasurer();

    /// <summary>What the label says. After <see cref="SetText"/> reading it makes the string once.</summary>
    public string text
    {
        get
        {
            if (charsShown) (setText, charsShown) = (new string(chars!, 0, charCount), false);
            return setText;
        }
        set
        {
            if (!charsShown && string.Equals(setText, value, StringComparison.Ordinal)) return;
            (setText, charsShown) = (value, false);
            content++;
        }
    }

    // The string last set, or the characters last written (shown while charsShown); content counts the changes.
    string setText = "";
    char[]? chars;
    int charCount;
    bool charsShown;
    int content;

    /// <summary>
    /// Says these characters, copied into the label's own buffer: a label that follows a changing
    /// count or time is written this way and makes no new string each time it changes.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (Shown.Span.SequenceEqual(value)) return;
        if (chars == null || chars.Length < value.Length) chars = new char[Math.Max(value.Length, 2 * (chars?.Length ?? 16))];
        value.CopyTo(chars);
        (charCount, charsShown) = (value.Length, true);
        content++;
    }

    /// <summary>The characters the label says, without making a string of them.</summary>
    public ReadOnlyMemory<char> Shown => charsShown ? chars.AsMemory(0, charCount) : setText.AsMemory();

    /// <summary>No label on a canvas is drawn smaller than this, however far a small window scales the canvas down.</summary>
    public const float SmallestPixels = 12f;

    sealed class Sizing
    {
        public float factor = 1f;
    }

    /// <summary>
    /// The player's text size, a factor on every label's type in the world (1 as laid out). Larger
    /// than 1 it lifts the smallest size too; smaller, the smallest size still holds.
    /// </summary>
    public static float sizeFactor
    {
        get => World.Current.Services.GetOrAdd<Sizing>().factor;
        set => World.Current.Services.GetOrAdd<Sizing>().factor = value > 0f ? value : 1f;
    }

    public const char Ellipsis = '\u2026';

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

    // The layout handed out and what it was last made from: a label drawn every frame is laid out
    // again only when it changes, into the same layout. A copy of the label makes its own as it wakes.
    [NonSerialized] TextLayout? lastLayout;
    [NonSerialized] LayoutInputs lastInputs;

    public override void Awake() => lastLayout = null;

    // The shortened text with its ellipsis, when the whole does not fit; the layout's lines are slices of it.
    [NonSerialized] char[]? shortened;

    readonly record struct LayoutInputs(int Content, Rect Screen, float Scale, float Smallest, float Factor, float FontSize, bool Bold, bool Wrap, float LineSpacing,
        TextAnchor Alignment, bool BestFit, int MinSize, int MaxSize, ITextMeasurer Measurer);

    /// <summary>
    /// Lays the text out in a screen rectangle at <paramref name="scale"/> screen pixels per canvas
    /// unit, its type never under <paramref name="smallestPixels"/>; what does not fit ends in an ellipsis.
    /// </summary>
    public TextLayout Layout(Rect screen, float scale, float smallestPixels = 0f)
    {
        float factor = sizeFactor;
        var inputs = new LayoutInputs(content, screen, scale, smallestPixels, factor, fontSize, bold, wrap, lineSpacing, alignment, resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize, measurer);
        if (lastLayout != null && inputs == lastInputs) return lastLayout;
        var layout = lastLayout ?? new TextLayout();
        float px = factor > 1f ? Grown(layout, screen, scale, smallestPixels, factor) : Sized(layout, screen, scale, smallestPixels, factor);
        if (!Fits(layout, screen)) Shorten(layout, px, screen);
        (lastLayout, lastInputs) = (layout, inputs);
        return layout;
    }

    /// <summary>
    /// Larger text grows as far as its box lets it (no wider, and no taller than the box or than
    /// it was at the normal size), and is never smaller than at the normal size.
    /// </summary>
    float Grown(TextLayout layout, Rect screen, float scale, float smallestPixels, float factor)
    {
        float normal = Sized(layout, screen, scale, smallestPixels, 1f);
        float tallest = MathF.Max(screen.height, layout.height) + 0.01f;
        bool Room(float f)
        {
            Sized(layout, screen, scale, smallestPixels, f);
            return layout.width <= screen.width + 0.01f && layout.height <= tallest;
        }
        float px;
        if (Room(factor)) px = layout.fontSize;
        else
        {
            float lo = 1f, hi = factor;
            for (int step = 0; step < 6; step++)
            {
                float mid = (lo + hi) / 2f;
                if (Room(mid)) lo = mid; else hi = mid;
            }
            px = Sized(layout, screen, scale, smallestPixels, lo);
        }
        // Best fit picks whole sizes: a little more room can come out a size smaller than the normal one.
        return px >= normal ? px : Sized(layout, screen, scale, smallestPixels, 1f);
    }

    /// <summary>Lays the whole text out at the size factor given; the type size it took.</summary>
    float Sized(TextLayout layout, Rect screen, float scale, float smallestPixels, float factor)
    {
        scale *= factor;
        smallestPixels *= MathF.Max(1f, factor);
        float px = MathF.Max((resizeTextForBestFit ? BestFitSize(layout, screen, scale, smallestPixels) : fontSize) * scale, smallestPixels);
        Lay(layout, Shown, px, screen);
        return px;
    }

    void Lay(TextLayout layout, ReadOnlyMemory<char> said, float px, Rect area) => layout.Lay(said, px, bold, wrap, lineSpacing, alignment, area, measurer);

    // A box lower than one line still shows one line, ellipsis and all.
    static bool Fits(TextLayout layout, Rect area) =>
        layout.height <= MathF.Max(area.height, layout.lineHeight) + 0.01f && layout.width <= area.width + 0.01f;

    /// <summary>The longest start of the text that fits with an ellipsis after it (the ellipsis alone when nothing does).</summary>
    void Shorten(TextLayout layout, float px, Rect area)
    {
        var whole = Shown;
        if (shortened == null || shortened.Length < whole.Length + 1) shortened = new char[whole.Length + 1];
        ReadOnlyMemory<char> Cut(int keep)
        {
            var span = whole.Span;
            int end = keep;
            while (end > 0 && span[end - 1] == ' ') end--;
            span[..end].CopyTo(shortened);
            shortened[end] = Ellipsis;
            return shortened.AsMemory(0, end + 1);
        }
        int lo = 0, hi = whole.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            Lay(layout, Cut(mid), px, area);
            if (Fits(layout, area)) lo = mid; else hi = mid - 1;
        }
        Lay(layout, Cut(lo), px, area);
    }

    TextLayout Build(float px, Rect area)
    {
        var layout = new TextLayout();
        Lay(layout, Shown, px, area);
        return layout;
    }

    // Tried in the layout that is handed out next, which is laid once more at the size found.
    float BestFitSize(TextLayout trial, Rect screen, float scale, float smallestPixels)
    {
        int lo = Math.Min(resizeTextMinSize, resizeTextMaxSize), hi = Math.Max(resizeTextMinSize, resizeTextMaxSize);
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            Lay(trial, Shown, MathF.Max(mid * scale, smallestPixels), screen);
            if (trial.height <= screen.height + 0.01f && trial.width <= screen.width + 0.01f) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Width: the longest unwrapped line. Height: the lines at the current width.</summary>
    public LayoutSizes GetLayoutSizes(int axis)
    {
        if (axis == 0)
        {
            var unwrapped = new TextLayout();
            unwrapped.Lay(Shown, fontSize, bold, false, lineSpacing, alignment, default, measurer);
            return new LayoutSizes(0f, unwrapped.width, -1f);
        }
        var r = rectTransform.rect;
        return new LayoutSizes(0f, Build(fontSize, new Rect(0, 0, r.width, 0)).height, -1f);
    }
}
