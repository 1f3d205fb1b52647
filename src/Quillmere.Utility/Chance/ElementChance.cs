using Quillmere.Engine;

namespace Mirefold;

/// <summary>One template of a <see cref="ChanceKeeper"/> and its base weight.</summary>
[Serializable]
public class ElementChance
{
    public required GameObject element;
    public float chance = 1f;
}
