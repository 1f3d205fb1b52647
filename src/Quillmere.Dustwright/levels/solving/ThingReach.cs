using Quillmere.Dustwright.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Levels.Solving;

/// <summary>
/// Which of a room's things no slide can ever meet, wherever he goes from his start: a doormat,
/// chute or stain whose cell no slide crosses, a flap or beanbag no slide runs into. Such a thing
/// changes nothing about the room, and the designer is told.
/// </summary>
public static class ThingReach
{
    public static IReadOnlyList<string> NeverMet(RoomModel model, Vector2Int start, RoomFeatures things)
    {
        int from = model.NumberOf(start);
        if (things.IsEmpty || from < 0) return [];
        var crossed = new HashSet<Vector2Int>();
        var entered = new HashSet<Vector2Int>();
        var ranInto = new HashSet<Vector2Int>();
        var reached = new bool[model.CellCount];
        var open = new Queue<int>();
        reached[from] = true;
        open.Enqueue(from);
        while (open.Count > 0)
        {
            int at = open.Dequeue();
            foreach (var dir in RoomModel.Directions)
            {
                // Whatever lies a step along the axis of a crossed cell may be what turned or stopped him.
                var slide = model.Crossed(at, dir);
                for (int k = 0; k < slide.Length; k++)
                {
                    var c = model.Cells[slide[k]];
                    crossed.Add(c);
                    if (k > 0) entered.Add(c);
                    ranInto.Add(c + dir.Step());
                    ranInto.Add(c - dir.Step());
                }
                if (!model.Moves(at, dir)) continue;
                int stop = model.Stop(at, dir);
                if (reached[stop]) continue;
                reached[stop] = true;
                open.Enqueue(stop);
            }
        }
        return [
            .. things.Mats.Where(c => !entered.Contains(c)).Select(c => $"doormat {c}"),
            .. things.Flaps.Where(f => !entered.Contains(f.Cell) && !ranInto.Contains(f.Cell)).Select(f => $"pet flap {f.Cell}"),
            .. things.Chutes.Where(p => !entered.Contains(p.A) && !entered.Contains(p.B)).Select(p => $"chute {p.A}-{p.B}"),
            .. things.Stains.Where(c => !crossed.Contains(c)).Select(c => $"stain {c}"),
            .. things.Beanbags.Where(c => !ranInto.Contains(c)).Select(c => $"beanbag {c}"),
        ];
    }
}
