using System.Numerics;
using System.Runtime.CompilerServices;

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
    /// With a <paramref name="chunk"/> size, renderers are merged only with those whose middle lies
    /// in the same square of that size across the ground, so that a change drawn in one corner of
    /// a room does not draw every piece of it.
    /// </summary>
    public static void Combine(GameObject root, float chunk = 0f)
    {
        var groups = new Dictionary<string, List<(MeshRenderer renderer, Mesh mesh)>>();
        var order = new List<string>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = r.Mesh;
            if (!r.enabled || r.isPartOfStaticBatch || mesh == null || mesh.vertexCount == 0 || mesh.vertexCount > MaxVertices) continue;
            var key = string.Join(",", r.Materials.Select(m => m?.GetInstanceID() ?? 0)) + $"|{r.gameObject.layer}|{r.castShadows}|{r.receiveShadows}";
            if (chunk > 0f)
            {
                var middle = r.bounds.center;
                key += $"|{MathF.Floor(middle.X / chunk)},{MathF.Floor(middle.Z / chunk)}";
            }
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

    // Optimised from the first call: each level's walls and furniture are merged once, too soon for the runtime to recompile it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Mesh Merge(List<(MeshRenderer renderer, Mesh mesh)> members, Matrix4x4 toRoot)
    {
        bool anyColors = false;
        int vertexTotal = 0, indexTotal = 0;
        foreach (var (_, m) in members)
        {
            anyColors |= m.colors.Length == m.vertexCount;
            vertexTotal += m.vertexCount;
            indexTotal += m.triangles.Length / 3 * 3;
        }
        var vertices = new Vector3[vertexTotal];
        var normals = new Vector3[vertexTotal];
        var uv = new Vector2[vertexTotal];
        var colors = anyColors ? new Color[vertexTotal] : Array.Empty<Color>();
        var triangles = new int[indexTotal];
        int offset = 0, at = 0;
        foreach (var (r, m) in members)
        {
            var place = r.transform.localToWorldMatrix * toRoot;
            var normalMatrix = Matrix4x4.Invert(place, out var inv) ? Matrix4x4.Transpose(inv) : place;
            bool mirrored = place.GetDeterminant() < 0f;
            Vector3[] mv = m.vertices, mn = m.normals;
            Vector2[] muv = m.uv;
            Color[] mc = m.colors;
            for (int i = 0; i < mv.Length; i++)
            {
                vertices[offset + i] = Vector3.Transform(mv[i], place);
                normals[offset + i] = i < mn.Length ? Mathq.NormalizeSafe(Vector3.TransformNormal(mn[i], normalMatrix)) : Vector3.UnitY;
                uv[offset + i] = i < muv.Length ? muv[i] : Vector2.Zero;
                if (anyColors) colors[offset + i] = mc.Length == mv.Length ? mc[i] : Color.white;
            }
            var mt = m.triangles;
            for (int t = 0; t + 2 < mt.Length; t += 3)
            {
                // A mirroring transform turns faces inside out; swapping two corners turns them back.
                int a = mt[t], b = mt[t + 1], c = mt[t + 2];
                if (mirrored) (b, c) = (c, b);
                triangles[at++] = a + offset; triangles[at++] = b + offset; triangles[at++] = c + offset;
            }
            offset += mv.Length;
        }
        var mesh = new Mesh
        {
            vertices = vertices,
            normals = normals,
            uv = uv,
            colors = colors,
            triangles = triangles,
        };
        mesh.MarkChanged();
        return mesh;
    }
}
