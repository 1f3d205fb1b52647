namespace Quillmere.Engine.UI;

/// <summary>
/// Font metrics for laying out text. The window's backend installs the real font's; headless
/// runs use <see cref="ApproximateTextMeasurer"/>. Sizes are in whatever unit the font size is.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of one line of text.</summary>
    float Width(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>The distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize);
}
