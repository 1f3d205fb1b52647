/*
 * Checks the flat shapes Handy draws for debugging by reading back the meshes and lines recorded
 * in Debug. An arc is a triangle fan whose vertex 0 is the centre, followed by the rim points; the
 * disc and the sight give meshes of the same layout. The recorded lines are shared static state,
 * so the constructor clears them, and drawing must be switched on in the current World.
 */
using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Utility.Tests.Helpers;

public class GizmoTests
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// Field initialisers run before this body, so the host exists by the time World.Current is
    /// used.
    /// </summary>
    public GizmoTests()
    {
        Debug.ClearDebugLines();
        World.Current.DebugDrawing = true;
    }

    /// <summary>
    /// Rim points come from trigonometry on floats, so they are compared by distance and not for
    /// equality.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} vs {actual}");

    [Fact]
    public void AnArcIsAFanFromThePositionAcrossTheAngle()
    {
        var position = new Vector3(1, 0, 1);
        Handy.DrawArcYaxis(position, Vector3.UnitZ, 2, 90, 2, Color.red, Color.green);

        var (mesh, fill) = Assert.Single(Debug.DebugMeshes);
        Assert.Equal(Color.green, fill);
        // The 90 degrees are centred on forward, which puts the rim at -45, 0 and 45 degrees; at
        // radius 2 the outer points lie 2 * sin 45 = sqrt 2 to the side.
        var s = MathF.Sqrt(2);
        AssertNear(position, mesh.vertices[0]);
        AssertNear(position + new Vector3(-s, 0, s), mesh.vertices[1]);
        AssertNear(position + new Vector3(0, 0, 2), mesh.vertices[2]);
        AssertNear(position + new Vector3(s, 0, s), mesh.vertices[3]);
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.triangles);
        Assert.All(mesh.normals, n => Assert.Equal(Vector3.UnitY, n));

        // The outline has one line per slice along the rim and none along the two straight edges.
        Assert.Equal(2, Debug.DebugLines.Count);
        Assert.All(Debug.DebugLines, l => Assert.Equal(Color.red, l.color));
        Assert.Equal(mesh.vertices[1], Debug.DebugLines[0].from);
        Assert.Equal(mesh.vertices[3], Debug.DebugLines[1].to);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(36, 36)]
    [InlineData(500, 100)]
    public void DivisionsAreClampedToOneToAHundred(int divisions, int slices)
    {
        Handy.DrawDiscYaxis(Vector3.Zero, 1, divisions, Color.white, Color.blue);
        var (mesh, _) = Assert.Single(Debug.DebugMeshes);
        // A slice takes three indices, so 500 divisions, held to 100, give 300.
        Assert.Equal(slices * 3, mesh.triangles.Length);
        Assert.Equal(slices, Debug.DebugLines.Count);
    }

    [Fact]
    public void ADiscClosesOnItselfAroundWorldForward()
    {
        Handy.DrawDiscYaxis(Vector3.Zero, 3, 8, Color.white, Color.blue);
        var (mesh, _) = Assert.Single(Debug.DebugMeshes);
        // The rim starts straight behind, at -180 degrees, in steps of 45. Vertex 5 is four steps
        // on and so points forward.
        AssertNear(new Vector3(0, 0, -3), mesh.vertices[1]);
        AssertNear(mesh.vertices[1], mesh.vertices[^1]);
        AssertNear(new Vector3(0, 0, 3), mesh.vertices[5]);
    }

    [Fact]
    public void ASightLooksAlongTheObjectsForwardWithAnInvisibleOutline()
    {
        var guard = new GameObject("guard");
        guard.transform.position = new Vector3(0, 1, 0);
        guard.transform.rotation = Mathq.Euler(0, 90, 0);

        Handy.DrawSight(60, 5, 2, guard.transform, Color.yellow);

        var (mesh, fill) = Assert.Single(Debug.DebugMeshes);
        Assert.Equal(Color.yellow, fill);
        // A yaw of 90 degrees turns forward from +Z to +X. With two divisions vertex 2 is the
        // middle of the rim, 5 units along X at the guard's height.
        AssertNear(new Vector3(5, 1, 0), mesh.vertices[2]);
        Assert.All(Debug.DebugLines, l => Assert.Equal(0f, l.color.a));
    }

    [Fact]
    public void NothingIsDrawnWhileDebugDrawingIsOff()
    {
        World.Current.DebugDrawing = false;
        Handy.DrawDiscYaxis(Vector3.Zero, 1, 12, Color.white, Color.blue);
        Assert.Empty(Debug.DebugMeshes);
        Assert.Empty(Debug.DebugLines);
    }
}
