using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>One laid-out line: its characters, the top left corner of its box (y upward) and its width.</summary>
public readonly struct TextLine
{
    public readonly ReadOnlyMemory<char> chars;
    public readonly Vector2 topLeft;
    public readonly float width;

    public TextLine(ReadOnlyMemory<char> chars, Vector2 topLeft, float width) { this.chars = chars; this.topLeft = topLeft; this.width = width; }

    /// <summary>The line's characters as a string, made when asked for.</summary>
    public string text => chars.ToString();
}
