using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>
/// A picture for the interface: a rectangle of a texture (texture pixels, y upward from the
/// bottom row), how many of its pixels make one unit, and the nine-slice border (left, bottom,
/// right, top, in pixels) that sliced images keep unstretched.
/// </summary>
public sealed class Sprite : Object
{
    /// <summary>At this many sprite pixels per unit, one sprite pixel is one canvas unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    public Texture2D texture { get; }
    public Rect rect { get; }
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    public Vector4 border { get; }

    Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        name = texture.name;
    }

    /// <summary>A sprite over part of a texture; the rectangle must lie inside it and the borders inside the rectangle.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = ReferencePixelsPerUnit, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.width <= 0 || rect.height <= 0 || rect.xMin < 0 || rect.yMin < 0 || rect.xMax > texture.width || rect.yMax > texture.height)
            throw new ArgumentException($"sprite rectangle {rect} does not lie inside the {texture.width} x {texture.height} texture");
        if (!(pixelsPerUnit > 0)) throw new ArgumentException($"pixels per unit must be above 0, not {pixelsPerUnit}");
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0 || border.X + border.Z > rect.width || border.Y + border.W > rect.height)
            throw new ArgumentException($"border {border} does not fit the {rect.width} x {rect.height} sprite");
        return new Sprite(texture, rect, pivot, pixelsPerUnit, border);
    }
}
