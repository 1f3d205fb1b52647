namespace Quillmere.PowerUps;

/// <summary>How one upgrade entry looks: the model to build for it and its main colour (#RRGGBB).</summary>
[Serializable]
public class UpgradeLookDesc
{
    public string modelKey = "";
    public string colour = "#FFFFFF";
}
