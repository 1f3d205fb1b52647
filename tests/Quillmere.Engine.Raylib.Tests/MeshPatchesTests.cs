using System.Numerics;
using Xunit;

namespace Quillmere.Engine.Raylib.Tests;

public class MeshPatchesTests
{
    /// <summary>A flat floor of cells, two triangles each, lying in x and z (or standing in x and y).</summary>
    static Mesh Floor(int cells, bool standing = false)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int first = vertices.Count;
                foreach (var (dx, dz) in new[] { (0, 0), (1, 0), (1, 1), (0, 1) })
                    vertices.Add(standing ? new Vector3(x + dx, z + dz, 0f) : new Vector3(x + dx, 0f, z + dz));
                triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
            }
        return new Mesh { vertices = [.. vertices], triangles = [.. triangles] };
    }

    static Bounds Measure(Mesh mesh) => Bounds.FromMinMax(
        mesh.vertices.Aggregate(Vector3.Min), mesh.vertices.Aggregate(Vector3.Max));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_triangle_goes_in_one_patch_whose_bounds_hold_it(bool standing)
    {
        var mesh = Floor(8, standing);
        var order = MeshPatches.Order(mesh, Measure(mesh), out var patches);

        Assert.Equal(Enumerable.Range(0, 128), order.Order());
        Assert.NotNull(patches);
        Assert.Equal(16, patches!.Length);
        int next = 0;
        foreach (var (first, count, bounds) in patches)
        {
            // The runs follow one another over the whole index list.
            Assert.Equal(next, first);
            next += count;
            for (int k = first / 3; k < (first + count) / 3; k++)
                for (int corner = 0; corner < 3; corner++)
                {
                    var v = mesh.vertices[mesh.triangles[order[k] * 3 + corner]];
                    Assert.True(bounds.Contains(v), $"{v} lies outside its patch {bounds}");
                }
            // A patch of an 8 x 8 floor cut 4 x 4 is 2 x 2 cells, not the whole floor.
            Assert.Equal(4f, bounds.size.X + bounds.size.Y + bounds.size.Z, 3);
        }
        Assert.Equal(128 * 3, next);
    }
}
