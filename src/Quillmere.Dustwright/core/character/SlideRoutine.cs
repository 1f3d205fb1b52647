using System.Collections;
using System.Numerics;
using Quillmere.Dustwright.Sound;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// One slide, a frame at a time: waits for play to run, moves along its points over the duration
/// with the hum on, and lands facing the way it went. Neighbouring points are a cell apart and
/// crossed at the slide's pace; two further apart are a laundry chute's ends: he drops into the
/// first, shrinking, and pops out of the second, growing back, in <see cref="ChuteTime"/>.
/// </summary>
internal sealed class SlideRoutine(SlideMover mover) : IEnumerator
{
    enum Stage { Begin, Waiting, Moving, Done }

    /// <summary>How long a drop through a laundry chute takes, swallowed and spat out.</summary>
    public const float ChuteTime = 0.4f;

    Dir dir;
    Vector3[] points = [];
    // When he reaches each point, from the slide's start.
    float[] times = [];
    Vector3 baseScale = Vector3.One;
    float duration, start;
    int cells;
    Action? onComplete;
    Quaternion facing;
    Stage stage;

    /// <summary>How far along its points the slide is: 1.5 is halfway from the second to the third.</summary>
    public float Along { get; private set; }

    /// <summary>How long the slide takes.</summary>
    public float Duration => duration;

    public void Set(Dir dir, Vector3[] points, float unitTime, int cells, Action? onComplete)
    {
        (this.dir, this.points, this.cells, this.onComplete, stage, Along) = (dir, points, cells, onComplete, Stage.Begin, 0f);
        times = new float[points.Length];
        for (int k = 1; k < points.Length; k++)
            times[k] = times[k - 1] + (IsDrop(k - 1) ? ChuteTime : Vector3.Distance(points[k - 1], points[k]) * unitTime);
        duration = times[^1];
    }

    // A step between points more than a cell and a half apart is no slide but a drop through a chute.
    bool IsDrop(int k)
    {
        var step = Vector3.Distance(points[k], points[k + 1]);
        var cell = Vector3.Distance(points[0], points[Math.Min(1, points.Length - 1)]);
        return k > 0 && step > 1.5f * Math.Max(cell, 1e-3f);
    }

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
                if (duration > 0f) mover.Trail.Begin();
                else mover.Trail.Close();
                facing = owner.Facing(dir);
                if (owner.visual != null) baseScale = owner.visual.localScale;
                stage = Stage.Moving;
                goto case Stage.Moving;
            case Stage.Moving:
                if (Time.time < start + duration)
                {
                    Show(Time.time - start);
                    owner.TurnVisualToward(facing);
                    return true;
                }
                owner.transform.position = points[^1];
                Along = points.Length - 1;
                if (owner.visual != null) (owner.visual.localRotation, owner.visual.localScale) = (facing, baseScale);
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

    // Where he is `t` seconds into the slide, the way he faces and how large he shows.
    void Show(float t)
    {
        var owner = mover.Owner;
        int k = 0;
        while (k < times.Length - 2 && t >= times[k + 1]) k++;
        float span = times[k + 1] - times[k], f = span > 0f ? Math.Clamp((t - times[k]) / span, 0f, 1f) : 1f;
        Along = k + f;
        if (IsDrop(k))
        {
            owner.transform.position = f < 0.5f ? points[k] : points[k + 1];
            if (owner.visual != null) owner.visual.localScale = baseScale * Math.Max(0.1f, Math.Abs(1f - 2f * f));
            return;
        }
        if (owner.visual != null) owner.visual.localScale = baseScale;
        owner.transform.position = Vector3.Lerp(points[k], points[k + 1], f);
        // Bounced off a beanbag, he faces the way back.
        var first = points[1] - points[0];
        facing = owner.Facing(Vector3.Dot(points[k + 1] - points[k], first) < 0f ? dir.Opposite() : dir);
    }
}
