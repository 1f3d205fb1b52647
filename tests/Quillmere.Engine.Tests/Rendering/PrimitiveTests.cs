/*
 * Checks the built-in primitive shapes on two levels: the shared meshes that Primitives.GetMesh
 * returns, and the game objects that GameObject.CreatePrimitive builds around them. xUnit makes a
 * new instance of the class for each test case, so the constructor sets up a HeadlessHost before
 * the test body touches static engine state such as World.Current or Physics. The last test joins
 * mesh, collider and scale by casting a ray and reading the texture coordinate back.
 */
using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Engine.Tests.Rendering;

public class PrimitiveTests
{
    public PrimitiveTests() => new HeadlessHost();

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void ShapesHaveTheirSizeAndEveryFaceLooksOutward(PrimitiveType type, float sx, float sy, float sz)
    {
        var mesh = Primitives.GetMesh(type);
        var size = mesh.bounds.size;
        // Rounding to three decimals absorbs float error in the bounds, so the size can be
        // compared exactly.
        Assert.Equal(new Vector3(sx, sy, sz), new Vector3(MathF.Round(size.X, 3), MathF.Round(size.Y, 3), MathF.Round(size.Z, 3)));
        Assert.Equal(Vector3.Zero, mesh.bounds.center, new Vector3Close());
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        Assert.Equal(mesh.vertexCount, mesh.uv.Length);
        Assert.All(mesh.uv, uv => Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1));
        var v = mesh.vertices;
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            int a = mesh.triangles[t], b = mesh.triangles[t + 1], c = mesh.triangles[t + 2];
            // This cross product points to the side the winding order a, b, c faces. A degenerate
            // triangle gives zero, which the strict comparison below rejects too.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            // The face agrees with the vertex normals: it looks out of the shape.
            Assert.True(Vector3.Dot(face, mesh.normals[a] + mesh.normals[b] + mesh.normals[c]) > 0, $"{type} triangle {t / 3}");
        }
    }

    [Fact]
    public void ThePlaneLiesFlatFacingUpWithCoordinatesAcrossIt()
    {
        var mesh = Primitives.GetMesh(PrimitiveType.Plane);
        Assert.All(mesh.normals, n => Assert.Equal(Vector3.UnitY, n));
        // FindIndex gives -1 when no vertex matches exactly, so a missing corner fails at the
        // array access that follows.
        int corner = Array.FindIndex(mesh.vertices, p => p == new Vector3(-5, 0, -5));
        Assert.Equal(Vector2.Zero, mesh.uv[corner]);
        int far = Array.FindIndex(mesh.vertices, p => p == new Vector3(5, 0, 5));
        Assert.Equal(Vector2.One, mesh.uv[far]);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, typeof(BoxCollider))]
    [InlineData(PrimitiveType.Sphere, typeof(SphereCollider))]
    [InlineData(PrimitiveType.Capsule, typeof(BoxCollider))]
    [InlineData(PrimitiveType.Plane, typeof(MeshCollider))]
    [InlineData(PrimitiveType.Quad, typeof(MeshCollider))]
    public void CreatedPrimitivesCarryMeshRendererAndCollider(PrimitiveType type, Type collider)
    {
        var go = GameObject.CreatePrimitive(type);
        Assert.Equal(type.ToString(), go.name);
        Assert.Same(Primitives.GetMesh(type), go.GetComponent<MeshFilter>()!.sharedMesh);
        var r = go.GetComponent<MeshRenderer>()!;
        Assert.Same(Primitives.DefaultMaterial, r.sharedMaterial);
        Assert.Equal(Shader.Lit, r.sharedMaterial!.shader.name);
        Assert.IsType(collider, go.GetComponent<Collider>());
        Assert.Contains(r, World.Current.Rendering.Renderers);
        go.SetActive(false);
        Assert.DoesNotContain(r, World.Current.Rendering.Renderers);
    }

    [Fact]
    public void ARayOnThePlaneReportsItsTextureCoordinate()
    {
        var floor = GameObject.CreatePrimitive(PrimitiveType.Plane);
        floor.transform.localScale = new Vector3(2, 1, 2);
        // Scaled by 2, the 10 wide plane runs from -10 to 10. The ray comes down at x = 5, so u =
        // (5 + 10) / 20 = 0.75, and z = -10 is the very edge, so v = 0.
        Assert.True(Physics.Raycast(new Vector3(5, 10, -10), Vector3.UnitY * -1, out var hit));
        Assert.Equal(0.75f, hit.textureCoord.X, 3);
        Assert.Equal(0f, hit.textureCoord.Y, 3);
    }

    sealed class Vector3Close : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// A constant hash keeps the comparer's contract: vectors that count as equal within the
        /// tolerance may differ in their bits, and equal items must share a hash.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
