using System.Numerics;
using Quillmere.Dustwright.GraphicsCode;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Authoring;

/// <summary>
/// Draws a floor's things on its tiles with the game's own models, as the level file will hold
/// them: only those that still fit the painted boxes (a beanbag sits on its box). Redrawn when the
/// things, the boxes or the floor's place change.
/// </summary>
public class FloorThings : Behaviour
{
    const float Tile = SceneValues.CellSize;
    /// <summary>Just above the tile lattice, so the lines do not cut through a mat.</summary>
    const float Lift = 0.1f;

    public FloorController? floor;
    public AuthoringSession? session;
    string drawn = "";

    public override void LateUpdate()
    {
        if (floor == null || session == null) return;
        var map = GeneratorLevelFile.Map(floor);
        int dropped = 0;
        var things = GeneratorLevelFile.ThingsThatFit(session.draft.ThingsOf(floor.floorindex), new LevelRoomFile(map, Vector2Int.zero), ref dropped);
        var corner = floor.Corner;
        var key = $"{corner}|{string.Join('/', map)}|{GeneratorLevelFile.ThingsKey(things)}";
        if (key == drawn) return;
        drawn = key;
        foreach (var piece in transform.Children.ToList()) DestroyImmediate(piece.gameObject);
        Vector3 CentreOf(Vector2Int tile) => corner + new Vector3(Tile * tile.x + Tile / 2f, Lift, Tile * tile.y + Tile / 2f);
        ThingsLook.OnFloor(transform, things, CentreOf);
        foreach (var tile in things.Beanbags) ThingsLook.Beanbag(transform, $"beanbag_{tile.x}_{tile.y}", CentreOf(tile) + new Vector3(0f, Tile, 0f));
    }
}
