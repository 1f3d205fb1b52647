using Quillmere.Dustwright.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Authoring;

/// <summary>
/// The generator's palette of things, a key each on the tile under the mouse: 1 a doormat, 2 a pet
/// flap (again turns its arrow UP, RIGHT, DOWN, LEFT, then takes it away), 3 a laundry chute (the
/// first press marks one end, the next on the same floor its twin; on a chute, takes the pair
/// away), 4 a stubborn stain, 5 a beanbag (on a box). The same key on the same thing takes it away;
/// a tile holds one thing, so a new one replaces what was there.
/// </summary>
public sealed class ThingsPalette
{
    public static readonly KeyCode[] Keys = [KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5];
    static readonly Dir[] turns = [Dir.UP, Dir.RIGHT, Dir.DOWN, Dir.LEFT];

    // One end of a chute waiting for its twin: the floor and the tile.
    (int floor, Vector2Int tile)? pendingChute;

    /// <summary>Applies key <paramref name="key"/> (0 to 4) to the tile of floor <paramref name="floor"/>; gives what it did, for the status line.</summary>
    public string Apply(LevelDraft draft, int floor, Vector2Int tile, bool box, int key)
    {
        var t = draft.ThingsOf(floor);
        var (mats, flaps, chutes, stains, beanbags) = (t.Mats.ToList(), t.Flaps.ToList(), t.Chutes.ToList(), t.Stains.ToList(), t.Beanbags.ToList());
        bool had = mats.Contains(tile) || flaps.Any(f => f.Cell == tile) || chutes.Any(c => c.A == tile || c.B == tile) || stains.Contains(tile) || beanbags.Contains(tile);
        var flap = flaps.FindIndex(f => f.Cell == tile);
        var turnedFrom = flap >= 0 ? flaps[flap].Way : (Dir?)null;
        bool sameKind = key switch
        {
            0 => mats.Contains(tile), 2 => chutes.Any(c => c.A == tile || c.B == tile), 3 => stains.Contains(tile), 4 => beanbags.Contains(tile), _ => false,
        };
        mats.Remove(tile);
        flaps.RemoveAll(f => f.Cell == tile);
        chutes.RemoveAll(c => c.A == tile || c.B == tile);
        stains.Remove(tile);
        beanbags.Remove(tile);
        string said;
        if (sameKind) said = $"Took the thing away from {tile}.";
        else if (key == 4 != box) said = key == 4 ? $"A beanbag sits on a box: {tile} has none." : $"That goes on a free tile: {tile} holds a box.";
        else
        {
            switch (key)
            {
                case 0: mats.Add(tile); said = $"A doormat at {tile}: a slide that reaches it stops on it."; break;
                case 1:
                    int next = turnedFrom is { } way ? Array.IndexOf(turns, way) + 1 : 0;
                    if (next < turns.Length)
                    {
                        flaps.Add((tile, turns[next]));
                        said = $"A pet flap at {tile}, letting him through {turns[next]}.";
                    }
                    else said = $"Took the pet flap away from {tile}.";
                    break;
                case 2:
                    if (pendingChute is { } end && end.floor == floor && end.tile != tile && !had)
                    {
                        chutes.RemoveAll(c => c.A == end.tile || c.B == end.tile);
                        chutes.Add((end.tile, tile));
                        pendingChute = null;
                        said = $"A laundry chute from {end.tile} to {tile}.";
                    }
                    else
                    {
                        pendingChute = (floor, tile);
                        said = $"One end of a chute at {tile}: press 3 on the tile of its twin.";
                    }
                    break;
                case 3: stains.Add(tile); said = $"A stubborn stain at {tile}: two passes clean it."; break;
                default: beanbags.Add(tile); said = $"A beanbag on the box at {tile}: he bounces back off it."; break;
            }
        }
        draft.SetThings(floor, new RoomFeatures { Mats = mats, Flaps = flaps, Chutes = chutes, Stains = stains, Beanbags = beanbags });
        return said;
    }
}
