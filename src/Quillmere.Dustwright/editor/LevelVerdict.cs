using Quillmere.Dustwright.Authoring;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;

namespace Quillmere.Dustwright.Editor;

/// <summary>
/// What the level being made is worth, as it stands: per room the live solver's answer (its least
/// swipes and dead ends, solved off the frame) and the things no slide can meet; for the level its
/// par, and every warning the level check would give. Asked every frame; a level is read and
/// judged once, and the rooms' answers come in as the live solver finds them; once all are in, asking again does nothing.
/// </summary>
public sealed class LevelVerdict
{
    readonly LiveRoomSolver solver;
    LevelFile? judged;
    string? structure;
    IReadOnlyList<string>[] neverMet = [];
    bool pending;

    public LevelVerdict(LiveRoomSolver solver) => this.solver = solver;

    /// <summary>Each room's answer; none while it is being solved.</summary>
    public LiveRoomAnswer?[] Rooms { get; private set; } = [];

    /// <summary>The level's par: the rooms' least swipes added up; none until every room is solved.</summary>
    public int? Par { get; private set; }

    /// <summary>Whether every room can be cleaned; none while one is being solved.</summary>
    public bool? Solvable { get; private set; }

    /// <summary>What the level check would refuse, and the things no slide meets; empty for a sound level.</summary>
    public IReadOnlyList<string> Warnings { get; private set; } = [];

    /// <summary>Judges the level as it stands; cheap when nothing changed but the answers that came in.</summary>
    public void Judge(LevelFile level)
    {
        bool same = ReferenceEquals(level, judged);
        // Every answer is in for this level already: nothing more can change.
        if (same && !pending) return;
        if (!same)
        {
            judged = level;
            // The level is read back from its own text, as the check and the game will read the saved file.
            structure = LevelChecker.Read(LevelFileWriter.Write(level), LevelEditor.FileName).error;
            neverMet = level.Rooms.Select(room => ThingReach.NeverMet(RoomModel.FromRoom(room), room.Start, room.Features)).ToArray();
        }
        Rooms = level.Rooms.Select((room, k) => solver.Answer(k, room.Map.ToArray(), room.Start, room.Features)).ToArray();
        var warnings = new List<string>();
        if (structure is not null) warnings.Add(structure);
        for (int k = 0; k < Rooms.Length; k++)
        {
            if (Rooms[k] is { Solution: { Solved: false } solution })
                warnings.Add($"room {k + 1}: {solution.Outcome.ToString().ToLowerInvariant()}: {solution.Reason}");
            if (neverMet[k].Count > 0) warnings.Add($"room {k + 1}: no slide meets {string.Join(", ", neverMet[k])}");
        }
        Warnings = warnings;
        pending = Rooms.Any(answer => answer is null);
        Solvable = Rooms.Any(answer => answer is { Solution.Solved: false }) ? false : pending ? null : true;
        Par = Solvable == true ? Rooms.Sum(answer => answer!.Solution.Moves) : null;
    }
}
