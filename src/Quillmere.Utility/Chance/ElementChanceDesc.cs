namespace Mirefold;

/// <summary>One option of a chance keeper file: the resource path of a template and its weight.</summary>
[Serializable]
public class ElementChanceDesc
{
    public string element = "";
    public float chance = 1f;
}
