namespace Quillmere.Dustwright.Sweeping;

/// <summary>How a brush stamp could be blended into a mask; the stamp adds colours whatever the mode.</summary>
public enum BlendMode
{
    AlphaBlending = 0,
    Additive = 1,
    Additive2 = 2,
    Premultiplied = 3,
    Multiplicative = 4,
    Custom = 5,
}
