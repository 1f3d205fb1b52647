using Quillmere.Engine;

namespace Quillmere.Dustwright.UI;

/// <summary>Turns a display model slowly about the vertical, so it is seen from every side.</summary>
public class Turntable : Behaviour
{
    public float degreesPerSecond = 30f;

    public override void Update() => transform.Rotate(new System.Numerics.Vector3(0f, degreesPerSecond * Time.deltaTime, 0f), worldSpace: true);
}
