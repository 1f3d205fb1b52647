/*
 * Builds level templates from small JSON levels and compares the resulting scene with positions
 * worked out by hand from the level's cells. Each test creates a HeadlessHost first, then passes
 * text through Parse to LevelTemplateBuilder.Build and inspects the returned hierarchy. TwoRooms
 * supplies the level for the tests of placement, wiring and camera framing, while the refusal test
 * writes its own chain of five rooms. Cell (x, y) covers ten world units along X and ten along Z,
 * which is where the factors of 10 and the half-cell offsets come from.
 */
using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.Sweeping;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Scene;

public class LevelTemplateBuilderTests
{
    /// <summary>
    /// A rejected level fails the test here with the parser's own message, so callers can rely on a
    /// non-null level. The path given here also reappears at the front of the builder's error
    /// messages.
    /// </summary>
    static LevelFile Parse(string json)
    {
        var result = LevelFileParser.Parse(json, "Levels/test.json");
        Assert.True(result.Succeeded, result.Error);
        return result.Level!;
    }

    /// <summary>
    /// The first room is fixed at 4 by 3 cells with one blocked cell at (1, 1) and three pieces of
    /// dirt in cell (2, 0); only its door varies. The second is open floor built from secondSize: {
    /// 3, 2 } gives two rows of "...". The entry must fit the side that faces the door.
    /// </summary>
    static string TwoRooms(string side, int at, int[] secondSize, int entry) => $$"""
        {
          "start": [0, 0],
          "rooms": [
            { "size": [4, 3], "map": ["....", ".#..", "...."], "dirt": [[2, 0, 3]], "door": { "side": "{{side}}", "at": {{at}} } },
            { "size": [{{secondSize[0]}}, {{secondSize[1]}}], "map": [{{string.Join(", ", Enumerable.Repeat("\"" + new string('.', secondSize[0]) + "\"", secondSize[1]))}}], "entry": {{entry}} }
          ]
        }
        """;

    /// <summary>
    /// The last two numbers of each case are the door's direction as a unit step along X and Z.
    /// </summary>
    [Theory]
    [InlineData("UP", 2, new[] { 3, 2 }, 1, 0f, 1f)]
    [InlineData("DOWN", 0, new[] { 2, 3 }, 1, 0f, -1f)]
    [InlineData("RIGHT", 1, new[] { 2, 4 }, 3, 1f, 0f)]
    [InlineData("LEFT", 2, new[] { 3, 2 }, 0, -1f, 0f)]
    public void TheNextRoomLiesBeyondTheDoorWithItsLandingCellInLineWithTheExitCell(string side, int at, int[] size, int entry, float dx, float dz)
    {
        new HeadlessHost();
        var level = Parse(TwoRooms(side, at, size, entry));
        var template = LevelTemplateBuilder.Build(level, "test")!;
        var rooms = template.GetComponentsInChildren<RoomController>(true);
        Assert.Equal(2, rooms.Length);
        // With the first room at the world origin, its cell centres can be used below as world
        // positions without adding an offset.
        Assert.Equal(Vector3.Zero, rooms[0].transform.position);

        var door = rooms[0].GetComponent<DoorController>()!;
        Assert.Same(rooms[1], door.nextRoom);
        Assert.Equal(level.Rooms[0].Door!.Side, door.exitDir);

        // The room's first box collider is the trigger, on the exit cell; its landing point sits two cells on.
        var trigger = rooms[0].GetComponentsInChildren<BoxCollider>(true)[0];
        Assert.True(trigger.isTrigger);
        var exit = level.Rooms[0].ExitCell!.Value;
        // An exit cell of (2, 2) has its centre at (25, 0, 25); for an UP door the landing point
        // is then (25, 0, 45).
        var exitCentre = new Vector3((exit.x + 0.5f) * 10, 0, (exit.y + 0.5f) * 10);
        Assert.Equal(exitCentre.X, trigger.transform.position.X, 3);
        Assert.Equal(exitCentre.Z, trigger.transform.position.Z, 3);
        // Single also fails the test when the trigger carries no landing point or more than one.
        var landing = trigger.GetComponentsInChildren<Transform>(true).Single(t => t.CompareTag(SceneValues.NextPosTag));
        Assert.True(Vector3.Distance(exitCentre + new Vector3(dx, 0, dz) * 20, landing.position) < 1e-3f);

        // The same landing point is now reached from the second room's side, which ties that
        // room's origin to the door. In the UP case the landing cell is (1, 0), centred 15 and 5
        // units into its room, so the origin has to be (10, 0, 40).
        var secondOrigin = rooms[1].transform.position;
        var landingCell = level.Rooms[1].Start;
        Assert.True(Vector3.Distance(secondOrigin + new Vector3((landingCell.x + 0.5f) * 10, 0, (landingCell.y + 0.5f) * 10), landing.position) < 1e-3f);
    }

    [Fact]
    public void EveryPieceLandsOnItsLayerWithItsTagAndTheCharacterIsWired()
    {
        new HeadlessHost();
        var template = LevelTemplateBuilder.Build(Parse(TwoRooms("UP", 2, new[] { 3, 2 }, 1)), "test")!;
        Assert.True(template.IsTemplate);
        Assert.Equal("test", template.name);

        var floors = template.GetComponentsInChildren<MeshCollider>(true);
        Assert.Equal(2, floors.Length);
        Assert.All(floors, f => Assert.Equal(SceneValues.FloorLayer, f.gameObject.layer));
        // Four by three cells make a floor of 40 by 30 units, centred at (20, 15). The height of
        // the bounds is left out of the size comparison.
        Assert.Equal(new Vector3(20, 0, 15), floors[0].bounds.center);
        Assert.Equal(new Vector3(40, 0, 30), floors[0].bounds.size with { Y = 0 });

        var obstacles = template.transform.Find("obstacle")!.GetComponentsInChildren<BoxCollider>(true);
        var box = Assert.Single(obstacles);
        Assert.Equal(SceneValues.ObstacleLayer, box.gameObject.layer);
        // The blocked cell (1, 1) has its centre at (1 + 0.5) * 10 = 15 on both axes.
        Assert.Equal(15f, box.bounds.center.X, 3);
        Assert.Equal(15f, box.bounds.center.Z, 3);

        var dirt = template.transform.Find("dirts")!.GetComponentsInChildren<SphereCollider>(true);
        Assert.Equal(3, dirt.Length);
        Assert.All(dirt, d =>
        {
            Assert.Equal(SceneValues.DirtLayer, d.gameObject.layer);
            Assert.True(d.CompareTag(SceneValues.DirtTag));
            // Well inside cell (2, 0), so no neighbour's probe lists it too.
            Assert.InRange(d.bounds.min.X, 20f, 30f);
            Assert.InRange(d.bounds.max.Z, 0f, 10f);
        });
        Assert.NotEmpty(template.transform.Find("walls")!.GetComponentsInChildren<MeshRenderer>(true));

        var character = template.GetComponentInChildren<ProtagonistController>(true)!;
        // The start cell [0, 0] puts the character at that cell's centre, not at the room's
        // corner.
        Assert.Equal(new Vector3(5, 0, 5), character.transform.position);
        Assert.Same(template.GetComponentsInChildren<RoomController>(true)[0], character.startRoom);
        Assert.Equal(SceneValues.UnitSlideTime, character.unitSlideTime);
        Assert.NotNull(character.visual);
        var nozzle = character.GetComponentInChildren<BehindDirtCleaner>(true)!;
        // The nozzle must refer to the sweeper inside this same template, and its suction point
        // must hang below the nozzle so that it moves along with it.
        Assert.Same(template.GetComponentInChildren<SmoothSweep>(true), nozzle.sweeper);
        Assert.True(nozzle.GetComponent<BoxCollider>()!.isTrigger);
        Assert.True(nozzle.sweeper!.suckingPos!.IsChildOf(nozzle.transform));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 1380)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 300)]
    [InlineData(360, 360)]
    public void EachRoomViewpointShowsTheWholeRoomLargeAndClearOfTheLevelDisplayInAnyWindow(int width, int height)
    {
        // The window size is set before the build, and the same width and height go to FreeBand,
        // so viewpoint and expected band describe one window.
        new HeadlessHost(screenWidth: width, screenHeight: height);
        var level = Parse(TwoRooms("RIGHT", 1, new[] { 8, 10 }, 3));
        var template = LevelTemplateBuilder.Build(level, "test")!;
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.fieldOfView = SceneValues.CameraFieldOfView;
        var (bottom, top) = RoomViewpoint.FreeBand(width, height);
        Assert.True(bottom >= 0f && top <= 1f && top - bottom >= 0.5f, $"the free band runs from {bottom} to {top}");
        var rooms = template.GetComponentsInChildren<RoomController>(true);
        for (int i = 0; i < rooms.Length; i++)
        {
            var view = rooms[i].roomCamera!;
            camera.transform.SetPositionAndRotation(view.position, view.rotation);
            // This is the height part of the viewing direction: -0.7 to -0.9 means looking down by
            // roughly 44 to 64 degrees.
            Assert.InRange(Vector3.Transform(Vector3.UnitZ, view.rotation).Y, -0.9f, -0.7f); // from above and in front
            var origin = rooms[i].transform.position - new Vector3(SceneValues.WallThickness, 0, SceneValues.WallThickness);
            // Despite its name this is an extent measured from origin, not a world point. It spans
            // the cells plus a wall on both sides, and the wall's height.
            var far = new Vector3(level.Rooms[i].Width * 10, 0, level.Rooms[i].Height * 10) + new Vector3(2 * SceneValues.WallThickness, SceneValues.WallHeight, 2 * SceneValues.WallThickness);
            // The limits start inverted so that the corners themselves set them.
            float left = 1f, right = 0f, low = 1f, high = 0f;
            // The eight corners are enough: a box wholly in front of the camera projects inside
            // the outline of its corners. That is why each corner's depth is checked too.
            foreach (var x in new[] { 0f, far.X })
                foreach (var y in new[] { 0f, far.Y })
                    foreach (var z in new[] { 0f, far.Z })
                    {
                        var v = camera.WorldToViewportPoint(origin + new Vector3(x, y, z));
                        Assert.True(v.Z > 0);
                        (left, right, low, high) = (MathF.Min(left, v.X), MathF.Max(right, v.X), MathF.Min(low, v.Y), MathF.Max(high, v.Y));
                    }
            Assert.True(left >= 0f && right <= 1f && low >= bottom && high <= top, $"room {i + 1} spans {left}..{right} across and {low}..{high} up");
            // As large as the window allows: the room reaches near the band's edges one way or the other.
            Assert.True(right - left > 0.85f || high - low > (top - bottom) * 0.85f, $"room {i + 1} fills only {right - left} across and {high - low} up");
        }
    }

    [Fact]
    public void AChainThatBendsBackOntoItselfIsRefusedWithTheRoomsNamed()
    {
        // Unlike in the other tests the host is kept, because its log is read at the end.
        var host = new HeadlessHost();
        // The brace stays open so that each room below can add its own entry and door before
        // closing it.
        var square = "{ \"size\": [2, 2], \"map\": [\"..\", \"..\"]";
        var json = $$"""
            { "start": [0, 0], "rooms": [
              {{square}}, "door": { "side": "UP", "at": 1 } },
              {{square}}, "entry": 1, "door": { "side": "RIGHT", "at": 1 } },
              {{square}}, "entry": 1, "door": { "side": "DOWN", "at": 0 } },
              {{square}}, "entry": 0, "door": { "side": "LEFT", "at": 0 } },
              {{square}}, "entry": 0 }
            ] }
            """;
        // The text parses, so the refusal comes from the builder. Following the doors, the origins
        // in X and Z run (0, 0), (0, 30), (30, 30), (30, 0) and back to (0, 0), which puts the
        // fifth room exactly on the first. The message counts rooms from 1.
        Assert.Null(LevelTemplateBuilder.Build(Parse(json), "loop"));
        Assert.Contains(host.Log.Of(LogType.Error), m => m.StartsWith("Levels/test.json: rooms 1 and 5 would lie on each other"));
    }
}
