using System.Numerics;

namespace Quillmere.Engine;

/// <summary>
/// One named property of a material. Kept as a record in a list rather than a dictionary so that
/// copying a material copies its values too.
/// </summary>
[Serializable]
internal sealed class MaterialProperty
{
    public string name = "";
    public float number;
    public Vector4 vector;
    public Texture2D? texture;
    public Vector2 scale = Vector2.One;
    public Vector2 offset;

    public MaterialProperty Copy() => (MaterialProperty)MemberwiseClone();
}
