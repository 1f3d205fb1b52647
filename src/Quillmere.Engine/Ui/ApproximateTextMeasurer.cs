namespace Quillmere.Engine.UI;

/// <summary>
/// Headless stand-in metrics: every character half the font size wide (a little more in bold),
/// lines 1.2 font sizes apart. Predictable, so layout tests can state exact sizes.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float Width(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.55f : 0.5f);

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
