using Quillmere.Dustwright.Core;

namespace Dustwright.Bench;

/// <summary>
/// Whether quick swipes are lost: every level of the content played by the solver's swipes made
/// at a fixed pace whatever the dad is doing, each room's from the frame that room takes input.
/// Paced: one swipe every N frames (20 by default). Bursts: up to eight swipes 6 frames apart,
/// the next burst once he has stood still a while. A level counts when it ends in par moves.
/// </summary>
public static class SwipePaceBench
{
    private const int BurstSize = 8;
    private const int BurstGap = 6;
    // Frames he must stand still after a burst before the next: long enough for whatever is kept to have played.
    private const int SettleFrames = 12;

    public static int Run(string[] args)
    {
        int gap = 20;
        if (args.Length > 1 || (args.Length == 1 && (!int.TryParse(args[0], out gap) || gap < 1)))
        {
            Console.Error.WriteLine("usage: swipe-pace [frames between swipes, 20 by default]");
            return 2;
        }
        var levels = PaceRun.Solutions();
        var run = new PaceRun();
        var rows = new List<string[]>();
        foreach (var (name, burst, spacing) in new[] { ($"one swipe every {gap} frames", 1, gap), ($"bursts of up to {BurstSize}, {BurstGap} frames apart", BurstSize, BurstGap) })
        {
            int inPar = 0, played = 0;
            var missed = new List<string>();
            foreach (var (number, swipes) in levels)
            {
                if (run.Load(number) is not { } par) continue;
                played++;
                bool complete = Play(run, swipes, burst, spacing);
                if (complete && GameManager.MoveInThisLevel == par) inPar++;
                else missed.Add($"{number} ({(complete ? $"{GameManager.MoveInThisLevel} moves, par {par}" : "not complete")})");
            }
            rows.Add([name, $"{inPar} / {played}", missed.Count == 0 ? "-" : string.Join(", ", missed.Take(8)) + (missed.Count > 8 ? ", ..." : "")]);
        }
        MarkdownTable.Print(["swipes made", "levels completed in par", "levels missed (first 8)"], rows);
        return 0;
    }

    /// <summary>Plays the level's rooms in turn; true once the level is complete.</summary>
    private static bool Play(PaceRun run, IReadOnlyList<IReadOnlyList<Dir>> swipes, int burst, int spacing)
    {
        var rooms = PaceRun.Rooms();
        for (int r = 0; r < rooms.Count && r < swipes.Count; r++)
        {
            var room = rooms[r];
            if (!run.RunUntil(() => PaceRun.TakesInput(room) || PaceRun.Complete, 3000)) return false;
            for (int s = 0; s < swipes[r].Count; s++)
            {
                run.Swipe(swipes[r][s]);
                bool lastOfBurst = (s + 1) % burst == 0 || s + 1 == swipes[r].Count;
                if (!lastOfBurst || burst == 1) run.Step(spacing);
                else if (!Settle(run, room)) return false;
            }
        }
        return run.RunUntil(() => PaceRun.Complete, 3000);
    }

    /// <summary>Frames until he has stood still in <paramref name="room"/> for a while, or the room is done.</summary>
    private static bool Settle(PaceRun run, RoomController room)
    {
        run.Step();
        int still = 0;
        return run.RunUntil(() =>
        {
            still = PaceRun.TakesInput(room) ? still + 1 : 0;
            return still >= SettleFrames || room.CurrentGrid!.cleaningComplete;
        }, 3000);
    }
}
