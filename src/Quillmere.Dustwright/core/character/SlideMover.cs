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

    /// <summary>The room's model makes the swipe from <paramref name="from"/>, placing him there first if it had him elsewhere, and the trail is armed for it; false when the swipe does not move him.</summary>
    public bool MakeMove(RoomGrid grid, Dir dir, Cell from)
    {
        var model = grid.Model;
        int number = grid.NumberOf(from);
        if (number < 0 || grid.GridDir(dir) is not { } way) return false;
        if (model.Position != number) model.Place(number);
        var change = model.Slide(way);
        if (change.Moved) Trail.Arm(grid, change.From, way);
        return change.Moved;
    }

    /// <summary>Slides from one cell centre to another; returns how long it takes.</summary>
    public float Slide(Dir dir, Cell startCell, Cell endCell, Action? onComplete)
    {
        float duration = Vector3.Distance(startCell.WorldPosition, endCell.WorldPosition) * Owner.unitSlideTime;
        int cells = Math.Abs(endCell.coord.x - startCell.coord.x) + Math.Abs(endCell.coord.y - startCell.coord.y);
        // A slide asked for while another still runs gets a routine of its own.
        if (running is not { IsFinished: true } || routine == null)
        {
            routine = new SlideRoutine(this);
            routine.Set(dir, startCell.WorldPosition, endCell.WorldPosition, duration, cells, onComplete);
            running = Owner.StartCoroutine(routine);
        }
        else
        {
            routine.Set(dir, startCell.WorldPosition, endCell.WorldPosition, duration, cells, onComplete);
            Owner.RestartCoroutine(running);
        }
        return duration;
    }

    /// <summary>The character goes away: the hum stops, and a slide stopped with him lets the game's moving flag down.</summary>
    public void LetGo()
    {
        GameSounds.SlideEnded();
        if (Moving) (GameManager.IsPlayerMoving, Moving) = (false, false);
    }
}
