using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>
/// Scales its canvas so the reference resolution fits the screen: the smaller of the width and
/// height ratios wins, so nothing laid out for the reference ever falls off the screen; but never
/// below a readable scale, which a very short or narrow window would otherwise shrink text past.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public static readonly Vector2 DefaultReference = new(1080f, 1920f);

    /// <summary>The smallest scale: a 48-unit label is still about 13 pixels tall.</summary>
    public const float ReadableScale = 0.28f;

    public Vector2 referenceResolution = DefaultReference;

    public float scaleFactor => ScaleFor(referenceResolution, Screen.width, Screen.height);

    public static float ScaleFor(Vector2 reference, int screenWidth, int screenHeight)
    {
        if (reference.X <= 0 || reference.Y <= 0) return 1f;
        float k = MathF.Min(screenWidth / reference.X, screenHeight / reference.Y);
        return k > 0 ? MathF.Max(k, ReadableScale) : 1f;
    }
}
