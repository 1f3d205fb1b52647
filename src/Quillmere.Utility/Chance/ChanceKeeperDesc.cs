namespace Mirefold;

/// <summary>A chance keeper as written in content: its templates named by resource path.</summary>
[Serializable]
public class ChanceKeeperDesc
{
    public int pseudoSize = 10;
    public float pseudoStrength = 10f;
    public List<ElementChanceDesc> options = new();
}
