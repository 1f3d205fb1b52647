using System.Numerics;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// The light of a frame: the direction towards the sun (the global "_SunDir" when a script sets
/// it, else the first directional light's backward), its colour and how it shadows.
/// </summary>
internal readonly record struct SunLight(Vector3 TowardSun, Vector3 Color, float ShadowStrength, float Softness)
{
    static readonly Vector3 Default = Vector3.Normalize(new Vector3(0.35f, 1f, -0.45f));

    public static SunLight Of(RenderRegistry scene)
    {
        var light = scene.Sun;
        var toward = Default;
        if (Shader.HasGlobalVector("_SunDir"))
        {
            var v = Shader.GetGlobalVector("_SunDir");
            var d = new Vector3(v.X, v.Y, v.Z);
            if (d.LengthSquared() > 1e-8f) toward = Vector3.Normalize(d);
        }
        else if (light != null) toward = -light.transform.forward;

        if (light == null) return new SunLight(toward, new Vector3(0.9f), 0f, 0f);
        var c = light.color * light.intensity;
        float strength = light.shadows == LightShadows.None ? 0f : Math.Clamp(light.shadowStrength, 0f, 1f);
        return new SunLight(toward, new Vector3(c.r, c.g, c.b), strength, light.shadows == LightShadows.Soft ? 1.6f : 0.6f);
    }
}
