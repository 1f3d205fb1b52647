using Quillmere.Engine.UI;

namespace Quillmere.Engine.Raylib.UI;

/// <summary>Lays interface text out with the metrics of the window's fonts.</summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    public float Width(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length == 0 ? 0f : RaylibFonts.Width(text, fontSize, bold);

    public float LineHeight(float fontSize) => RaylibFonts.LineHeight(fontSize);
}
