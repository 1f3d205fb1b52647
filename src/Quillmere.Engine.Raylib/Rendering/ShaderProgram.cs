using System.Numerics;
using Raylib_cs;

namespace Quillmere.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// A compiled GLSL program with the material textures it samples (each with the texture used
/// when the material leaves it unset) and cached uniform locations. Setters expect the program
/// to be enabled.
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    readonly Dictionary<string, int> locations = new();

    public readonly string name;
    public readonly Raylib_cs.Shader shader;
    public readonly (string property, bool blackWhenUnset)[] textures;
    /// <summary>Per texture, the name of its tiling and offset uniform ("_MainTex_ST" for "_MainTex").</summary>
    public readonly string[] scaleOffsets;
    public readonly bool lit;
    /// <summary>Material numbers the program reads as uniforms of the same name (0 when the material leaves one unset).</summary>
    public string[] floats { get; init; } = [];
    /// <summary>
    /// The same program without the shadow map's taps, for what no caster's shade reaches: a
    /// software renderer runs both sides of a branch, so only leaving the taps out saves them.
    /// </summary>
    public ShaderProgram? Unshadowed { get; init; }

    public ShaderProgram(string name, string vertex, string fragment, bool lit, params (string, bool)[] textures)
    {
        this.name = name;
        this.lit = lit;
        this.textures = textures;
        scaleOffsets = Array.ConvertAll(textures, t => t.Item1 + "_ST");
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"the {name} shader did not compile (raylib's messages just before this one in the log say why)");
    }

    public uint Id => shader.Id;

    public int Loc(string uniform)
    {
        if (!locations.TryGetValue(uniform, out int loc)) locations[uniform] = loc = Raylib.GetShaderLocation(shader, uniform);
        return loc;
    }

    /// <summary>A row-vector engine matrix, handed over in the GPU's column order.</summary>
    public void SetMatrix(string uniform, Matrix4x4 m)
    {
        int loc = Loc(uniform);
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, RlMath.ToRl(m));
    }

    public void SetVector(string uniform, Vector4 v) => Set(uniform, &v, ShaderUniformDataType.Vec4);
    public void SetVector(string uniform, Vector3 v) => Set(uniform, &v, ShaderUniformDataType.Vec3);
    public void SetFloat(string uniform, float f) => Set(uniform, &f, ShaderUniformDataType.Float);
    public void SetInt(string uniform, int i) => Set(uniform, &i, ShaderUniformDataType.Int);

    void Set(string uniform, void* value, ShaderUniformDataType type)
    {
        int loc = Loc(uniform);
        if (loc >= 0) Rlgl.SetUniform(loc, value, (int)type, 1);
    }

    /// <summary>Binds a texture to a unit and points the sampler at it.</summary>
    public void SetTexture(string uniform, int unit, uint textureId)
    {
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(textureId);
        SetInt(uniform, unit);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
