/*
 * Lets one coroutine wait for another in four forms and checks in which frame, and on which side
 * of LateUpdate, the waiter goes on. Awaited and Waiter write to the log of a shared Stage, whose
 * LateUpdate adds a marker each frame, so phases can be read from the order of entries. Further
 * tests cover a wait object shared by several routines, an awaited routine that is stopped, and
 * two waiters on one routine.
 */
using System.Collections;
using Quillmere.Engine;

namespace Quillmere.Engine.Tests.Core;

/// <summary>A routine waiting for another resumes in the frame and phase the awaited one ends, whatever the form and start order.</summary>
public class RoutineWaitTests
{
    public enum Form { StartedInside, YieldedEnumerator, StartedBefore, StartedAfter }

    sealed class Stage : Behaviour
    {
        public readonly List<string> log = new();
        public override void LateUpdate() => log.Add("late " + Time.frameCount);
    }

    /// <summary>
    /// Started in frame 0, it passes its two yields in frames 1 and 2 and so ends in frame 2,
    /// either before LateUpdate or, with the flag set, at the end of that frame.
    /// </summary>
    static IEnumerator Awaited(Stage s, bool endsAtEndOfFrame)
    {
        yield return null;
        yield return null;
        if (endsAtEndOfFrame) yield return new WaitForEndOfFrame();
        s.log.Add("awaited ends " + Time.frameCount);
    }

    /// <summary>
    /// The handle comes as a function because in the StartedAfter form the awaited coroutine does
    /// not exist yet when the waiter starts.
    /// </summary>
    static IEnumerator Waiter(Stage s, Form form, bool endsAtEndOfFrame, Func<Coroutine?> handle)
    {
        s.log.Add("waiter starts " + Time.frameCount);
        switch (form)
        {
            case Form.StartedInside: yield return s.StartCoroutine(Awaited(s, endsAtEndOfFrame)); break;
            case Form.YieldedEnumerator: yield return Awaited(s, endsAtEndOfFrame); break;
            default:
                // The handle is taken a frame later, so a routine started after the waiter exists by then.
                yield return null;
                yield return handle();
                break;
        }
        s.log.Add("waiter resumes " + Time.frameCount);
    }

    [Theory]
    [InlineData(Form.StartedInside, false)]
    [InlineData(Form.YieldedEnumerator, false)]
    [InlineData(Form.StartedBefore, false)]
    [InlineData(Form.StartedAfter, false)]
    [InlineData(Form.StartedInside, true)]
    [InlineData(Form.YieldedEnumerator, true)]
    [InlineData(Form.StartedBefore, true)]
    [InlineData(Form.StartedAfter, true)]
    public void WaiterResumesInTheFrameAndPhaseTheAwaitedRoutineEnds(Form form, bool endsAtEndOfFrame)
    {
        var host = new HeadlessHost();
        var s = new GameObject("s").AddComponent<Stage>();
        Coroutine? awaited = null;
        if (form == Form.StartedBefore) awaited = s.StartCoroutine(Awaited(s, endsAtEndOfFrame));
        // The lambda captures the variable, not its present value, so the assignment on the next
        // line is visible when the waiter calls it one frame later.
        s.StartCoroutine(Waiter(s, form, endsAtEndOfFrame, () => awaited));
        if (form == Form.StartedAfter) awaited = s.StartCoroutine(Awaited(s, endsAtEndOfFrame));
        host.Run(5);

        int ends = s.log.FindIndex(l => l.StartsWith("awaited ends"));
        // Without this check a routine that never ended would give index -1 and a confusing
        // failure below; the whole log serves as the message.
        Assert.True(ends >= 0, string.Join(", ", s.log));
        string frame = s.log[ends]["awaited ends ".Length..];
        // Nothing happens between the end and the resume: same frame, same phase.
        Assert.Equal("waiter resumes " + frame, s.log[ends + 1]);
        int late = s.log.IndexOf("late " + frame);
        // An end-of-frame finish must come after that frame's LateUpdate marker, and an ordinary
        // finish before it.
        Assert.Equal(endsAtEndOfFrame, late < ends);
    }

    [Fact]
    public void OneWaitObjectYieldedByTwoRoutinesTimesEachFromItsOwnYield()
    {
        var host = new HeadlessHost();
        var s = new GameObject("s").AddComponent<Stage>();
        var shared = new WaitForSeconds(0.5f);
        var sharedReal = new WaitForSecondsRealtime(0.5f);
        IEnumerator Use(string name, YieldInstruction wait) { yield return wait; s.log.Add(name + " " + Time.time.ToString("F2")); }
        s.StartCoroutine(Use("first", shared));
        s.StartCoroutine(Use("first real", sharedReal));
        host.Run(1, 0.25f);
        s.StartCoroutine(Use("second", shared));
        s.StartCoroutine(Use("second real", sharedReal));
        host.Run(4, 0.25f);
        // The first pair yields at time 0 and is due at 0.50. The second yields the same objects
        // at 0.25 and is due at 0.75. If the start time were kept in the shared object, the second
        // yield would disturb the first wait or inherit its deadline.
        Assert.Equal(new[] { "first 0.50", "first real 0.50", "second 0.75", "second real 0.75" },
            s.log.Where(l => !l.StartsWith("late")));
    }

    [Fact]
    public void StoppingTheAwaitedRoutineFreesItsWaiterOnTheNextPass()
    {
        var host = new HeadlessHost();
        var s = new GameObject("s").AddComponent<Stage>();
        IEnumerator Forever() { while (true) yield return null; }
        var awaited = s.StartCoroutine(Forever());
        IEnumerator Wait() { yield return awaited; s.log.Add("freed " + Time.frameCount); }
        s.StartCoroutine(Wait());
        host.Run(2);
        // Two frames have run and the awaited routine would go on forever. Stopping it counts as
        // its end, so the waiter is released in the next step, frame 3.
        s.StopCoroutine(awaited);
        host.Run(1);
        Assert.Contains("freed 3", s.log);
        host.Run(2);
        // Neither the stopped routine nor its freed waiter may still be registered.
        Assert.Equal(0, host.World.RoutineCount);
    }

    [Fact]
    public void SeveralRoutinesMayWaitForOne()
    {
        var host = new HeadlessHost();
        var s = new GameObject("s").AddComponent<Stage>();
        var awaited = s.StartCoroutine(Awaited(s, false));
        IEnumerator Wait(string n) { yield return awaited; s.log.Add(n + " " + Time.frameCount); }
        s.StartCoroutine(Wait("a"));
        s.StartCoroutine(Wait("b"));
        host.Run(3);
        // Both waiters resume in frame 2, the frame in which the awaited routine ends, and in the
        // order they were started.
        Assert.Equal(new[] { "awaited ends 2", "a 2", "b 2" }, s.log.Where(l => !l.StartsWith("late")));
    }
}
