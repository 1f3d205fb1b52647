using System.Numerics;
using Raylib_cs;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// Draws one camera's pass of sorted items: each run of items that batch goes in one instanced
/// draw, with the program's pass-wide uniforms set once (the view, the light, the shadow map) and
/// a material bound only when the look changes.
/// </summary>
internal sealed class ItemDrawer(ShadowMap shadows) : IDisposable
{
    readonly InstanceBuffer opaqueInstances = new(), blendedInstances = new();
    readonly HashSet<ShaderProgram> primed = new();
    Matrix4x4 vp;
    Vector3 eye;
    SunLight sun;
    bool shadowed;

    /// <summary>Starts a camera's pass: its view and eye, the light and whether it shadows.</summary>
    public void Begin(Matrix4x4 viewProjection, Vector3 eyeAt, SunLight light, bool withShadows)
    {
        (vp, eye, sun, shadowed) = (viewProjection, eyeAt, light, withShadows);
        primed.Clear();
    }

    /// <summary>Draws a camera's sorted items, opaque or blended, each run of alike items in one instanced draw.</summary>
    public void Draw(List<DrawItem> items, bool blended)
    {
        // Separate buffers, so refilling one never waits on draws still reading another.
        var instances = blended ? blendedInstances : opaqueInstances;
        instances.Clear();
        foreach (var item in items) instances.Add(item.Model);
        instances.Upload();
        ShaderProgram? program = null;
        int look = -1;
        MaterialState? state = null;
        for (int i = 0; i < items.Count;)
        {
            var item = items[i];
            int n = 1;
            while (i + n < items.Count && items[i + n].Batches(item)) n++;
            if (item.Program != program)
            {
                program = item.Program;
                look = -1;
                Rlgl.EnableShader(program.Id);
                if (primed.Add(program)) Prime(program);
            }
            if (item.Look != look)
            {
                look = item.Look;
                Bind(program, item.Material);
            }
            if (item.State != state)
            {
                state = item.State;
                item.State.Apply();
                // Changing the blend mode flushes raylib's own batch, which leaves no program in use.
                Rlgl.EnableShader(program.Id);
            }
            instances.Draw(item.Mesh, i, n, item.Patch);
            i += n;
        }
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>The uniforms that hold for a whole camera pass: the view, light, ambient, eye and shadow map.</summary>
    void Prime(ShaderProgram program)
    {
        program.SetMatrix("viewProjection", vp);
        if (!program.lit) return;
        var scene = World.Current.Rendering;
        program.SetVector("_SunDir", sun.TowardSun);
        program.SetVector("_SunColor", sun.Color);
        program.SetVector("_AmbientSky", Rgb(scene.ambientSkyColor));
        program.SetVector("_AmbientGround", Rgb(scene.ambientGroundColor));
        program.SetVector("_CameraPos", eye);
        program.SetFloat("_ShadowStrength", shadowed ? sun.ShadowStrength : 0f);
        if (!shadowed) return;
        program.SetMatrix("_ShadowMatrix", shadows.ViewProjection);
        program.SetTexture("_ShadowMap", ShadowMap.Unit, shadows.Texture);
        program.SetFloat("_ShadowTexel", 1f / ShadowMap.Size);
        program.SetFloat("_ShadowSoftness", sun.Softness);
        program.SetFloat("_ShadowNormalOffset", shadows.TexelWorldSize * 1.5f);
    }

    static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    static void Bind(ShaderProgram program, Material material)
    {
        var c = material.color;
        program.SetVector("_Color", new Vector4(c.r, c.g, c.b, c.a));
        foreach (var number in program.floats) program.SetFloat(number, material.GetFloat(number));
        // Uploading binds textures as it goes: every upload happens on unit 0 before any unit is bound for drawing.
        Rlgl.ActiveTextureSlot(0);
        Span<uint> ids = stackalloc uint[program.textures.Length];
        for (int unit = 0; unit < ids.Length; unit++)
        {
            var (property, black) = program.textures[unit];
            ids[unit] = RaylibTextures.IdOf(material.GetTexture(property), black ? RaylibTextures.BlackId : RaylibTextures.WhiteId);
        }
        for (int unit = 0; unit < ids.Length; unit++)
        {
            var property = program.textures[unit].property;
            program.SetTexture(property, unit, ids[unit]);
            var scale = material.GetTextureScale(property);
            var offset = material.GetTextureOffset(property);
            program.SetVector(program.scaleOffsets[unit], new Vector4(scale.X, scale.Y, offset.X, offset.Y));
        }
    }

    public void Dispose()
    {
        opaqueInstances.Dispose();
        blendedInstances.Dispose();
    }
}
