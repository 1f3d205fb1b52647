using System.Numerics;
using Quillmere.Engine;
using Quillmere.Engine.UI;
using Quillmere.Dustwright.UI.Settings;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>The procedural motions the screens' animators play on their bools.</summary>
public static class ScreenMotions
{
    /// <summary>Seconds a pop takes from nothing to full size.</summary>
    public const float PopTime = 0.4f;

    /// <summary>Grows the element from nothing, overshooting a little, <paramref name="delay"/> seconds after the bool went on.</summary>
    public static AnimatorMotion PopIn(float delay) => (target, weight, seconds) =>
    {
        // With reduced motion it is there whole once its time comes.
        float grown = Mathq.Clamp01((seconds - delay) / PopTime);
        float s = weight * (GameSettings.ReducedMotion ? MathF.Ceiling(grown) : BackOut(grown));
        target.localScale = new Vector3(s, s, 1f);
    };

    /// <summary>Sways the element sideways about where it was placed, <paramref name="reach"/> units each way.</summary>
    public static AnimatorMotion Sway(float reach, float rate)
    {
        float? home = null;
        return (target, weight, seconds) =>
        {
            var rt = target.GetComponent<RectTransform>()!;
            home ??= rt.anchoredPosition.X;
            rt.anchoredPosition = new Vector2(home.Value + reach * weight * MathF.Sin(seconds * rate), rt.anchoredPosition.Y);
        };
    }

    /// <summary>Swells and shrinks the element about its size, to draw the eye to it.</summary>
    public static AnimatorMotion Pulse(float amount, float rate) => (target, weight, seconds) =>
    {
        float s = 1f + amount * weight * (0.5f - 0.5f * MathF.Cos(seconds * rate));
        target.localScale = new Vector3(s, s, 1f);
    };

    static float BackOut(float u)
    {
        const float k = 1.70158f;
        u -= 1f;
        return 1f + u * u * ((k + 1f) * u + k);
    }
}
