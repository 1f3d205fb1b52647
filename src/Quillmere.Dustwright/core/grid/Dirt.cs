using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>One loose dirt object found on a cell, with its flight state toward the vacuum.</summary>
public class Dirt
{
    public bool isActive = true;
    public bool willMove;
    public required GameObject d_object;
    public required Transform d_transform;
    public float speed;
    public required Collider colliderDirt;
    /// <summary>Where the piece lay when its cell was probed: an undo that makes the cell dirty again puts it back there.</summary>
    public System.Numerics.Vector3 home;
}
