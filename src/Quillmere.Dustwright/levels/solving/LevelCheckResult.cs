using Quillmere.Dustwright.Levels.Files;

namespace Quillmere.Dustwright.Levels.Solving;

/// <summary>One level file read, validated and solved room by room.</summary>
public sealed class LevelCheckResult
{
    public LevelCheckResult(string fileName, int levelNumber, LevelFile? level, string? error, IReadOnlyList<ExactRoomSolution> rooms, TimeSpan time)
    {
        FileName = fileName;
        LevelNumber = levelNumber;
        Level = level;
        Error = error;
        Rooms = rooms;
        Time = time;
    }

    public string FileName { get; }

    public int LevelNumber { get; }

    /// <summary>The level; none when the file cannot be used.</summary>
    public LevelFile? Level { get; }

    /// <summary>Why the file cannot be used; none when it parsed.</summary>
    public string? Error { get; }

    public IReadOnlyList<ExactRoomSolution> Rooms { get; }

    public TimeSpan Time { get; }

    public bool Passed => Error is null && Rooms.All(room => room.Solved);

    /// <summary>The least swipes for the whole level: each room is solved on its own.</summary>
    public int Optimum => Passed ? Rooms.Sum(room => room.Moves) : -1;

    public int FreeCells => Rooms.Sum(room => room.FreeCells);

    /// <summary>The first problem found: the parse error or the first room without a solution.</summary>
    public string Problem
    {
        get
        {
            if (Error is not null) return Error;
            var index = Rooms.ToList().FindIndex(room => !room.Solved);
            return index < 0 ? "" : $"{FileName}: room {index + 1}: {Rooms[index].Outcome.ToString().ToLowerInvariant()}: {Rooms[index].Reason}";
        }
    }
}
