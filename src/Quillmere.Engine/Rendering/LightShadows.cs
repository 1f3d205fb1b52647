namespace Quillmere.Engine;

/// <summary>Whether a light casts shadows, and whether their edges are softened.</summary>
public enum LightShadows
{
    None = 0,
    Hard = 1,
    Soft = 2,
}
