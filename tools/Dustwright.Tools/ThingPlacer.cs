using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Engine;

namespace Dustwright.Tools;

/// <summary>
/// Puts a few things of a look's kinds into a room the search found: one or two, each on a cell
/// of its own away from the start and the door. Whether they are met and what the room then asks
/// is for the exact solver and the drafter's vetting to say.
/// </summary>
public static class ThingPlacer
{
    /// <summary>The kinds a room of this level and look may hold, its look's favourites first; none before the first is taught.</summary>
    public static string[] KindsFor(int number, LookStyles.Look look)
    {
        var taught = LookStyles.Taught.Where(t => t.from <= number).Select(t => t.kind).ToList();
        var own = look.Kinds.Where(taught.Contains).ToArray();
        return own.Length > 0 ? own : taught.ToArray();
    }

    public static RoomFeatures Place(IReadOnlyList<string> map, Vector2Int start, Vector2Int? exit, string[] kinds, System.Random random)
    {
        var room = new LevelRoomFile(map, start);
        var cells = Enumerable.Range(0, room.Width * room.Height).Select(i => new Vector2Int(i % room.Width, i / room.Width)).ToList();
        var free = cells.Where(cell => room.IsFree(cell) && cell != start && cell != exit).OrderBy(_ => random.Next()).ToList();
        // A beanbag stands on furniture beside the floor, where a slide can run into it.
        var furniture = cells.Where(cell => room.Contains(cell) && !room.IsFree(cell)
            && RoomModel.Directions.ToArray().Any(dir => room.IsFree(cell + dir.Step()))).OrderBy(_ => random.Next()).ToList();
        var (mats, flaps, chutes, stains, beanbags) = (new List<Vector2Int>(), new List<(Vector2Int, Dir)>(), new List<(Vector2Int, Vector2Int)>(), new List<Vector2Int>(), new List<Vector2Int>());
        var count = 1 + random.Next(2);
        for (var k = 0; k < count; k++)
        {
            // The look's favourite comes most often.
            var kind = kinds[Math.Min(kinds.Length - 1, random.Next(3) == 0 ? random.Next(kinds.Length) : 0)];
            Vector2Int Take() { var at = free[^1]; free.RemoveAt(free.Count - 1); return at; }
            if (kind == "beanbags")
            {
                if (furniture.Count == 0) continue;
                beanbags.Add(furniture[^1]);
                furniture.RemoveAt(furniture.Count - 1);
                continue;
            }
            // One chute pair a room: a slide that meets a second pair is where play and the rule part ways.
            if (free.Count < (kind == "chutes" ? 2 : 1) || (kind == "chutes" && chutes.Count > 0)) continue;
            switch (kind)
            {
                case "mats": mats.Add(Take()); break;
                case "flaps": flaps.Add((Take(), RoomModel.Directions[random.Next(4)])); break;
                case "chutes": chutes.Add((Take(), Take())); break;
                default: stains.Add(Take()); break;
            }
        }
        return new RoomFeatures { Mats = mats, Flaps = flaps, Chutes = chutes, Stains = stains, Beanbags = beanbags };
    }
}
