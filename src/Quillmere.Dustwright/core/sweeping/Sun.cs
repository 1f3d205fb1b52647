using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Sweeping;

/// <summary>Keeps the shaders' sun direction ("_SunDir", pointing toward the light) in step with the directional light.</summary>
public class Sun : Behaviour
{
    public const string SunDirProperty = "_SunDir";

    public override void OnEnable()
    {
        Publish();
        transform.localRotation = Mathq.Euler(100f, 15f, 0f);
    }

    public override void Update() => Publish();

    /// <summary>The light shines along its forward, so the way toward it is the forward negated.</summary>
    void Publish()
    {
        var toLight = -transform.forward;
        Shader.SetGlobalVector(SunDirProperty, new Vector4(toLight, 0f));
    }
}
