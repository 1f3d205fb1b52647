using Quillmere.Dustwright.Effects;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>
/// The effect manager of the game scene with its two curves, as a designer set them: the glide
/// starts gently, is fastest early and settles at a walking pace; the turn tightens as the camera
/// arrives. Both stay above zero over the whole glide, so it always reaches its end.
/// </summary>
public static class CelebrationCameraBuilder
{
    /// <summary>Glide speed, world units per second, over the glide's progress.</summary>
    public static AnimationCurve GlideSpeed() => new(new Keyframe(0f, 40f), new Keyframe(0.35f, 160f), new Keyframe(1f, 60f));

    /// <summary>Share of the remaining turn made per second, over the glide's progress.</summary>
    public static AnimationCurve TurnRate() => new(new Keyframe(0f, 1.5f), new Keyframe(1f, 4f));

    public static EffectManager Build()
    {
        var go = new GameObject("EffectManager");
        go.SetActive(false);
        var effects = go.AddComponent<EffectManager>();
        effects.camMoveCurve1 = GlideSpeed();
        effects.camRotCurve1 = TurnRate();
        go.SetActive(true);
        return effects;
    }
}
