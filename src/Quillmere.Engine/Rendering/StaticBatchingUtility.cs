using System.Numerics;

namespace Quillmere.Engine;

/// <summary>
/// Merges the meshes under a root that never move into one mesh per material set and layer, so
/// that a room's walls cost a few draws instead of hundreds.
/// </summary>
public static class StaticBatchingUtility
{
    /// <summary>The backend draws meshes with 16-bit indices.</summary>
    const int MaxVertices = 65535;

    /// <summary>
    /// Combines the enabled mesh renderers of the root's active hierarchy into new child objects
    /// of the root, one per material set, layer and shadow setting (more when a group passes the
    /// vertex limit), and switches the originals' renderers off. Colliders stay where they are.
    /// </summary>
    public static void Combine(GameObject root)
    {
        var groups = new Dictionary<string, List<(MeshRenderer renderer, Mesh mesh)>>();
        var order = new List<string>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = r.Mesh;
            if (!r.enabled || r.isPartOfStaticBatch || mesh == null || mesh.vertexCount == 0 || mesh.vertexCount > MaxVertices) continue;
            var key = string.Join(",", r.Materials.Select(m => m?.GetInstanceID() ?? 0)) + $"|{r.gameObject.layer}|{r.castShadows}|{r.receiveShadows}";
            if (!groups.TryGetValue(key, out var list)) { groups[key] = list = new(); order.Add(key); }
            list.Add((r, mesh));
        }

        var toRoot = root.transform.worldToLocalMatrix;
        int made = 0;
        foreach (var key in order)
        {
            var members = groups[key];
            int start = 0;
            while (start < members.Count)
            {
                int end = start, vertices = 0;
                while (end < members.Count && vertices + members[end].mesh.vertexCount <= MaxVertices) vertices += members[end++].mesh.vertexCount;
                MakeCombined(root, members.GetRange(start, end - start), toRoot, made++);
                start = end;
            }
        }
    }

    static void MakeCombined(GameObject root, List<(MeshRenderer renderer, Mesh mesh)> members, Matrix4x4 toRoot, int index)
    {
        var first = members[0].renderer;
        var mesh = Merge(members, toRoot);
        mesh.name = $"Combined Mesh (root: {root.name}) {index}";
        var go = new GameObject(mesh.name, root.transform) { layer = first.gameObject.layer };
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var combined = go.AddComponent<MeshRenderer>();
        combined.sharedMaterials = first.sharedMaterials;
        combined.castShadows = first.castShadows;
        combined.receiveShadows = first.receiveShadows;
        combined.isPartOfStaticBatch = true;
        foreach (var (r, _) in members)
        {
            r.enabled = false;
            r.isPartOfStaticBatch = true;
        }
    }

    static Mesh Merge(List<(MeshRenderer renderer, Mesh mesh)> members, Matrix4x4 toRoot)
    {
        bool anyColors = members.Any(m => m.mesh.colors.Length == m.mesh.vertexCount);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        foreach (var (r, m) in members)
        {
            var place = r.transform.localToWorldMatrix * toRoot;
            var normalMatrix = Matrix4x4.Invert(place, out var inv) ? Matrix4x4.Transpose(inv) : place;
            bool mirrored = place.GetDeterminant() < 0f;
            int offset = vertices.Count;
            for (int i = 0; i < m.vertexCount; i++)
            {
                vertices.Add(Vector3.Transform(m.vertices[i], place));
                normals.Add(i < m.normals.Length ? Mathq.NormalizeSafe(Vector3.TransformNormal(m.normals[i], normalMatrix)) : Vector3.UnitY);
                uv.Add(i < m.uv.Length ? m.uv[i] : Vector2.Zero);
                if (anyColors) colors.Add(m.colors.Length == m.vertexCount ? m.colors[i] : Color.white);
            }
            for (int t = 0; t + 2 < m.triangles.Length; t += 3)
            {
                // A mirroring transform turns faces inside out; swapping two corners turns them back.
                int a = m.triangles[t], b = m.triangles[t + 1], c = m.triangles[t + 2];
                if (mirrored) (b, c) = (c, b);
                triangles.Add(a + offset); triangles.Add(b + offset); triangles.Add(c + offset);
            }
        }
        var mesh = new Mesh
        {
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            uv = uv.ToArray(),
            colors = colors.ToArray(),
            triangles = triangles.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}
