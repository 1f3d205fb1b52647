using System.Numerics;

namespace Quillmere.Engine;

public readonly struct RaycastHit
{
    public readonly Collider collider;
    public readonly Vector3 point, normal;
    public readonly float distance;
    /// <summary>The texture coordinate at the hit point (mesh colliders; zero for other shapes).</summary>
    public readonly Vector2 textureCoord;

    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance, Vector2 textureCoord)
    {
        this.collider = collider; this.point = point; this.normal = normal; this.distance = distance; this.textureCoord = textureCoord;
    }

    public Transform transform => collider.transform;
}
