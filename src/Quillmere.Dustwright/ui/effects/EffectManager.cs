using System.Collections;
using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.UI.Settings;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Effects;

/// <summary>
/// The end-of-level camera: a glide to a set distance from the character, a little lower, turning
/// to keep him in view, then a slow endless circle around him. The glide runs here, so stopping
/// this manager's routines ends it; the circling runs on whoever started the celebration.
/// </summary>
public class EffectManager : Behaviour
{
    /// <summary>Degrees per second of the circling: a full turn in 36 seconds.</summary>
    public const float CirclingRate = 10f;

    const float ArrivedDistance = 0.1f;
    const float AimedDegrees = 1f;
    // Closer than this to the point it looks at, the camera has no direction worth turning to.
    const float LookMinimumDistance = 0.3f;

    static EffectManager? instance { get => World.Current.Services.Get<EffectManager>(); set => World.Current.Services.Set(value); }

    /// <summary>Glide speed in world units per second over the glide's progress, 0 to 1.</summary>
    public AnimationCurve? camMoveCurve1;
    /// <summary>Turning rate over the glide's progress; without one the camera keeps its rotation.</summary>
    public AnimationCurve? camRotCurve1;
    public float firstMoveAmount = 120f;
    public Vector3 firstMoveOffset = new(0f, -40f, 0f);
    /// <summary>
    /// How far the picture is moved while the camera celebrates, in shares of the screen: still aimed
    /// at him, he stands in the lower half, under the end screen's card and clear of it.
    /// </summary>
    public Vector2 celebrationLensShift = new(0f, -0.18f);

    Camera? shifted;

    public override void Awake() => instance = this;

    /// <summary>The celebration for the main camera and the character, not yet started: the caller runs it.</summary>
    public static IEnumerator GetEffectEntryPoint()
    {
        var cam = Camera.main;
        var character = ProtagonistController.instance;
        if (instance == null || cam == null || character == null)
        {
            Debug.LogWarning("the celebration needs the effect manager, the main camera and the character; the camera stays put");
            return Enumerable.Empty<object>().GetEnumerator();
        }
        return instance.KeepRotating(cam.transform, character.transform);
    }

    /// <summary>Stops what runs on the effect manager itself, which ends a glide under way.</summary>
    public static void StopAllCoroutineCOR()
    {
        if (instance == null) return;
        instance.StopAllCoroutines();
        // The end screen is gone with its card: the camera's picture is centred again.
        if (instance.shifted != null) instance.shifted.lensShift = Vector2.Zero;
        instance.shifted = null;
    }

    IEnumerator KeepRotating(Transform camTr, Transform playerTr)
    {
        shifted = camTr.GetComponent<Camera>();
        if (shifted != null) shifted.lensShift = celebrationLensShift;
        var d = playerTr.position - camTr.position;
        var end = playerTr.position + firstMoveAmount * -Mathq.NormalizeSafe(d) + firstMoveOffset;
        if (GameSettings.ReducedMotion)
        {
            // A still celebration: the camera is where the glide would end, aimed at him, and stays there.
            camTr.position = end;
            var look = playerTr.position - end;
            if (look.Length() >= LookMinimumDistance) camTr.rotation = Mathq.LookRotation(look, Vector3.UnitY);
            yield break;
        }
        yield return StartCoroutine(MoveAndLookAt(camTr, end, camMoveCurve1!, camRotCurve1, playerTr.position));
        while (true)
        {
            // About the vertical through the character, the axis pointing down.
            var turn = Mathq.AngleAxis(CirclingRate * Time.deltaTime, -Vector3.UnitY);
            var pivot = playerTr.position;
            camTr.position = pivot + Vector3.Transform(camTr.position - pivot, turn);
            camTr.rotation = turn * camTr.rotation;
            yield return null;
        }
    }

    IEnumerator MoveAndLookAt(Transform moveee, Vector3 targetMovePos, AnimationCurve moveCurve, AnimationCurve? rotCurve, Vector3 targetLookAtPos)
    {
        float startDist = Vector3.Distance(moveee.position, targetMovePos);
        while (true)
        {
            var v = targetLookAtPos - moveee.position;
            bool canLook = v.Length() >= LookMinimumDistance;
            var targetRotation = canLook ? Mathq.LookRotation(v, Vector3.UnitY) : Quaternion.Identity;
            float dist = Vector3.Distance(moveee.position, targetMovePos);
            float angle = canLook ? Mathq.Angle(moveee.rotation, targetRotation) : 0f;
            if (dist < ArrivedDistance && (rotCurve == null || angle < AimedDegrees)) yield break;

            float t = startDist > 0f ? 1f - dist / startDist : 1f;
            moveee.position = Mathq.MoveTowards(moveee.position, targetMovePos, moveCurve.Evaluate(t) * Time.deltaTime);
            if (canLook && rotCurve != null)
                moveee.rotation = Mathq.Slerp(moveee.rotation, targetRotation, rotCurve.Evaluate(t) * Time.deltaTime);
            yield return null;
        }
    }
}
