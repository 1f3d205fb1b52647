namespace Quillmere.Engine;

/// <summary>A motion bound to a bool and to the transform it moves (the animator's own or a descendant's, so copies move their own).</summary>
[Serializable]
internal sealed class AnimatorMotionBinding
{
    public string parameter = "";
    public Transform target = null!;
    public AnimatorMotion motion = null!;
}
