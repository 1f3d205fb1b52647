namespace Quillmere.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> once per material slot.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh => gameObject.GetComponent<MeshFilter>()?.sharedMesh;

    public override Bounds bounds
    {
        get
        {
            var mesh = Mesh;
            return mesh == null ? new Bounds(transform.position, default) : WorldBounds(mesh.bounds, transform.localToWorldMatrix);
        }
    }
}
