using System.Reflection;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// The programs behind the engine's shader names, compiled from the GLSL sources embedded in
/// this assembly. A name the library does not know is drawn lit, with one warning.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    /// <summary>The name the line-drawing code of the game asks for.</summary>
    public const string InternalColored = "Hidden/Internal-Colored";

    readonly Dictionary<string, ShaderProgram> byName = new();
    readonly HashSet<string> warned = new();

    public ShaderProgram Lit { get; }
    public ShaderProgram Unlit { get; }
    public ShaderProgram Floor { get; }
    public ShaderProgram Colored { get; }
    /// <summary>Vertex colour for raylib's batch: the immediate line lists.</summary>
    public ShaderProgram Lines { get; }
    public ShaderProgram Depth { get; }

    public ShaderLibrary()
    {
        string mesh = Source("mesh.vs"), lighting = Source("lighting");
        string Lighted(string fragment, bool shadowed) =>
            Source(fragment).Replace("#include lighting", (shadowed ? "" : "#define NO_SHADOW\n") + lighting);
        // Made in the order opaque things are drawn in (by program): the floors last, so that a
        // floor's pixels under the furniture drawn before it are never shaded.
        Lit = new ShaderProgram(Shader.Lit, mesh, Lighted("lit.fs", true), true, ("_MainTex", false))
        {
            Unshadowed = new ShaderProgram(Shader.Lit, mesh, Lighted("lit.fs", false), true, ("_MainTex", false)),
        };
        Unlit = new ShaderProgram(Shader.Unlit, mesh, Source("unlit.fs"), false, ("_MainTex", false));
        (string, bool)[] floorTextures = [("_DirtTex", false), ("_CleanTex", false), ("_MaskTex", true), ("_CellTex", true)];
        Floor = new ShaderProgram(Shader.Floor, mesh, Lighted("floor.fs", true), true, floorTextures)
        {
            floats = ["_ColourAssist"],
            Unshadowed = new ShaderProgram(Shader.Floor, mesh, Lighted("floor.fs", false), true, floorTextures) { floats = ["_ColourAssist"] },
        };
        Colored = new ShaderProgram(Shader.VertexColor, mesh, Source("colored.fs"), false);
        Lines = new ShaderProgram("lines", Source("colored.vs"), Source("colored.fs"), false);
        Depth = new ShaderProgram("depth", Source("depth.vs"), Source("depth.fs"), false);
        foreach (var p in new[] { Lit, Unlit, Floor, Colored }) byName[p.name] = p;
        byName[InternalColored] = Colored;
    }

    public IEnumerable<ShaderProgram> All => new[] { Lit, Lit.Unshadowed!, Unlit, Floor, Floor.Unshadowed!, Colored, Lines, Depth };

    public ShaderProgram Resolve(Shader? shader)
    {
        var name = shader?.name ?? Shader.Lit;
        if (byName.TryGetValue(name, out var p)) return p;
        if (warned.Add(name)) Debug.LogWarning($"shader '{name}' is not one this window has; drawing it with {Shader.Lit}");
        return Lit;
    }

    static string Source(string name)
    {
        using var s = Assembly.GetExecutingAssembly().GetManifestResourceStream($"Shaders.{name}.glsl")
            ?? throw new InvalidOperationException($"shader source {name}.glsl is not embedded");
        return new StreamReader(s).ReadToEnd();
    }

    public void Dispose()
    {
        foreach (var p in All) p.Dispose();
    }
}
