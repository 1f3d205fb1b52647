namespace Quillmere.Engine.UI;

/// <summary>
/// One textured rectangle of an image: where it goes on screen (pixels, y upward) and which part
/// of the sprite's texture it shows (texture pixels, y upward from the bottom row).
/// </summary>
public readonly struct UiQuad
{
    public readonly Rect screen;
    public readonly Rect source;

    public UiQuad(Rect screen, Rect source) { this.screen = screen; this.source = source; }

    public override string ToString() => $"{screen} <- {source}";
}
