namespace Quillmere.Engine;

/// <summary>The pixel format a texture was asked for; pixels are kept as RGBA bytes whatever it is.</summary>
public enum TextureFormat
{
    Alpha8 = 1,
    RGB24 = 3,
    RGBA32 = 4,
    ARGB32 = 5,
}
