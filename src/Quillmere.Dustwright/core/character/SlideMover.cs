using System.Collections;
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
    readonly ProtagonistController owner = owner;
    SlideRoutine? routine;
    Coroutine? running;
    // This character's slide has the game's moving flag up: a level left in mid-slide must let it down.
    bool moving;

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
        float duration = Vector3.Distance(startCell.WorldPosition, endCell.WorldPosition) * owner.unitSlideTime;
        int cells = Math.Abs(endCell.coord.x - startCell.coord.x) + Math.Abs(endCell.coord.y - startCell.coord.y);
        // A slide asked for while another still runs gets a routine of its own.
        if (running is not { IsFinished: true } || routine == null)
        {
            routine = new SlideRoutine(this);
            routine.Set(dir, startCell.WorldPosition, endCell.WorldPosition, duration, cells, onComplete);
            running = owner.StartCoroutine(routine);
        }
        else
        {
            routine.Set(dir, startCell.WorldPosition, endCell.WorldPosition, duration, cells, onComplete);
            owner.RestartCoroutine(running);
        }
        return duration;
    }

    /// <summary>The character goes away: the hum stops, and a slide stopped with him lets the game's moving flag down.</summary>
    public void LetGo()
    {
        GameSounds.SlideEnded();
        if (moving) (GameManager.IsPlayerMoving, moving) = (false, false);
    }

    /// <summary>
    /// One slide, a frame at a time: waits for play to run, moves from one point to the other over
    /// the duration with the hum on, and lands facing the way it went.
    /// </summary>
    sealed class SlideRoutine(SlideMover mover) : IEnumerator
    {
        enum Stage { Begin, Waiting, Moving, Done }

        Dir dir;
        Vector3 from, to;
        float duration, start;
        int cells;
        Action? onComplete;
        Quaternion facing;
        Stage stage;

        public void Set(Dir dir, Vector3 from, Vector3 to, float duration, int cells, Action? onComplete)
            => (this.dir, this.from, this.to, this.duration, this.cells, this.onComplete, stage) = (dir, from, to, duration, cells, onComplete, Stage.Begin);

        public object? Current => null;

        public void Reset() => stage = Stage.Begin;

        public bool MoveNext()
        {
            var owner = mover.owner;
            switch (stage)
            {
                case Stage.Begin:
                    (GameManager.IsPlayerMoving, mover.moving) = (true, true);
                    stage = Stage.Waiting;
                    goto case Stage.Waiting;
                case Stage.Waiting:
                    if (!GameManager.IsRunningLevelGameplay) return true;
                    start = Time.time;
                    owner.IsSliding = true;
                    if (cells > 0) GameSounds.SlideStarted(cells);
                    // A slide that goes nowhere crosses no cell.
                    if (duration > 0f) mover.Trail.Begin(from, to);
                    else mover.Trail.Close();
                    facing = owner.Facing(dir);
                    stage = Stage.Moving;
                    goto case Stage.Moving;
                case Stage.Moving:
                    if (Time.time < start + duration)
                    {
                        owner.TurnVisualToward(facing);
                        owner.transform.position = Vector3.Lerp(from, to, (Time.time - start) / duration);
                        return true;
                    }
                    owner.transform.position = to;
                    if (owner.visual != null) owner.visual.localRotation = facing;
                    owner.IsSliding = false;
                    GameSounds.SlideEnded();
                    (GameManager.IsPlayerMoving, mover.moving) = (false, false);
                    stage = Stage.Done;
                    // Let go of the callback before calling it: it may start the next slide.
                    var done = onComplete;
                    onComplete = null;
                    done?.Invoke();
                    return false;
                default:
                    return false;
            }
        }
    }
}
