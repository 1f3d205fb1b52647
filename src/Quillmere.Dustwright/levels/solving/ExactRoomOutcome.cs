namespace Quillmere.Dustwright.Levels.Solving;

public enum ExactRoomOutcome
{
    /// <summary>A shortest swipe sequence was found.</summary>
    Solved,

    /// <summary>Every reachable state was searched: no swipe sequence cleans the room.</summary>
    Unsolvable,

    /// <summary>The search was stopped at its state budget, or the room is too large to search.</summary>
    GaveUp,
}
