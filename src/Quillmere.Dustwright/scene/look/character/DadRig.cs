using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// Poses the character models under the dad's visual from the animator's bools: "sliding" and
/// the five "dance" bools each add their motion, weighted by how far the bool has eased in, and
/// the sum is laid onto the visible model after the animator has run.
/// </summary>
public class DadRig : Behaviour
{
    /// <summary>Holding the handle: arms forward and a little inward.</summary>
    static readonly Vector3 holdLeft = new(-62f, 25f, 0f), holdRight = new(-62f, -25f, 0f);
    /// <summary>Hands free: arms hanging a little away from the body.</summary>
    static readonly Vector3 hangLeft = new(0f, 0f, -8f), hangRight = new(0f, 0f, 8f);
    static readonly Quaternion facingCamera = Mathq.Euler(0f, 180f, 0f);

    public List<DadJoints> characters = new();
    DadPose pending;

    /// <summary>Adds a rig to the visual for the models built under it and binds its motions to the character's animator.</summary>
    public static DadRig AddTo(Transform visual, Animator animator, IEnumerable<DadJoints> models)
    {
        var rig = visual.gameObject.AddComponent<DadRig>();
        rig.characters = models.ToList();
        animator.AddMotion(ProtagonistController.SlidingParameter, rig.Sliding, visual);
        animator.AddMotion(ProtagonistController.DanceParameter + 1, rig.Dance1, visual);
        animator.AddMotion(ProtagonistController.DanceParameter + 2, rig.Dance2, visual);
        animator.AddMotion(ProtagonistController.DanceParameter + 3, rig.Dance3, visual);
        animator.AddMotion(ProtagonistController.DanceParameter + 4, rig.Dance4, visual);
        animator.AddMotion(ProtagonistController.DanceParameter + 5, rig.Dance5, visual);
        return rig;
    }

    void Sliding(Transform _, float weight, float seconds) => pending.Add(DadMotions.Sliding(seconds), weight);
    void Dance1(Transform _, float weight, float seconds) => pending.Add(DadMotions.HopAndClap(seconds), weight);
    void Dance2(Transform _, float weight, float seconds) => pending.Add(DadMotions.Spin(seconds), weight);
    void Dance3(Transform _, float weight, float seconds) => pending.Add(DadMotions.SwayAndWave(seconds), weight);
    void Dance4(Transform _, float weight, float seconds) => pending.Add(DadMotions.Twist(seconds), weight);
    void Dance5(Transform _, float weight, float seconds) => pending.Add(DadMotions.FistPump(seconds), weight);

    public override void LateUpdate()
    {
        foreach (var joints in characters)
            if (joints.model != null && joints.model.activeSelf) Apply(joints, pending);
        pending = default;
    }

    /// <summary>Puts a model in the standing pose with the given motion added.</summary>
    public static void Apply(DadJoints j, in DadPose p)
    {
        float release = Math.Clamp(p.release, 0f, 1f);
        var turn = Quaternion.Identity;
        if (p.faceCamera > 0f && j.body.parent != null)
            turn = Mathq.Slerp(Quaternion.Identity, Quaternion.Inverse(j.body.parent.rotation) * facingCamera, Math.Clamp(p.faceCamera, 0f, 1f));
        j.body.localPosition = p.lift;
        j.body.localRotation = turn * Mathq.Euler(p.body);
        j.torso.localRotation = Mathq.Euler(p.torso);
        j.head.localRotation = Mathq.Euler(p.head);
        j.armLeft.localRotation = Mathq.Euler(Vector3.Lerp(holdLeft, hangLeft, release) + p.armLeft);
        j.armRight.localRotation = Mathq.Euler(Vector3.Lerp(holdRight, hangRight, release) + p.armRight);
        j.legLeft.localRotation = Mathq.Euler(p.legLeft);
        j.legRight.localRotation = Mathq.Euler(p.legRight);
    }
}
