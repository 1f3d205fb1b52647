using System.Collections;

namespace Quillmere.Engine;

/// <summary>A running routine owned by a behaviour; yield it to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour owner;
    internal readonly IEnumerator body;
    internal object? waitingOn;
    internal int resumeFrame;
    // When a timed wait falls due: kept on the routine, so one wait object can serve many routines.
    internal float dueTime;
    internal bool finished;
    // Routines yielding this one; they resume the moment it ends, in the same phase.
    internal List<Coroutine>? waiters;

    internal Coroutine(Behaviour owner, IEnumerator body) { this.owner = owner; this.body = body; }

    public bool IsFinished => finished;

    internal void Stop() => finished = true;

    internal override bool KeepWaiting => !finished;
}

/// <summary>Something a routine can yield to wait on.</summary>
public abstract class YieldInstruction
{
    internal virtual bool KeepWaiting => false;
}

/// <summary>A wait decided each frame by <see cref="keepWaiting"/>.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
    internal override bool KeepWaiting => keepWaiting;
}

/// <summary>A wait of some seconds on one clock; each routine that yields it counts from its own yield.</summary>
public abstract class TimedWait : YieldInstruction
{
    internal readonly float seconds;
    protected TimedWait(float seconds) => this.seconds = seconds;
    internal abstract float Now { get; }
}

/// <summary>Waits that many seconds of game time.</summary>
public sealed class WaitForSeconds : TimedWait
{
    public WaitForSeconds(float seconds) : base(seconds) { }
    internal override float Now => Time.time;
}

/// <summary>Waits that many seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : TimedWait
{
    public WaitForSecondsRealtime(float seconds) : base(seconds) { }
    internal override float Now => Time.realtimeSinceStartup;
}

public sealed class WaitUntil : CustomYieldInstruction
{
    readonly Func<bool> predicate;
    public WaitUntil(Func<bool> predicate) => this.predicate = predicate;
    public override bool keepWaiting => !predicate();
}

public sealed class WaitWhile : CustomYieldInstruction
{
    readonly Func<bool> predicate;
    public WaitWhile(Func<bool> predicate) => this.predicate = predicate;
    public override bool keepWaiting => predicate();
}

/// <summary>Resumes after the frame is drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }
