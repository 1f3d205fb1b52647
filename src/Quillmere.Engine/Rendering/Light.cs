namespace Quillmere.Engine;

/// <summary>
/// A directional light: it shines along its transform's forward. The first live one lights the
/// scene; the shaders take its direction from the global vector "_SunDir" when that is set.
/// </summary>
public sealed class Light : Behaviour
{
    public Color color = Color.white;
    public float intensity = 1f;
    public LightShadows shadows = LightShadows.Soft;
    /// <summary>How dark shadows get, 0 (no shadow) to 1 (only ambient light).</summary>
    public float shadowStrength = 0.8f;

    internal override void OnActivated() => RenderRegistry.Add(World.Current.Rendering.lights, this);
    internal override void OnDeactivated() => RenderRegistry.Remove(World.Current.Rendering.lights, this);
}
