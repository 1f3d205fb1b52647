using System.Collections;

namespace Quillmere.Engine;

/// <summary>A running routine owned by a behaviour; yield it to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour owner;
    internal readonly IEnumerator body;
    internal object? waitingOn;
    internal int resumeFrame;
    internal bool finished;
    internal Coroutine? parent;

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

/// <summary>Waits that many seconds of game time.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    internal readonly float seconds;
    internal float until;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
    internal override bool KeepWaiting => Time.time < until;
}

/// <summary>Waits that many seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : CustomYieldInstruction
{
    readonly float seconds;
    float until = -1;
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
    public override bool keepWaiting
    {
        get
        {
            if (until < 0) until = Time.realtimeSinceStartup + seconds;
            if (Time.realtimeSinceStartup < until) return true;
            until = -1;
            return false;
        }
    }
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
