/*
 * Builds a two-room level in a play world and checks that its data reaches the scene: floor
 * materials and masks, obstacle cells, dirt, and the door with its exit mat. The sweep and the
 * grids are read straight after building, before anything moves; opening the door comes last
 * because it changes the state the earlier checks rely on.
 */
using Quillmere.Dustwright.GraphicsCode;
using Quillmere.Dustwright.Sweeping;
using Quillmere.Dustwright.Tests.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Look;

public class LevelDressingTests
{
    /// <summary>
    /// Map rows run from top to bottom while cell y counts from the bottom: the second room's block
    /// is in its last row and is found at (1, 0). The dirt entry puts three pieces on cell (2, 2).
    /// </summary>
    const string TwoRooms = """
        {
          "start": [0, 0],
          "rooms": [
            { "size": [3, 3], "map": ["...", ".#.", "..."], "dirt": [[2, 2, 3]], "door": { "side": "UP", "at": 2 } },
            { "size": [2, 2], "map": ["..", ".#"], "entry": 0 }
          ]
        }
        """;

    [Fact]
    public void EachRoomsFloorIsPaintedInRoomOrderFurnitureStandsOnBlockedCellsAndTheExitMatShowsWithTheOpenDoor()
    {
        using var w = new PlayWorld(TwoRooms);
        var sweep = SmoothSweep.instance!;
        Assert.Equal(2, sweep.allFloors!.Length);
        Assert.Same(sweep.allFloors[0], sweep.currentFloor);
        foreach (var floor in sweep.allFloors)
        {
            var material = floor!.renderers![0].sharedMaterial!;
            Assert.Equal(Shader.Floor, material.shader.name);
            Assert.NotNull(material.GetTexture(SweepUtility.DirtTex));
            Assert.NotNull(material.GetTexture(SweepUtility.CleanTex));
            Assert.Same(floor.maskTexture, material.GetTexture(SweepUtility.MaskTex));
        }
        // Each floor needs its own mask, or sweeping one room would also clean the picture of the
        // other.
        Assert.NotSame(sweep.allFloors[0]!.maskTexture, sweep.allFloors[1]!.maskTexture);
        Assert.Same(sweep.sweeper, sweep.suckingPos!.parent);

        Assert.True(w.Grid(0).Cells[w.Grid(0).GetFlattenId(1, 1)].IsObstacle);
        Assert.True(w.Grid(1).Cells[w.Grid(1).GetFlattenId(1, 0)].IsObstacle);
        Assert.Equal(3, w.Grid(0).Cells[w.Grid(0).GetFlattenId(2, 2)].allDirts!.Length);

        var door = w.Rooms[0].ExitDoor!;
        Assert.NotNull(door.anim!.transform.Find("HingeLeft"));
        var mat = door.EntryTrigger!.transform.Find("ExitMat")!;
        // The mat hangs below the entry trigger, and its visibility in the hierarchy follows the
        // door's state.
        Assert.False(mat.gameObject.activeInHierarchy);
        door.OpenDoor();
        Assert.True(mat.gameObject.activeInHierarchy);
        Assert.True(door.anim.GetBool(DoorLook.OpenParameter));
    }
}
