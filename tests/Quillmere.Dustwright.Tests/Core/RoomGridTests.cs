/*
 * Checks RoomGrid from cell lookup to completion: how positions map to cells, which obstacles and
 * dirt each cell finds at start, which way a swipe points, where a slide ends and when the room
 * counts as clean. Each test draws its room as a small map in a GridWorld, whose callback adds
 * dirt before the grid starts. Expected cells are given as (x, y) with y counted from the bottom
 * row, the reverse of the order in which the map's rows are written.
 */
using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.Sweeping;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Core;

public class RoomGridTests
{
    // Cells of 10 units from the origin: centres at 5, 15, 25; the borders 0, 10, 20, 30 lie halfway
    // between two centres (or an outer centre and nothing) and round to the even cell index.
    [Theory]
    [InlineData(5f, 5f, 0, 0)]
    [InlineData(10f, 5f, 0, 0)]   // 0.5 -> 0
    [InlineData(20f, 5f, 2, 0)]   // 1.5 -> 2
    [InlineData(30f, 15f, 2, 1)]  // 2.5 -> 2
    [InlineData(5f, 20f, 0, 2)]
    [InlineData(0f, 0f, 0, 0)]    // -0.5 -> 0, still on the grid
    [InlineData(19.9f, 9.9f, 1, 0)]
    [InlineData(-5.1f, 5f, -1, -1)]
    [InlineData(35.1f, 5f, -1, -1)]
    [InlineData(5f, 30.1f, -1, -1)]
    public void GetCellRoundsHalvesToEvenAndGivesNoneOutside(float x, float z, int cx, int cy)
    {
        // The point is raised to height 3 to show that only x and z choose the cell.
        var w = new GridWorld("...", "...", "...");
        var cell = w.Grid.GetCell(new Vector3(x, 3f, z));
        // A negative expected x stands for a point outside the grid, where GetCell gives null.
        if (cx < 0) Assert.Null(cell);
        else Assert.Equal(new Vector2Int(cx, cy), cell!.coord);
    }

    [Fact]
    public void CellsAreFlattenedColumnByColumnAndNamedByCoordinates()
    {
        var w = new GridWorld(".#..", "....", "..#.");
        var cell = w.CellAt(3, 1);
        // The index is y + x * height: for (3, 1) in a room three cells high, 1 + 3 * 3 = 10.
        Assert.Same(cell, w.Grid.Cells[1 + 3 * 3]);
        Assert.Equal("3X1", cell.cellName);
        Assert.Equal("_Rep_X3_Y1", cell.representer.name);
        Assert.Equal(w.Centre(3, 1), cell.representer.transform.position);
        // The '#' in the first row of text belongs to the top row, y = 2; the one in the last row
        // to y = 0.
        Assert.True(w.CellAt(1, 2).IsObstacle);
        Assert.True(w.CellAt(2, 0).IsObstacle);
        Assert.False(w.CellAt(2, 0).IsDirty);
        // Twelve cells less two obstacles: an obstacle is not dirty and is left out of DirtCells.
        Assert.Equal(10, w.Grid.DirtCells.Count);
        Assert.All(w.Grid.DirtCells, c => Assert.True(c.IsDirty));
    }

    [Fact]
    public void DirtIsFoundNamedAndGivenASpeedAndAPieceOnABorderBelongsToBothCells()
    {
        var w = new GridWorld(10f, new[] { "..." }, world =>
        {
            // The speed range comes from the sweeper, so it has to be in the scene before the grid
            // starts and gives each piece its speed.
            var sweep = new GameObject("sweep").AddComponent<SmoothSweep>();
            sweep.dirtSpeedMin = 3f;
            sweep.dirtSpeedMax = 3.5f;
            GridWorld.AddBox("a", GridWorld.CellCentre(10, 0, 0), Vector3.One, SceneValues.DirtLayer, SceneValues.DirtTag);
            GridWorld.AddBox("b", GridWorld.CellCentre(10, 0, 0) + new Vector3(2, 0, 2), Vector3.One, SceneValues.DirtLayer, SceneValues.DirtTag);
            // A box one unit wide at x = 20 reaches from 19.5 to 20.5, so it overlaps cell 1 (10
            // to 20) and cell 2 (20 to 30).
            GridWorld.AddBox("border", new Vector3(20, 0, 5), Vector3.One, SceneValues.DirtLayer, SceneValues.DirtTag);
        });

        var first = w.CellAt(0, 0).AllDirts!;
        Assert.Equal(new[] { "_dirt_X0_Y0_0", "_dirt_X0_Y0_1" }, first.Select(d => d.d_object.name));
        Assert.All(first, d => Assert.InRange(d.speed, 3f, 3.5f));
        Assert.All(first, d => Assert.True(d.isActive && !d.willMove));
        Assert.Same(first[1].d_object, first[1].colliderDirt.gameObject);

        // Both cells list the same collider, so whatever is done to that piece through one cell
        // also shows in the other.
        var shared = w.CellAt(1, 0).AllDirts![0].colliderDirt;
        Assert.Same(shared, w.CellAt(2, 0).AllDirts![0].colliderDirt);
        // A cell without dirt has null here, not an empty array, so callers must check before they
        // loop.
        Assert.Null(new GridWorld("..").CellAt(0, 0).AllDirts);
    }

    [Fact]
    public void SmallerDirtFliesFasterWhenTheSweeperScalesBySize()
    {
        var w = new GridWorld(10f, new[] { "." }, world =>
        {
            var sweep = new GameObject("sweep").AddComponent<SmoothSweep>();
            // Equal bounds take the chance out of the speed, which leaves the size as the only
            // cause of a difference.
            sweep.dirtSpeedMin = sweep.dirtSpeedMax = 2f;
            sweep.considerSizewiseSpeed = true;
            GridWorld.AddBox("big", new Vector3(4, 0, 5), Vector3.One * 2, SceneValues.DirtLayer);
            GridWorld.AddBox("small", new Vector3(6, 0, 5), Vector3.One, SceneValues.DirtLayer);
        });
        var speeds = w.CellAt(0, 0).AllDirts!.Select(d => d.speed).ToArray();
        // The big box keeps the base speed of 2, and the box of half its size gets twice that, 4.
        Assert.Equal(new[] { 2f, 4f }, speeds);
    }

    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(10f, 4f)]  // the obstacle probe reaches past a short cell's box
    [InlineData(3f, 7f)]
    public void EachCellFindsWhatProbingTheWholeWorldFinds(float ux, float uy)
    {
        // Furniture and dirt strewn over a room away from the origin, turned, on borders, outside
        // it, above it and switched off: every cell answers as the world-wide queries do.
        var corner = new Vector3(-13, 2, 40);
        // The fixed seed strews the same pieces on every run, so a failure can be repeated.
        var strewn = new System.Random(7);
        // Gives values from -0.2 to 1.2 of the span: for a 40-unit room, from -8 to 48, so some
        // pieces land outside on either side.
        float Spread(float span) => (float)(strewn.NextDouble() * 1.4 - 0.2) * span;
        var w = new GridWorld(ux, new[] { "....", "....", "....", "...." }, world =>
        {
            // GridWorld makes square cells from one unit; the second size must be set here, before
            // the grid starts and measures its cells.
            world.Grid.unitSize = new Vector2(ux, uy);
            world.Grid.transform.position = corner;
            for (int i = 0; i < 120; i++)
            {
                var at = corner + new Vector3(Spread(4 * ux), (float)strewn.NextDouble() * 2 * ux - ux, Spread(4 * uy));
                // Every third piece is an obstacle and the others dirt, while even pieces are
                // boxes and odd ones spheres, so both layers get both shapes.
                int layer = i % 3 == 0 ? SceneValues.ObstacleLayer : SceneValues.DirtLayer;
                var piece = i % 2 == 0
                    ? GridWorld.AddBox("box" + i, at, new Vector3(ux, ux, uy) * (0.1f + (float)strewn.NextDouble()), layer).gameObject
                    : new GameObject("ball" + i) { layer = layer };
                if (i % 2 == 1)
                {
                    piece.transform.position = at;
                    piece.AddComponent<SphereCollider>().radius = ux * 0.3f * (float)strewn.NextDouble();
                }
                piece.transform.rotation = Mathq.Euler(0, strewn.Next(360), strewn.Next(4) * 10);
                // Switches off 8 of the 120 pieces (0, 17, 34 and so on to 119); neither the grid
                // nor the world queries should find them.
                if (i % 17 == 0) piece.SetActive(false);
            }
            // A small leg just inside the reach of cell (1, 1)'s obstacle probe, which a short cell's box does not reach.
            var leg = new GameObject("leg") { layer = SceneValues.ObstacleLayer };
            // With 10-unit cells the probe reaches 2.5 from the centre and the leg's near side
            // lies at 2.5 + 0.05 - 0.1 = 2.45. A cell 4 deep ends at 2, so only the probe touches
            // the leg.
            leg.transform.position = corner + new Vector3(1.5f * ux, 0, 1.5f * uy + ux * 0.25f + 0.05f);
            leg.AddComponent<SphereCollider>().radius = 0.1f;
        });

        for (int x = 0; x < 4; x++)
            for (int y = 0; y < 4; y++)
            {
                var cell = w.CellAt(x, y);
                // The expected answer is the engine's own query over the whole world, with a probe
                // radius of a quarter of the cell's X size.
                Assert.Equal(Physics.CheckSphere(cell.WorldPosition, ux * 0.25f, SceneValues.ObstacleMask), cell.IsObstacle);
                var dirt = Physics.OverlapBox(cell.WorldPosition, cell.halfExtent, Quaternion.Identity, SceneValues.DirtMask);
                // The lists are compared in order, so each cell must hold its dirt in the order
                // the query returns it; null counts as empty.
                Assert.Equal(dirt, cell.AllDirts?.Select(d => d.colliderDirt) ?? Array.Empty<Collider>());
            }
        // These two checks make sure the strewn scene really holds the hard cases: the leg was
        // found, and some cell has more than one piece.
        Assert.True(w.CellAt(1, 1).IsObstacle);
        Assert.Contains(w.Grid.Cells, c => c.AllDirts?.Length > 1);
    }

    public static TheoryData<float, Dir, Vector3> Directions => new()
    {
        // Camera looking along +Z from above: the screen's up is world +Z.
        { 0f, Dir.UP, Vector3.UnitZ },
        { 0f, Dir.DOWN, -Vector3.UnitZ },
        { 0f, Dir.LEFT, -Vector3.UnitX },
        { 0f, Dir.RIGHT, Vector3.UnitX },
        // A camera turned 30 degrees still moves along the grid's axes.
        { 30f, Dir.UP, Vector3.UnitZ },
        { 30f, Dir.RIGHT, Vector3.UnitX },
        // Turned 90 degrees, the screen's up is world +X.
        { 90f, Dir.UP, Vector3.UnitX },
        { 90f, Dir.LEFT, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void GetDirSnapsTheCameraViewToTheFollowersAxes(float cameraYaw, Dir dir, Vector3 expected)
    {
        var w = new GridWorld("..");
        // The yaw is multiplied on the left, so it turns the camera about the world's vertical
        // axis and keeps its downward tilt.
        w.Camera.rotation = Mathq.Euler(0, cameraYaw, 0) * w.Camera.rotation;
        var d = w.Grid.GetDir(dir);
        // The small tolerance allows for rounding in the rotation, but a direction left 30 degrees
        // off the axis would fail.
        Assert.True(Vector3.Distance(expected, d) < 1e-4f, $"{dir} gave {d}");
    }

    /// <summary>
    /// Each row gives the map, the start cell, the swipe and the cell where the slide ends. In the
    /// four-row column the '#' is the second row from the top, y = 2, so a slide up from (0, 0)
    /// ends at (0, 1).
    /// </summary>
    public static TheoryData<string[], int, int, Dir, int, int> Slides => new()
    {
        // A 1 x 1 room: every slide ends where it began.
        { new[] { "." }, 0, 0, Dir.UP, 0, 0 },
        { new[] { "." }, 0, 0, Dir.LEFT, 0, 0 },
        // Against the edge it faces: the start cell.
        { new[] { "...." }, 3, 0, Dir.RIGHT, 3, 0 },
        { new[] { "....", "...." }, 1, 1, Dir.UP, 1, 1 },
        // Across the room to the edge, and up to the obstacle.
        { new[] { "....." }, 0, 0, Dir.RIGHT, 4, 0 },
        { new[] { "..#.." }, 0, 0, Dir.RIGHT, 1, 0 },
        { new[] { "..#.." }, 4, 0, Dir.LEFT, 3, 0 },
        { new[] { ".", "#", ".", "." }, 0, 0, Dir.UP, 0, 1 },
        { new[] { ".#", ".." }, 1, 0, Dir.UP, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Slides))]
    public void NextFarthestCellEndsOnTheLastFreeCellBeforeAnObstacleOrTheEdge(string[] map, int sx, int sy, Dir dir, int ex, int ey)
    {
        var w = new GridWorld(map);
        // The trace begins at the follower, so it has to stand on the same cell that is passed as
        // the current one.
        w.StandOn(sx, sy);
        var end = w.Grid.NextFarthestCell(dir, w.CellAt(sx, sy));
        Assert.Equal(new Vector2Int(ex, ey), end!.coord);
    }

    [Fact]
    public void TheTraceStartsAtTheFollowerAndNeedsACurrentCell()
    {
        var w = new GridWorld(".....");
        w.StandOn(2, 0);
        // The current cell only answers a blocked first step; the trace itself starts at the follower.
        Assert.Equal(new Vector2Int(4, 0), w.Grid.NextFarthestCell(Dir.RIGHT, w.CellAt(0, 0))!.coord);
        Assert.Null(w.Grid.NextFarthestCell(Dir.RIGHT, null));
        // The bound: nx = floor(10 * 5 / 0.5) * 2 = 200 is not below ny = floor(10 * 1 / 0.5) = 20.
        Assert.Equal(200, w.Grid.maxIterationCount);
    }

    [Fact]
    public void TheCompletionEventIsRaisedOnceWhenNoCellIsDirty()
    {
        var raised = 0;
        var w = new GridWorld("#.", "..");
        w.Grid.OnAllCellCleaningComplete += () => raised++;
        // This check comes while three free cells are still dirty and must not raise the event.
        w.Grid.CheckCleanUpStatus();
        Assert.Equal(0, raised);
        foreach (var c in w.Grid.DirtCells) c.TryCleanup();
        w.Grid.CheckCleanUpStatus();
        // The second check of a clean room must stay silent; a listener that opens the door or
        // ends the level would otherwise run twice.
        w.Grid.CheckCleanUpStatus();
        Assert.Equal(1, raised);
        Assert.True(w.Grid.cleaningComplete);
    }

    [Fact]
    public void ARoomWithoutFreeCellsIsCompleteAtTheFirstCheck()
    {
        var raised = 0;
        // Both cells are obstacles, so there is no dirty cell to wait for and the first check
        // already completes the room.
        var w = new GridWorld("##");
        w.Grid.OnAllCellCleaningComplete += () => raised++;
        w.Grid.CheckCleanUpStatus();
        Assert.Equal(1, raised);
    }
}
