using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Authoring;

/// <summary>Keeps a floor's tile lattice (a room grid and its grid visual) on the floor's bottom-left corner, just above it.</summary>
public class FloorLattice : Behaviour
{
    const float Lift = 0.05f;

    public FloorController? floor;

    public override void LateUpdate()
    {
        if (floor != null) transform.position = floor.Corner + new Vector3(0f, Lift, 0f);
    }
}
