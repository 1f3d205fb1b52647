namespace Quillmere.Engine;

/// <summary>One bool parameter of an animator with its blend state.</summary>
[Serializable]
internal sealed class AnimatorBool
{
    public string name = "";
    public bool value;
    public float weight;
    public float secondsOn;
    /// <summary>The weight last handed to the motions; motions run until the bool has eased back to rest.</summary>
    public float appliedWeight = -1f;
}
