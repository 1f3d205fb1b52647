/*
 * Checks the two ways a GridVisual shows the lattice of a RoomGrid: as a batch of coloured line
 * vertices with a matrix, and as debug lines when the world's DebugDrawing is on. Each test
 * creates its HeadlessHost first, and Lattice then adds a room and runs one frame. Batches and
 * debug lines reflect the frame in which they were drawn, so a test that moves or recolours a
 * lattice steps the host again before reading them.
 */
using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.DebugCode;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Authoring;

public class GridVisualTests
{
    /// <summary>
    /// Half transparent white, so that both colour and alpha can be told apart from Color.clear.
    /// </summary>
    static readonly Color Chalk = new(1f, 1f, 1f, 0.5f);

    static GridVisual Lattice(HeadlessHost host, Vector2Int cells, Vector2 units, Color color)
    {
        // The config is made if there is none yet, so a second lattice in the same world shares
        // it.
        if (GameConfig.instance == null) new GameObject("config").AddComponent<GameConfig>().tracingStep = SceneValues.TracingStep;
        var room = new GameObject("room");
        var grid = room.AddComponent<RoomGrid>();
        grid.cellCounts = cells;
        grid.unitSize = units;
        var visual = room.AddComponent<GridVisual>();
        visual.gridColor = color;
        // Runs a frame after cells, units and colour are set, so the first drawing already uses
        // them.
        host.Step();
        return visual;
    }

    [Fact]
    public void AThreeByTwoGridDrawsThreeLinesAcrossAndFourAlongInItsOwnSpace()
    {
        var host = new HeadlessHost();
        var visual = Lattice(host, new Vector2Int(3, 2), new Vector2(10, 5), Chalk);
        visual.transform.SetPositionAndRotation(new Vector3(7, 0, 3), Mathq.Euler(0, 90, 0));
        host.Step();

        var batch = Assert.Single(World.Current.Rendering.LineBatches);
        // Two successive vertices make one line, so 14 vertices give 7 lines.
        var lines = batch.vertices.Chunk(2).Select(pair => (pair[0].position, pair[1].position)).ToArray();
        // 2 + 1 lines of length 3 * 10 = 30 come first, then 3 + 1 lines of length 2 * 5 = 10.
        // They stay unrotated here, since the turn is carried by the matrix.
        Assert.Equal(new[]
        {
            (new Vector3(0, 0, 0), new Vector3(30, 0, 0)),
            (new Vector3(0, 0, 5), new Vector3(30, 0, 5)),
            (new Vector3(0, 0, 10), new Vector3(30, 0, 10)),
            (new Vector3(0, 0, 0), new Vector3(0, 0, 10)),
            (new Vector3(10, 0, 0), new Vector3(10, 0, 10)),
            (new Vector3(20, 0, 0), new Vector3(20, 0, 10)),
            (new Vector3(30, 0, 0), new Vector3(30, 0, 10)),
        }, lines);
        Assert.All(batch.vertices, v => Assert.Equal(Chalk, v.color));
        // The lattice follows the object, rotation included.
        Assert.Equal(visual.transform.localToWorldMatrix, batch.matrix);
    }

    [Fact]
    public void DebugOutlinesAreOffsetByThePositionOnlyAndTakeTheGridColour()
    {
        var host = new HeadlessHost();
        World.Current.DebugDrawing = true;
        Debug.ClearDebugLines();
        var visual = Lattice(host, new Vector2Int(3, 2), new Vector2(10, 5), Chalk);
        visual.transform.SetPositionAndRotation(new Vector3(7, 0, 3), Mathq.Euler(0, 90, 0));
        // Drops what Lattice's own frame drew at the origin, leaving one frame at the new position
        // to count.
        Debug.ClearDebugLines();
        host.Step();

        var lines = Debug.DebugLines;
        Assert.Equal(7, lines.Count);
        // The local line from (0, 0, 5) to (30, 0, 5) plus the position (7, 0, 3); the quarter
        // turn is not applied.
        Assert.Equal((new Vector3(7, 0, 8), new Vector3(37, 0, 8), Chalk), lines[1]);
        Assert.Equal((new Vector3(37, 0, 3), new Vector3(37, 0, 13), Chalk), lines[6]);
        Debug.ClearDebugLines();
    }

    [Fact]
    public void WithTheDefaultClearColourTheLinesAreInvisibleAndEveryLatticeSharesOneHiddenLineMaterial()
    {
        var host = new HeadlessHost();
        var first = Lattice(host, new Vector2Int(2, 2), Vector2.One, Color.clear);
        var second = Lattice(host, new Vector2Int(4, 1), Vector2.One, Color.clear);

        var batches = World.Current.Rendering.LineBatches;
        Assert.Equal(2, batches.Count);
        // Clear lines are still batched; it is their zero alpha that hides them.
        Assert.All(batches.SelectMany(b => b.vertices), v => Assert.Equal(0f, v.color.a));
        Assert.Same(batches[0].material, batches[1].material);
        var material = GridVisual.lineMaterial!;
        Assert.Same(material, batches[0].material);
        Assert.Equal("Hidden/Internal-Colored", material.shader.name);
        Assert.Equal(HideFlags.HideAndDontSave, material.hideFlags);
        Assert.Equal((5, 10, 0, 0), (material.GetInt("_SrcBlend"), material.GetInt("_DstBlend"), material.GetInt("_Cull"), material.GetInt("_ZWrite")));

        // The colour set later in the scene shows from the next frame on.
        second.gridColor = Chalk;
        host.Step();
        // Batch 1 belongs to the second lattice, the one recoloured above.
        Assert.Equal(Chalk, World.Current.Rendering.LineBatches[1].vertices[0].color);
        Assert.Equal(new Vector2Int(4, 1), second.cellCounts);
        Assert.Equal(Color.clear, first.inGameColor);
    }
}
