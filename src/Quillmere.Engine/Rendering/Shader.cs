using System.Collections.Concurrent;
using System.Numerics;

namespace Quillmere.Engine;

/// <summary>
/// A shader by name; the backend owns the programs. Any name gives a shader: one the backend
/// does not know is drawn lit, with a warning.
/// </summary>
public sealed class Shader : Object
{
    /// <summary>Lambert with hemisphere ambient, a soft rim and shadows: "_Color" times "_MainTex", tiled.</summary>
    public const string Lit = "Dustwright/Lit";
    /// <summary>"_Color" times "_MainTex", no lighting.</summary>
    public const string Unlit = "Dustwright/Unlit";
    /// <summary>Lit; shows "_CleanTex" where "_MaskTex" is painted (red or alpha) and "_DirtTex" elsewhere.</summary>
    public const string Floor = "Dustwright/Floor";
    /// <summary>Vertex colour times "_Color", no lighting: lines and debug drawing.</summary>
    public const string VertexColor = "Dustwright/VertexColor";

    static readonly ConcurrentDictionary<string, Shader> byName = new();

    Shader(string name) => this.name = name;

    public static Shader Find(string name) => byName.GetOrAdd(name, static n => new Shader(n));

    public static void SetGlobalVector(string name, Vector4 value) => World.Current.Rendering.globalVectors[name] = value;

    /// <summary>The global vector of that name, zero while unset.</summary>
    public static Vector4 GetGlobalVector(string name) =>
        World.Current.Rendering.globalVectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public static bool HasGlobalVector(string name) => World.Current.Rendering.globalVectors.ContainsKey(name);

    public static void SetGlobalColor(string name, Color value) => SetGlobalVector(name, new Vector4(value.r, value.g, value.b, value.a));
}
