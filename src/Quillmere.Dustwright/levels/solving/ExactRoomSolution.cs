using Quillmere.Dustwright.Core;

namespace Quillmere.Dustwright.Levels.Solving;

/// <summary>What the exact solver found for one room.</summary>
public sealed class ExactRoomSolution
{
    public ExactRoomSolution(ExactRoomOutcome outcome, IReadOnlyList<Dir> swipes, int freeCells, long statesSearched, string reason)
    {
        Outcome = outcome;
        Swipes = swipes;
        FreeCells = freeCells;
        StatesSearched = statesSearched;
        Reason = reason;
    }

    public ExactRoomOutcome Outcome { get; }

    public bool Solved => Outcome == ExactRoomOutcome.Solved;

    /// <summary>A shortest sequence of swipes that cleans the room; empty when none was found.</summary>
    public IReadOnlyList<Dir> Swipes { get; }

    /// <summary>The least number of swipes, or -1 when none was found.</summary>
    public int Moves => Solved ? Swipes.Count : -1;

    public int FreeCells { get; }

    public long StatesSearched { get; }

    /// <summary>Why there is no solution; empty when solved.</summary>
    public string Reason { get; }
}
