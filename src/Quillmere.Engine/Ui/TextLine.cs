using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>One laid-out line: its text, the top left corner of its box (y upward) and its width.</summary>
public readonly struct TextLine
{
    public readonly string text;
    public readonly Vector2 topLeft;
    public readonly float width;

    public TextLine(string text, Vector2 topLeft, float width) { this.text = text; this.topLeft = topLeft; this.width = width; }
}
