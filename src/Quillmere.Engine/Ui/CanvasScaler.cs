using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>
/// Scales its canvas so the reference resolution fits the screen: the smaller of the width and
/// height ratios wins, so nothing laid out for the reference ever falls off the screen.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public Vector2 referenceResolution = new(1080f, 1920f);

    public float scaleFactor
    {
        get
        {
            if (referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
            float k = MathF.Min(Screen.width / referenceResolution.X, Screen.height / referenceResolution.Y);
            return k > 0 ? k : 1f;
        }
    }
}
