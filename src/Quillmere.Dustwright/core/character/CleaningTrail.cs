using System.Numerics;
using Quillmere.Dustwright.Sound;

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
    bool armed, bounced;

    /// <summary>A slide is being shown: he has not yet stood still since it began.</summary>
    public bool Open { get; private set; }

    /// <summary>Readies the trail of the next slide: from the model's cell <paramref name="fromCell"/>, <paramref name="gridDir"/> across the grid.</summary>
    public void Arm(RoomGrid grid, int fromCell, Dir gridDir)
        => (this.grid, from, way, armed) = (grid, fromCell, gridDir, true);

    /// <summary>The slide starts moving along its cells: the trail it was armed for opens; a slide it was not armed for shows nothing.</summary>
    public void Begin()
    {
        (shown, Open, armed, bounced) = (0, armed && grid != null, false, false);
    }

    /// <summary>
    /// Shows clean every cell he has reached <paramref name="along"/> the slide's cells (1.5 is
    /// halfway from the second to the third); all of them, and the trail closes, once he has
    /// stopped. A stubborn stain the move left half clean stays dirty.
    /// </summary>
    public void Follow(float along, bool stillSliding)
    {
        if (!Open || grid == null) return;
        var crossed = grid.Model.Crossed(from, way);
        int reached = stillSliding ? Math.Min(crossed.Length, (int)MathF.Floor(along + 0.5f) + 1) : crossed.Length;
        for (; shown < reached; shown++)
        {
            grid.CellOf(crossed[shown])._isDirty = !grid.Model.IsClean(crossed[shown]);
            Sound(grid.Model, crossed, shown);
        }
        Open = stillSliding;
        grid.CheckCleanUpStatus();
    }

    // The sound of a thing he reaches: a doormat he stops on, a flap, a chute he drops into, a stain, the cell he bounces back from.
    void Sound(RoomModel model, ReadOnlySpan<int> crossed, int k)
    {
        int cell = crossed[k];
        bool last = k == crossed.Length - 1;
        switch (model.KindAt(cell))
        {
            case RoomModel.Kind.Mat when last: GameSounds.Doormat(); return;
            case RoomModel.Kind.Flap when k > 0: GameSounds.Flap(); return;
            case RoomModel.Kind.Chute when k > 0 && !last && crossed[k + 1] == model.TwinOf(cell): GameSounds.Chute(); return;
            case RoomModel.Kind.Stain: GameSounds.Scrub(); return;
        }
        if (!last && !bounced && model.HasBeanbag(model.Cells[cell] + way.Step()))
        {
            bounced = true;
            GameSounds.Bounce();
        }
    }

    /// <summary>Drops the trail unshown: the room is left or the move taken back.</summary>
    public void Close() => (Open, armed) = (false, false);
}
