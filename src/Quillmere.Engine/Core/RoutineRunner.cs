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
        if (!CanRun(c)) return c;
        running.Add(c);
        Step(c);
        return c;
    }

    /// <summary>Runs an ended routine's body again from its start on the same handle: nothing is made anew.</summary>
    public void Restart(Coroutine c)
    {
        if (!c.finished) throw new InvalidOperationException("a routine can start again only once it has ended");
        c.body.Reset();
        // Routines that yielded this one when it was stopped resume at their next turn, not at its new end.
        if (c.waiters != null)
        {
            foreach (var w in c.waiters) if (w.waitingOn == c) w.waitingOn = null;
            c.waiters = null;
        }
        c.waitingOn = null;
        c.finished = false;
        if (!CanRun(c)) return;
        // A routine stopped in this frame is still listed until the end of the next pass.
        if (!running.Contains(c)) running.Add(c);
        Step(c);
    }

    static bool CanRun(Coroutine c)
    {
        var owner = c.owner;
        if (!owner.destroyed && owner.gameObject.activeInHierarchy) return true;
        Debug.LogError($"Coroutine couldn't be started because the game object '{owner.name}' is inactive!");
        c.finished = true;
        return false;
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
                    if (WaitFor(c, Start(c.owner, nested))) return;
                    continue;
                case Coroutine other:
                    if (WaitFor(c, other)) return;
                    continue;
                case TimedWait w:
                    c.dueTime = w.Now + w.seconds;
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

    /// <summary>Parks <paramref name="c"/> until <paramref name="awaited"/> ends; false when it already has.</summary>
    static bool WaitFor(Coroutine c, Coroutine awaited)
    {
        if (awaited.finished) return false;
        (awaited.waiters ??= new List<Coroutine>(1)).Add(c);
        c.waitingOn = awaited;
        return true;
    }

    void Finish(Coroutine c)
    {
        c.finished = true;
        var waiters = c.waiters;
        if (waiters == null) return;
        c.waiters = null;
        foreach (var w in waiters)
        {
            if (w.finished || w.waitingOn != c) continue;
            w.waitingOn = null;
            Step(w);
        }
    }

    /// <summary>Resumes the routines whose frame or time wait is over.</summary>
    public void Tick() => Resume(endOfFrame: false);

    public void TickEndOfFrame() => Resume(endOfFrame: true);

    void Resume(bool endOfFrame)
    {
        // Routines started while resuming are appended and wait for the next pass.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var c = running[i];
            if (c.finished || !Due(c, endOfFrame)) continue;
            c.waitingOn = null;
            Step(c);
        }
        running.RemoveAll(static c => c.finished);
    }

    bool Due(Coroutine c, bool endOfFrame)
    {
        if (c.waitingOn is WaitForEndOfFrame) return endOfFrame;
        if (endOfFrame || c.resumeFrame > world.frameCount) return false;
        return c.waitingOn switch
        {
            // A routine that ends hands over to its waiters itself; one that was stopped frees them here.
            Coroutine awaited => awaited.finished,
            TimedWait w => w.Now >= c.dueTime,
            YieldInstruction y => !y.KeepWaiting,
            _ => true,
        };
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
