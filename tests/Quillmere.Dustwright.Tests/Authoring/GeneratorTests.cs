/*
 * Checks how the room generator lays out a chain of floors and how pointer and key input edits it.
 * GeneratorWorld builds the generator, runs one frame so that the floors exist, and clears the
 * log, so log counts cover just what a test does. Input takes effect in the next Host.Step, after
 * which the tests read floors, doors and boxes back from the scene. Tiles are 10 units wide, and
 * expected positions are computed from a floor's Corner. A floor index counts the floors made, not
 * the sizes asked for.
 */
using System.Numerics;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;
using Side = FloorController.Side;

namespace Quillmere.Dustwright.Tests.Authoring;

public class GeneratorTests
{
    /// <summary>
    /// Free space between the facing edges of neighbouring floors. It both builds the worlds and
    /// enters the expected positions; a door stands half of it beyond its floor's edge.
    /// </summary>
    const float Gap = 10f;

    [Fact]
    public void SizesBelowTwoMakeNoFloorAndFloorNamesCountListPositionsWhileTheRestCountFloorsMade()
    {
        // Sizes 1 and 3 in the list have a side of 1 and are dropped. The survivors keep list
        // positions 2 and 4 in their floor names, while indices, doors and cameras are numbered
        // without holes.
        var w = new GeneratorWorld(Gap, (1, 5), (6, 6), (5, 1), (4, 6));

        Assert.Equal(new[] { "floor2_6_6", "floor4_4_6" }, w.Generator.floorctrls.Select(f => f.name));
        Assert.Equal(new[] { 0, 1 }, w.Generator.floorctrls.Select(f => f.floorindex));
        Assert.Equal(new[] { "door1Root_right", "door2Root_right" }, w.Generator.floorctrls.Select(f => f.exitdoor!.name));
        var cameras = w.Generator.GetComponentsInChildren<Camera>().Select(c => c.name);
        Assert.Equal(new[] { "room1Cam", "room2Cam" }, cameras);
        Assert.Equal(new[] { "floor2_6_6", "floor4_4_6", "room1Cam", "room2Cam", "obstacle", "doors", "dirts", "walls" },
            w.Generator.transform.Children.Select(c => c.name));
    }

    [Fact]
    public void AFreshFloorLiesAtTheOriginWithItsCameraAndItsDoorOnTheRightEdgeAtTheFarthestRow()
    {
        var w = new GeneratorWorld(Gap, (4, 6));
        var floor = w.Floor(0);

        // The transform sits at the floor's centre, 4 * 10 / 2 = 20 and 6 * 10 / 2 = 30, which
        // puts Corner at the origin.
        Assert.Equal(new Vector3(20, 0, 30), floor.transform.localPosition);
        Assert.Equal(new Vector3(4, 1, 6), floor.transform.localScale);
        Assert.Equal(Vector3.Zero, floor.Corner);
        Assert.Equal(LayerMask.NameToLayer(SceneValues.FloorLayerName), floor.gameObject.layer);
        Assert.NotNull(floor.GetComponent<MeshCollider>());

        var door = floor.exitdoor!;
        Assert.Equal("door1Root_right", door.name);
        Assert.Same(floor.transform, door.transform.parent);
        Assert.Equal((Side.RIGHT, 5), (floor.exitside, floor.exitIndex));
        // Across the edge the door is at 40 + 5 = 45. Along it, z is 10 * 5 = 50, the near border
        // of row 5 and not its centre at 55.
        GeneratorWorld.Near(new Vector3(40 + Gap / 2, 7, 50), door.transform.position);

        var camera = floor.localcam!;
        Assert.Equal(30f, camera.fieldOfView);
        GeneratorWorld.Near(floor.transform.position + new Vector3(0, 175, -80), camera.transform.position);
        // Compared by angle, since a rotation read back through its parents need not match bit for
        // bit.
        Assert.True(Mathq.Angle(Mathq.Euler(65, 0, 0), camera.transform.rotation) < 0.01f);
    }

    // Distances on a 6 x 6 floor: left = i, right = 6 - i, near = j, far = 6 - j.
    [Theory]
    [InlineData(1, 2, Side.LEFT, 2, "door1Root_left")]     // min(near, far) 2 is not below min(left, right) 1
    [InlineData(3, 3, Side.RIGHT, 3, "door1Root_right")]   // every distance 3: the tie goes to LEFT/RIGHT, and 3 < 3 fails
    [InlineData(2, 0, Side.BOTTOM, 2, "door1Root_down")]
    [InlineData(4, 5, Side.TOP, 4, "door1Root_up")]        // far is 1, right is 2
    [InlineData(0, 0, Side.LEFT, 0, "door1Root_left")]     // a corner ties toward the sides
    public void AMiddleClickMovesTheExitDoorToTheNearestEdge(int i, int j, Side side, int index, string name)
    {
        var w = new GeneratorWorld(Gap, (6, 6));
        var floor = w.Floor(0);
        // Kept so that the replaced door can be tested after the click.
        var oldDoor = floor.exitdoor!;

        w.MiddleClick(0, i, j);

        Assert.Equal((side, index), (floor.exitside, floor.exitIndex));
        Assert.Equal(name, floor.exitdoor!.name);
        // The variable still holds a reference; the engine's == reports a destroyed object as
        // null.
        Assert.True(oldDoor == null);
        Assert.Single(floor.GetComponentsInChildren<Transform>(), t => t.name.StartsWith("door", StringComparison.Ordinal));
        // On the bottom and right edges the door stands at the lower border of its tile, on the
        // top and left edges at the upper one, hence index + 1. For the click on (4, 5) this gives
        // TOP at x = 50, z = 60 + 5 = 65.
        var offset = side switch
        {
            Side.BOTTOM => new Vector3(10 * index, 7, -Gap / 2),
            Side.TOP => new Vector3(10 * (index + 1), 7, 60 + Gap / 2),
            Side.LEFT => new Vector3(-Gap / 2, 7, 10 * (index + 1)),
            _ => new Vector3(60 + Gap / 2, 7, 10 * index),
        };
        GeneratorWorld.Near(floor.Corner + offset, floor.exitdoor.transform.position);
    }

    [Theory]
    [InlineData(5, 3, 2)]   // RIGHT at row 3
    [InlineData(3, 5, 1)]   // TOP at column 3
    [InlineData(0, 2, 0)]   // LEFT at row 2
    [InlineData(4, 0, 3)]   // BOTTOM at column 4
    public void TheNextFloorLiesAcrossTheGapWithItsEntranceTileFacingTheExitTile(int i, int j, int entrance)
    {
        var w = new GeneratorWorld(Gap, (6, 6), (4, 5));
        var (p, n) = (w.Floor(0), w.Floor(1));
        // Set before the click, so that the placement which follows the moved exit already uses
        // this entrance.
        n.entranceIndex = entrance;

        w.MiddleClick(0, i, j);

        // Unit step out of the first floor through its exit side.
        var step = p.exitside switch
        {
            Side.TOP => new Vector3(0, 0, 1),
            Side.BOTTOM => new Vector3(0, 0, -1),
            Side.LEFT => new Vector3(-1, 0, 0),
            _ => new Vector3(1, 0, 0),
        };
        // The second floor is entered on the side opposite the exit, so leaving by the right means
        // entering on column 0 at the entrance row.
        var entry = FloorController.flipside(p.exitside) switch
        {
            Side.TOP => new Vector2Int(entrance, n.yblocks - 1),
            Side.BOTTOM => new Vector2Int(entrance, 0),
            Side.LEFT => new Vector2Int(0, entrance),
            _ => new Vector2Int(n.xblocks - 1, entrance),
        };
        // Half a tile, the gap and half a tile separate the two centres: 5 + 10 + 5 = 20. For an
        // exit at RIGHT row 3 and entrance 2, the centre (55, 35) leads to (75, 35), so the second
        // floor's corner is at (70, 10).
        GeneratorWorld.Near(TileCentre(p, i, j) + step * (10 + Gap), TileCentre(n, entry.x, entry.y));
        GeneratorWorld.Near(n.transform.position + n.cameralocalpos, n.localcam!.transform.position);
    }

    static Vector3 TileCentre(FloorController floor, int i, int j) => floor.Corner + new Vector3(10 * i + 5, 0, 10 * j + 5);

    [Fact]
    public void OAndPShiftTheEntranceOfTheFloorUnderThePointerClampedToItsEdgeExceptOnTheFirstFloor()
    {
        // The first floor exits RIGHT, so the second enters on its left edge of 5 tiles.
        var w = new GeneratorWorld(Gap, (6, 6), (4, 5));
        // The pointer must be over the second floor, since the keys act on the floor beneath it.
        var second = w.TileOnScreen(1, 1, 1);
        var cornerBefore = w.Floor(1).Corner;

        // P lowers the index, which is already 0, so the clamp holds it and the floor must not
        // move.
        w.TapKeyOver(KeyCode.P, second);
        Assert.Equal(0, w.Floor(1).entranceIndex);
        Assert.Equal(cornerBefore, w.Floor(1).Corner);

        // Each O moves the floor, so the tile's screen position is computed again for each press.
        // Seven presses run past the 5 tiles: 1, 2, 3, 4, then 4 three more times.
        for (int k = 0; k < 7; k++) w.TapKeyOver(KeyCode.O, w.TileOnScreen(1, 1, 1));
        Assert.Equal(4, w.Floor(1).entranceIndex);
        // Row 4 of the second floor now faces the first floor's exit row 5.
        Assert.Equal(w.Floor(0).Corner.Z + 50, w.Floor(1).Corner.Z + 40, 3);

        // The first floor's index is not clamped, so two presses take it from 0 to -2.
        w.TapKeyOver(KeyCode.P, w.TileOnScreen(0, 2, 2));
        w.TapKeyOver(KeyCode.P, w.TileOnScreen(0, 2, 2));
        Assert.Equal(-2, w.Floor(0).entranceIndex);

        // Off every floor a key changes no entrance.
        w.TapKeyOver(KeyCode.O, new Vector2(2, 2));
        Assert.Equal((-2, 4), (w.Floor(0).entranceIndex, w.Floor(1).entranceIndex));
        // Shifting an entrance writes nothing to the log, unlike painting a tile.
        Assert.Empty(w.Host.Log.Messages);
    }

    [Fact]
    public void HoldingTheLeftButtonPaintsEachTileOnceAndTheRightButtonErases()
    {
        var w = new GeneratorWorld(Gap, (6, 6), (4, 5));
        var input = w.Host.Input;
        input.Press(w.TileOnScreen(0, 0, 0));
        w.Host.Step();
        // The stroke returns to (0, 0) and (1, 0), so its seven pointer positions touch four
        // different tiles.
        foreach (var (i, j) in new[] { (0, 0), (1, 0), (1, 0), (2, 0), (1, 0), (1, 1) })
        {
            input.MoveTo(w.TileOnScreen(0, i, j));
            w.Host.Step();
        }
        input.Release();
        w.Host.Step();

        // Each newly painted tile regenerates both floors, giving 4 lines per floor. Box (0, 0)
        // was there for all 4 rounds, box (1, 1) came with the last and is logged once.
        Assert.Equal(4, w.Count("made dirty"));
        Assert.Equal(4, w.Count("generated level 0 with dimensions 6 , 6"));
        Assert.Equal(4, w.Count("generated level 1 with dimensions 4 , 5"));
        Assert.Equal(4, w.Count("generated box 0 , 0 of level 0"));
        Assert.Equal(1, w.Count("generated box 1 , 1 of level 0"));
        var floor = w.Floor(0);
        // The boxes are listed by column and then row, not in the order painted: (1, 1) came last
        // but stands third.
        Assert.Equal(new[] { "box_0_0", "box_1_0", "box_1_1", "box_2_0" }, floor.childboxes.Select(b => b.name));
        // Searches the scene itself, so boxes left over from earlier rounds would show up as more
        // than 4.
        var boxes = floor.GetComponentsInChildren<Transform>().Where(t => t.name.StartsWith("box_", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, boxes.Count);
        var box = floor.childboxes[1];
        GeneratorWorld.Near(floor.Corner + new Vector3(15, 5, 5), box.transform.position);
        // World scale, because the floor's own scale of (6, 1, 6) would stretch a child that did
        // not make up for it.
        GeneratorWorld.Near(new Vector3(10, 10, 10), box.transform.lossyScale);
        Assert.Equal(0, box.layer);

        w.Host.Log.Clear();
        input.Press(w.TileOnScreen(0, 1, 0), 1);
        // The button is held over one tile for two frames, yet the erasure may count once.
        w.Host.Step();
        w.Host.Step();
        input.Release(1);
        w.Host.Step();
        Assert.Equal(1, w.Count("made dirty"));
        Assert.Equal(new[] { "box_0_0", "box_1_1", "box_2_0" }, floor.childboxes.Select(b => b.name));
        Assert.False(floor.grid[1, 0]);
    }

    [Fact]
    public void ReadyPrefabRegroupsBoxesAndDoorsPutsTheMainCameraOnTheFirstViewAndEndsEditing()
    {
        var w = new GeneratorWorld(Gap, (6, 6), (4, 5));
        // Sets the cell without the pointer; the next frame makes its box.
        w.Floor(1).Setbool(2, 3, true);
        w.Host.Step();
        // Taken before the regrouping, which gives the box a new parent but must leave it in
        // place.
        var boxWorld = w.Floor(1).childboxes[0].transform.position;
        var generator = w.Generator;

        generator.readyprefab();

        Assert.True(generator == null);
        // The generator component is gone by now, so the root is reached through a floor.
        var root = w.Floor(0).transform.parent!;
        Assert.Equal(new[] { "box_2_3" }, root.Find("obstacle")!.Children.Select(c => c.name));
        GeneratorWorld.Near(boxWorld, root.Find("obstacle")!.Children[0].position);
        Assert.Equal(new[] { "door1Root_right", "door2Root_right" }, root.Find("doors")!.Children.Select(c => c.name));
        Assert.Same(root, w.Camera.transform.parent);
        var first = w.Floor(0).localcam!;
        // The first floor's camera is also a child of the root, so equal local values mean the
        // same view in the world.
        Assert.Equal(first.transform.localPosition, w.Camera.transform.localPosition);
        Assert.Equal(first.transform.localRotation, w.Camera.transform.localRotation);
        Assert.Equal(30f, w.Camera.fieldOfView);

        // With the editor gone, a button held for three frames at the middle of the window must
        // change and log nothing.
        w.Host.Log.Clear();
        w.Host.Input.Press(new Vector2(640, 400));
        w.Host.Run(3);
        Assert.Empty(w.Host.Log.Messages);
    }

    [Fact]
    public void DebugDrawingOutlinesEveryTileAsABlackWireCube()
    {
        var w = new GeneratorWorld(Gap, (2, 3));
        World.Current.DebugDrawing = true;
        Debug.ClearDebugLines();
        w.Host.Step();

        var lines = Debug.DebugLines;
        // 2 * 3 tiles with 12 edges to a cube make 72 lines.
        Assert.Equal(6 * 12, lines.Count);
        Assert.All(lines, line => Assert.Equal(Color.black, line.color));
        // The cube on tile (1, 2) spans x 10..20, z 20..30 and 5 units either side of the floor.
        Assert.Contains(lines, line => line.from == new Vector3(10, -5, 20) && line.to == new Vector3(20, -5, 20));
        Assert.Contains(lines, line => line.from == new Vector3(20, 5, 20) && line.to == new Vector3(20, 5, 30));
        Debug.ClearDebugLines();
    }
}
