/*
 * Builds the smallest scene in which a RoomGrid can be tested without a level file. The
 * constructor puts the config and the obstacle boxes in place first, then adds the grid, steps the
 * host once so that it starts and probes the scene, and finally hands it the camera and follower.
 * Anything the grid should find must therefore exist before that step, which is what the
 * beforeStart callback is for.
 */
using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Core;

/// <summary>
/// A fresh world with one room grid drawn from a map (top row first, '#' an obstacle), a camera
/// looking down the room's +Z axis and a follower marker, built and started.
/// </summary>
sealed class GridWorld
{
    public readonly HeadlessHost Host = new();
    public readonly RoomGrid Grid;
    public readonly Transform Follower;
    public readonly Transform Camera;

    public GridWorld(params string[] map) : this(SceneValues.CellSize, map) { }

    public GridWorld(float unit, string[] map, Action<GridWorld>? beforeStart = null)
    {
        var config = new GameObject("config").AddComponent<GameConfig>();
        config.obstacleLayer = SceneValues.ObstacleMask;
        config.dirtLayer = SceneValues.DirtMask;
        config.tracingStep = SceneValues.TracingStep;

        int height = map.Length, width = map[0].Length;
        // The map is written top row first while y counts upwards, so the row is flipped: with
        // three rows, y = 0 reads map[2]. Boxes of 0.9 of a cell stay clear of the neighbouring
        // cells.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if (map[height - 1 - y][x] == '#') AddBox($"obstacle {x},{y}", CellCentre(unit, x, y), new Vector3(unit * 0.9f), SceneValues.ObstacleLayer);

        Camera = new GameObject("camera").transform;
        // Looks forward and down at 45 degrees, so the screen's up still points along +Z on the
        // floor.
        Camera.SetPositionAndRotation(new Vector3(0, 50, -30), Mathq.LookRotation(new Vector3(0, -1, 1)));
        Follower = new GameObject("follower").transform;

        var room = new GameObject("room");
        Grid = room.AddComponent<RoomGrid>();
        Grid.cellCounts = new Vector2Int(width, height);
        Grid.unitSize = new Vector2(unit, unit);
        // Runs after the counts and unit size are set but before the grid starts, so a test can
        // add dirt or change the grid's size and position.
        beforeStart?.Invoke(this);
        Host.Step();
        Grid.SetData(Camera, Follower);
    }

    public static Vector3 CellCentre(float unit, int x, int y) => new((x + 0.5f) * unit, 0, (y + 0.5f) * unit);

    /// <summary>
    /// Uses the X size for both axes and leaves out the room's position, so it fits square cells in
    /// a room at the origin.
    /// </summary>
    public Vector3 Centre(int x, int y) => CellCentre(Grid.unitSize.X, x, y);

    public static Collider AddBox(string name, Vector3 at, Vector3 size, int layer, string tag = "Untagged")
    {
        var go = new GameObject(name) { layer = layer, tag = tag };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    public Cell CellAt(int x, int y) => Grid.Cells[Grid.GetFlattenId(x, y)];

    /// <summary>The follower stands where a move begins; the grid traces from it.</summary>
    public void StandOn(int x, int y) => Follower.position = Centre(x, y);
}
