using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>One loose dirt object found on a cell, with its flight state toward the vacuum.</summary>
public class Dirt
{
    public bool isActive = true;
    public bool willMove;
    public GameObject d_object;
    public Transform d_transform;
    public float speed;
    public Collider colliderDirt;
}
