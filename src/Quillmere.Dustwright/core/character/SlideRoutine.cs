using System.Collections;
using System.Numerics;
using Quillmere.Dustwright.Sound;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// One slide, a frame at a time: waits for play to run, moves from one point to the other over
/// the duration with the hum on, and lands facing the way it went.
/// </summary>
internal sealed class SlideRoutine(SlideMover mover) : IEnumerator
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
        var owner = mover.Owner;
        switch (stage)
        {
            case Stage.Begin:
                (GameManager.IsPlayerMoving, mover.Moving) = (true, true);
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
                (GameManager.IsPlayerMoving, mover.Moving) = (false, false);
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
