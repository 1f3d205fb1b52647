using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// Fires every confetti emitter of a celebration effect together, once the effect has been put
/// in place: switched on, it waits for the end of the frame's updates so that the pieces start
/// where the effect stands in front of the camera, not where it was kept.
/// </summary>
public class ConfettiBurst : Behaviour
{
    bool pending;

    public override void OnEnable()
    {
        foreach (var emitter in GetComponentsInChildren<ParticleSystem>()) emitter.Stop(true);
        pending = true;
    }

    public override void LateUpdate()
    {
        if (!pending) return;
        pending = false;
        foreach (var emitter in GetComponentsInChildren<ParticleSystem>())
        {
            emitter.Stop(true);
            emitter.Play();
        }
    }
}
