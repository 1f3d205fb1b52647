using System.Numerics;

namespace Quillmere.Engine;

/// <summary>
/// A shader with its named values: colours and vectors, numbers (integers are kept as numbers),
/// and textures with their tiling (scale) and offset. An unset colour reads white for "_Color"
/// and clear otherwise; an unset texture scale reads one.
/// </summary>
public sealed class Material : Object
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    readonly List<MaterialProperty> properties = new();

    Shader shaderValue;

    public Shader shader { get => shaderValue; set { shaderValue = value; Version++; } }

    /// <summary>Grows with every change of a value or of the shader, so a backend can tell that what it drew is out of date.</summary>
    public int Version { get; private set; }

    public Material(Shader shader)
    {
        shaderValue = shader;
        name = shader.name;
    }

    public Material(string shaderName) : this(Shader.Find(shaderName)) { }

    /// <summary>A copy with its own values.</summary>
    public Material(Material source)
    {
        shaderValue = source.shader;
        name = source.name;
        foreach (var p in source.properties) properties.Add(p.Copy());
    }

    public Color color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }

    public Texture2D? mainTexture { get => GetTexture(MainTextureProperty); set => SetTexture(MainTextureProperty, value); }
    public Vector2 mainTextureScale { get => GetTextureScale(MainTextureProperty); set => SetTextureScale(MainTextureProperty, value); }
    public Vector2 mainTextureOffset { get => GetTextureOffset(MainTextureProperty); set => SetTextureOffset(MainTextureProperty, value); }

    MaterialProperty? Find(string name)
    {
        foreach (var p in properties) if (p.name == name) return p;
        return null;
    }

    MaterialProperty Slot(string name)
    {
        var p = Find(name);
        if (p != null) return p;
        p = new MaterialProperty { name = name };
        if (name == ColorProperty) p.vector = Vector4.One;
        properties.Add(p);
        Version++;
        return p;
    }

    public bool HasProperty(string name) => Find(name) != null;

    public void SetFloat(string name, float value)
    {
        var p = Slot(name);
        if (p.number.Equals(value)) return;
        p.number = value;
        Version++;
    }
    public float GetFloat(string name) => Find(name)?.number ?? 0f;
    public void SetInt(string name, int value) => SetFloat(name, value);
    public int GetInt(string name) => (int)MathF.Round(GetFloat(name));
    public void SetInteger(string name, int value) => SetInt(name, value);
    public int GetInteger(string name) => GetInt(name);

    public void SetVector(string name, Vector4 value)
    {
        var p = Slot(name);
        if (p.vector.Equals(value)) return;
        p.vector = value;
        Version++;
    }
    public Vector4 GetVector(string name) => Find(name)?.vector ?? (name == ColorProperty ? Vector4.One : Vector4.Zero);
    public void SetColor(string name, Color value) => SetVector(name, new Vector4(value.r, value.g, value.b, value.a));

    public Color GetColor(string name)
    {
        var v = GetVector(name);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public void SetTexture(string name, Texture2D? value)
    {
        var p = Slot(name);
        if (ReferenceEquals(p.texture, value)) return;
        p.texture = value;
        Version++;
    }

    /// <summary>The texture of that name; none when unset or destroyed.</summary>
    public Texture2D? GetTexture(string name)
    {
        var t = Find(name)?.texture;
        return t == null ? null : t;
    }

    public void SetTextureScale(string name, Vector2 value)
    {
        var p = Slot(name);
        if (p.scale.Equals(value)) return;
        p.scale = value;
        Version++;
    }
    public Vector2 GetTextureScale(string name) => Find(name)?.scale ?? Vector2.One;
    public void SetTextureOffset(string name, Vector2 value)
    {
        var p = Slot(name);
        if (p.offset.Equals(value)) return;
        p.offset = value;
        Version++;
    }
    public Vector2 GetTextureOffset(string name) => Find(name)?.offset ?? Vector2.Zero;

    /// <summary>Makes this the material of the immediate line lists that follow (see <see cref="GL"/>).</summary>
    public bool SetPass(int pass)
    {
        World.Current.Rendering.lines.material = this;
        return true;
    }
}
