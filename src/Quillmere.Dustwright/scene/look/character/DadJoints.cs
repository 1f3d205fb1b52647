using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>The moving parts of one character model, as the rig poses them.</summary>
[Serializable]
public class DadJoints
{
    public GameObject model = null!;
    public Transform body = null!;
    public Transform torso = null!;
    public Transform head = null!;
    public Transform armLeft = null!;
    public Transform armRight = null!;
    public Transform legLeft = null!;
    public Transform legRight = null!;
}
