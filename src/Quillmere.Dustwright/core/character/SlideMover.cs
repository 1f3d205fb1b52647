using System.Numerics;
using Quillmere.Dustwright.Sound;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// Moves the dad from cell to cell: makes a swipe on his room's model, plays the slide that shows
/// it a frame at a time, and keeps the cleaning trail behind him. One routine serves every slide.
/// </summary>
public sealed class SlideMover(ProtagonistController owner)
{
    SlideRoutine? routine;
    Coroutine? running;

    /// <summary>The dad this mover moves.</summary>
    internal ProtagonistController Owner { get; } = owner;

    /// <summary>This character's slide has the game's moving flag up: a level left in mid-slide must let it down.</summary>
    internal bool Moving { get; set; }

    /// <summary>The cells the running slide cleans, shown as he reaches them.</summary>
    public CleaningTrail Trail { get; } = new();

    // The centres of the cells the move just made crosses, in order: the way its slide goes.
    readonly List<Vector3> path = new();

    /// <summary>How far along its cells the running slide is (see <see cref="SlideRoutine.Along"/>).</summary>
    public float Along => routine?.Along ?? 0f;

    /// <summary>The room's model makes the swipe from <paramref name="from"/>, placing him there first if it had him elsewhere, and the trail is armed for it; false when the swipe does not move him.</summary>
    public bool MakeMove(RoomGrid grid, Dir dir, Cell from)
    {
        var model = grid.Model;
        int number = grid.NumberOf(from);
        if (number < 0 || grid.GridDir(dir) is not { } way) return false;
        if (model.Position != number) model.Place(number);
        var change = model.Slide(way);
        path.Clear();
        if (!change.Moved) return false;
        Trail.Arm(grid, change.From, way);
        foreach (var cell in model.Crossed(change.From, way)) path.Add(grid.CellOf(cell).WorldPosition);
        return true;
    }

    /// <summary>
    /// Slides from one cell centre to another, along the cells of the move just made when it goes
    /// between them (round a beanbag, through a chute), else straight; returns how long it takes.
    /// </summary>
    public float Slide(Dir dir, Cell startCell, Cell endCell, Action? onComplete)
    {
        Vector3[] points = path.Count > 1 && path[0] == startCell.WorldPosition && path[^1] == endCell.WorldPosition
            ? path.ToArray() : [startCell.WorldPosition, endCell.WorldPosition];
        path.Clear();
        int cells = points.Length == 2 ? Math.Abs(endCell.coord.x - startCell.coord.x) + Math.Abs(endCell.coord.y - startCell.coord.y) : points.Length - 1;
        // A slide asked for while another still runs gets a routine of its own.
        if (running is not { IsFinished: true } || routine == null)
        {
            routine = new SlideRoutine(this);
            routine.Set(dir, points, Owner.unitSlideTime, cells, onComplete);
            running = Owner.StartCoroutine(routine);
        }
        else
        {
            routine.Set(dir, points, Owner.unitSlideTime, cells, onComplete);
            Owner.RestartCoroutine(running);
        }
        return routine.Duration;
    }

    /// <summary>The character goes away: the hum stops, and a slide stopped with him lets the game's moving flag down.</summary>
    public void LetGo()
    {
        GameSounds.SlideEnded();
        if (Moving) (GameManager.IsPlayerMoving, Moving) = (false, false);
    }
}
