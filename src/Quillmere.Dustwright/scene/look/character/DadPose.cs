using System.Numerics;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// How far a pose moves each part from standing with the vacuum: the body lifted and turned, the
/// torso, head, arms and legs turned (Euler degrees). Poses add up, weighted, so that one motion
/// fading out while the next fades in blends instead of jumping.
/// </summary>
public struct DadPose
{
    public Vector3 lift;
    public Vector3 body;
    public Vector3 torso;
    public Vector3 head;
    public Vector3 armLeft;
    public Vector3 armRight;
    public Vector3 legLeft;
    public Vector3 legRight;
    /// <summary>1 turns the whole figure to face the camera (a dance is shown to the player).</summary>
    public float faceCamera;
    /// <summary>1 lets go of the vacuum: the arms no longer hold the handle.</summary>
    public float release;

    public void Add(in DadPose p, float w)
    {
        lift += p.lift * w;
        body += p.body * w;
        torso += p.torso * w;
        head += p.head * w;
        armLeft += p.armLeft * w;
        armRight += p.armRight * w;
        legLeft += p.legLeft * w;
        legRight += p.legRight * w;
        faceCamera += p.faceCamera * w;
        release += p.release * w;
    }
}
