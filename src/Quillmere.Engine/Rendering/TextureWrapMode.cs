namespace Quillmere.Engine;

/// <summary>How texture coordinates outside 0..1 read the texture.</summary>
public enum TextureWrapMode
{
    Repeat = 0,
    Clamp = 1,
    Mirror = 2,
}
