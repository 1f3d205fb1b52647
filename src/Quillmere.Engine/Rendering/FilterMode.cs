namespace Quillmere.Engine;

/// <summary>How a texture is sampled between its pixels; trilinear also blends between mipmap levels.</summary>
public enum FilterMode
{
    Point = 0,
    Bilinear = 1,
    Trilinear = 2,
}
