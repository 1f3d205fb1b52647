/*
 * Draws one line and one mesh with the world's DebugDrawing flag off and then on, expecting
 * nothing or one entry in the static Debug lists, which the test empties before and after use.
 */
using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Engine.Tests.Core;

public class DebugDrawingTests
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void LinesAndMeshesAreCollectedOnlyWhileDebugDrawingIsOn(bool on, int expected)
    {
        new HeadlessHost();
        Debug.ClearDebugLines();
        World.Current.DebugDrawing = on;

        Debug.DrawLine(Vector3.Zero, Vector3.UnitX, Color.red);
        Debug.DrawMesh(new Mesh(), Color.green);

        Assert.Equal(expected, Debug.DebugLines.Count);
        Assert.Equal(expected, Debug.DebugMeshes.Count);
        Debug.ClearDebugLines();
        Assert.Empty(Debug.DebugLines);
        Assert.Empty(Debug.DebugMeshes);
    }
}
