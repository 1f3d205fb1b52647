/*
 * Checks that StaticBatchingUtility.Combine replaces many small renderers under a root with fewer
 * merged ones. The tests share one pattern: Piece hangs primitives under a root, Combine runs, and
 * the renderers still enabled below the root are taken as the merged result, since the merged
 * pieces stay in place but are switched off. From there the tests look at grouping by material,
 * layer and ground square, at world position, at winding and at the vertex limit.
 */
using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Engine.Tests.Rendering;

public class StaticBatchingTests
{
    public StaticBatchingTests() => new HeadlessHost();

    /// <summary>
    /// Sets the parent before the local position, so the position given counts from the root. The
    /// material replaces the default one from CreatePrimitive; pieces meant to merge are given the
    /// same material instance.
    /// </summary>
    static MeshRenderer Piece(PrimitiveType type, Transform parent, Material material, Vector3 position, int layer = 0)
    {
        var go = GameObject.CreatePrimitive(type);
        go.transform.SetParent(parent);
        go.transform.localPosition = position;
        go.layer = layer;
        var r = go.GetComponent<MeshRenderer>()!;
        r.sharedMaterial = material;
        return r;
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(10f, 3)]
    public void WithAChunkSizeOnlyPiecesInTheSameSquareAcrossTheGroundAreMerged(float chunk, int meshes)
    {
        var root = new GameObject("furniture");
        var wood = new Material(Shader.Lit);
        // Two pieces in the square from 0 to 10, one further along x, one further along z; height does not split.
        foreach (var at in new[] { new Vector3(2, 0, 2), new Vector3(8, 5, 7), new Vector3(14, 0, 3), new Vector3(3, 0, 15) })
            Piece(PrimitiveType.Cube, root.transform, wood, at);

        StaticBatchingUtility.Combine(root, chunk);

        var combined = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.enabled).ToList();
        // Chunk 0 sets no ground limit, so the four cubes become one mesh. With 10, the squares
        // are (0, 0) for the first two, (1, 0) for x = 14 and (0, 1) for z = 15, which makes
        // three.
        Assert.Equal(meshes, combined.Count);
        // A cube has 24 vertices, four for each of its six faces, and merging must carry all 96
        // over without welding.
        Assert.Equal(4 * 24, combined.Sum(r => r.Mesh!.vertexCount));
    }

    [Fact]
    public void MergesPerMaterialAndLayerInWorldPlaceAndSwitchesTheOriginalsOff()
    {
        var root = new GameObject("walls");
        root.transform.position = new Vector3(10, 0, 0);
        var brick = new Material(Shader.Lit);
        var wood = new Material(Shader.Lit);
        var cubes = Enumerable.Range(0, 3).Select(i => Piece(PrimitiveType.Cube, root.transform, brick, new Vector3(i * 2, 0, 0))).ToList();
        var beam = Piece(PrimitiveType.Cube, root.transform, wood, new Vector3(0, 3, 0));
        var ghost = Piece(PrimitiveType.Cube, root.transform, brick, new Vector3(0, 6, 0), layer: 7);

        StaticBatchingUtility.Combine(root);

        var combined = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.enabled).ToList();
        // Brick on layer 0, wood on layer 0 and brick on layer 7 make three groups.
        Assert.Equal(3, combined.Count);
        Assert.All(cubes.Append(beam).Append(ghost), r => Assert.False(r.enabled));
        Assert.All(combined, r => Assert.True(r.isPartOfStaticBatch));

        var bricks = combined.Single(r => r.sharedMaterial == brick && r.gameObject.layer == 0);
        var mesh = bricks.Mesh!;
        Assert.Equal(3 * 24, mesh.vertexCount);
        Assert.Equal(3 * 36, mesh.triangles.Length);
        var world = bricks.bounds;
        // The root stands at x = 10 and the bricks at 0, 2 and 4 from it, reaching 0.5 either way:
        // 10 - 0.5 = 9.5 up to 14 + 0.5 = 14.5.
        Assert.Equal(new Vector3(9.5f, -0.5f, -0.5f), world.min);
        Assert.Equal(new Vector3(14.5f, 0.5f, 0.5f), world.max);
        Assert.Equal(7, combined.Single(r => r.sharedMaterial == brick && r != bricks).gameObject.layer);

        // A second call finds nothing new to merge.
        StaticBatchingUtility.Combine(root);
        Assert.Equal(3, root.GetComponentsInChildren<MeshRenderer>().Count(r => r.enabled));
    }

    [Fact]
    public void MirroredPiecesKeepTheirFacesOutward()
    {
        var root = new GameObject("room");
        var r = Piece(PrimitiveType.Plane, root.transform, Primitives.DefaultMaterial, Vector3.Zero);
        // A negative scale on one axis reverses the winding of the triangles, so the merge has to
        // swap the corner order or the plane would face down.
        r.transform.localScale = new Vector3(-1, 1, 1);
        StaticBatchingUtility.Combine(root);
        var mesh = root.GetComponentsInChildren<MeshRenderer>().Single(x => x.enabled).Mesh!;
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            var v = mesh.vertices;
            var face = Vector3.Cross(v[mesh.triangles[t + 1]] - v[mesh.triangles[t]], v[mesh.triangles[t + 2]] - v[mesh.triangles[t]]);
            Assert.True(face.Y > 0);
        }
    }

    [Fact]
    public void LargeGroupsSplitBelowTheVertexLimit()
    {
        var root = new GameObject("many");
        var m = new Material(Shader.Lit);
        int perSphere = Primitives.GetMesh(PrimitiveType.Sphere).vertexCount;
        // Integer division gives how many spheres fit within 65535 vertices; five more force a
        // second mesh.
        int count = 65535 / perSphere + 5;
        for (int i = 0; i < count; i++) Piece(PrimitiveType.Sphere, root.transform, m, new Vector3(i, 0, 0));
        StaticBatchingUtility.Combine(root);
        var parts = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.enabled).ToList();
        Assert.Equal(2, parts.Count);
        Assert.All(parts, p => Assert.True(p.Mesh!.vertexCount <= 65535));
        Assert.Equal(count * perSphere, parts.Sum(p => p.Mesh!.vertexCount));
    }
}
