using System.Numerics;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// The cells a slide cleans, shown clean on the grid as the dad reaches them. The room's model
/// has already decided which cells the slide crosses; the trail only times their showing: a cell
/// shows clean once he is within half a cell of it, however slow the frame, and every one of
/// them once the slide is over.
/// </summary>
public sealed class CleaningTrail
{
    RoomGrid? grid;
    int from, shown;
    Dir way;
    Vector3 start, end;
    bool armed;

    /// <summary>A slide is being shown: he has not yet stood still since it began.</summary>
    public bool Open { get; private set; }

    /// <summary>Readies the trail of the next slide: from the model's cell <paramref name="fromCell"/>, <paramref name="gridDir"/> across the grid.</summary>
    public void Arm(RoomGrid grid, int fromCell, Dir gridDir)
        => (this.grid, from, way, armed) = (grid, fromCell, gridDir, true);

    /// <summary>The slide starts moving from one point to the other: the trail it was armed for opens; a slide it was not armed for shows nothing.</summary>
    public void Begin(Vector3 start, Vector3 end)
    {
        (this.start, this.end, shown, Open, armed) = (start, end, 0, armed && grid != null, false);
    }

    /// <summary>Shows clean every cell he has reached at <paramref name="at"/>; all of them, and the trail closes, once he has stopped.</summary>
    public void Follow(Vector3 at, bool stillSliding)
    {
        if (!Open || grid == null) return;
        var crossed = grid.Model.Crossed(from, way);
        float length = Vector3.Distance(start, end);
        float progress = length > 0f ? Vector3.Distance(start, at) / length : 1f;
        int reached = stillSliding ? Math.Min(crossed.Length, (int)MathF.Floor(progress * (crossed.Length - 1) + 0.5f) + 1) : crossed.Length;
        for (; shown < reached; shown++) grid.CellOf(crossed[shown])._isDirty = false;
        Open = stillSliding;
        grid.CheckCleanUpStatus();
    }

    /// <summary>Drops the trail unshown: the room is left or the move taken back.</summary>
    public void Close() => (Open, armed) = (false, false);
}
