using System.Collections;

namespace Quillmere.Engine;

/// <summary>Steps every routine of the world: frame waits after Update, end-of-frame waits after drawing.</summary>
internal sealed class RoutineRunner
{
    readonly World world;
    readonly List<Coroutine> running = new();

    public RoutineRunner(World world) => this.world = world;

    public int Count => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator body)
    {
        var c = new Coroutine(owner, body);
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{owner.name}' is inactive!");
            c.finished = true;
            return c;
        }
        running.Add(c);
        Step(c);
        return c;
    }

    void Step(Coroutine c)
    {
        while (!c.finished)
        {
            bool more;
            try { more = c.body.MoveNext(); }
            catch (Exception e) { Debug.LogException(e); more = false; }
            if (!more) { Finish(c); return; }

            var y = c.body.Current;
            c.resumeFrame = world.frameCount + 1;
            switch (y)
            {
                case IEnumerator nested:
                    var child = Start(c.owner, nested);
                    if (child.finished) continue;
                    child.parent = c;
                    c.waitingOn = child;
                    return;
                case Coroutine other:
                    if (other.finished) continue;
                    c.waitingOn = other;
                    return;
                case WaitForSeconds w:
                    w.until = Time.time + w.seconds;
                    c.waitingOn = w;
                    return;
                case YieldInstruction instruction:
                    c.waitingOn = instruction;
                    return;
                default:
                    c.waitingOn = null;
                    return;
            }
        }
    }

    void Finish(Coroutine c)
    {
        c.finished = true;
        var p = c.parent;
        if (p != null && !p.finished && p.waitingOn == c)
        {
            p.waitingOn = null;
            Step(p);
        }
    }

    /// <summary>Resumes the routines whose frame or time wait is over.</summary>
    public void Tick() => Resume(endOfFrame: false);

    public void TickEndOfFrame() => Resume(endOfFrame: true);

    void Resume(bool endOfFrame)
    {
        if (running.Count == 0) return;
        foreach (var c in running.ToArray())
        {
            if (c.finished) continue;
            bool isEnd = c.waitingOn is WaitForEndOfFrame;
            if (isEnd != endOfFrame) continue;
            if (!isEnd && c.resumeFrame > world.frameCount) continue;
            if (c.waitingOn is Coroutine child && child.parent == c) continue; // resumed by the child itself
            if (c.waitingOn is YieldInstruction y && !isEnd && y.KeepWaiting) continue;
            c.waitingOn = null;
            Step(c);
        }
        running.RemoveAll(c => c.finished);
    }

    public void Stop(Behaviour owner, IEnumerator body)
    {
        foreach (var c in running) if (c.owner == owner && c.body == body) c.finished = true;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var c in running) if (ReferenceEquals(c.owner, owner)) c.finished = true;
    }
}
