namespace Quillmere.Engine.UI;

/// <summary>
/// One graphic as the canvas draws it this frame: its rectangle on screen, its final colour
/// (tint and group alpha applied), the clip rectangle of the masks above it, and whether the
/// pointer can hit it at all.
/// </summary>
public readonly struct CanvasItem
{
    public readonly Graphic graphic;
    public readonly Rect screenRect;
    public readonly Color color;
    public readonly Rect? clip;
    public readonly bool blocksRaycasts;
    /// <summary>Screen pixels per canvas unit.</summary>
    public readonly float scale;
    /// <summary>The smallest type a label is drawn at here, in pixels: <see cref="Text.SmallestPixels"/>, less inside a card still popping in.</summary>
    public readonly float smallestText;

    public CanvasItem(Graphic graphic, Rect screenRect, Color color, Rect? clip, bool blocksRaycasts, float scale, float smallestText = 0f)
    {
        this.smallestText = smallestText;
        this.graphic = graphic;
        this.screenRect = screenRect;
        this.color = color;
        this.clip = clip;
        this.blocksRaycasts = blocksRaycasts;
        this.scale = scale;
    }

    /// <summary>Whether the pointer at this screen point lands on this graphic.</summary>
    public bool IsHitAt(System.Numerics.Vector2 screen) =>
        blocksRaycasts && graphic.raycastTarget && screenRect.Contains(screen) && (clip is not { } c || c.Contains(screen));
}
