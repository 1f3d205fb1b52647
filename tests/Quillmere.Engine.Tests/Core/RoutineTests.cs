/*
 * Tests coroutines and timed calls by stepping a headless host with fixed frame lengths, which
 * makes frame numbers and times exact. Owner supplies the routines and a log, and the tests
 * compare that log or count its entries. A routine runs up to its first yield inside
 * StartCoroutine and then goes on during later steps. Deactivating the owner or stopping the
 * routine ends it, and an ended one can be restarted through its handle. RoutineCount is checked
 * at the end of some tests to show that nothing is left behind.
 */
using System.Collections;
using Quillmere.Engine;

namespace Quillmere.Engine.Tests.Core;

public class RoutineTests
{
    sealed class Owner : Behaviour
    {
        public readonly List<string> log = new();
        public bool flag;

        /// <summary>
        /// With steps of 0.25 the routine logs frame 1 at time 0.25, and the half-second wait ends
        /// at 0.75 in frame 3. It then holds until flag is set.
        /// </summary>
        public IEnumerator Waits()
        {
            log.Add("start " + Time.frameCount);
            yield return null;
            log.Add("frame " + Time.frameCount);
            yield return new WaitForSeconds(0.5f);
            log.Add("seconds " + Time.time.ToString("F2"));
            yield return new WaitUntil(() => flag);
            log.Add("until " + Time.frameCount);
            yield return Child();
            log.Add("after child " + Time.frameCount);
            yield return new WaitForEndOfFrame();
            log.Add("end of frame " + Time.frameCount);
        }

        IEnumerator Child()
        {
            log.Add("child " + Time.frameCount);
            yield return null;
            log.Add("child done " + Time.frameCount);
        }

        public IEnumerator Forever()
        {
            while (true) { log.Add("tick"); yield return null; }
        }

        public void Ping() => log.Add("ping " + Time.time.ToString("F2"));
    }

    [Fact]
    public void RoutineRunsItsFirstStepAtOnceAndThenWaitsAsAsked()
    {
        var host = new HeadlessHost();
        var o = new GameObject("o").AddComponent<Owner>();
        o.StartCoroutine(o.Waits());
        Assert.Equal(new[] { "start 0" }, o.log);
        host.Run(1, 0.25f);
        Assert.Equal("frame 1", o.log[^1]);
        host.Run(2, 0.25f);
        Assert.Equal("seconds 0.75", o.log[^1]);
        host.Run(3, 0.25f);
        // Three more frames pass with flag still false, so the count stays at start, frame and
        // seconds.
        Assert.Equal(3, o.log.Count);
        o.flag = true;
        host.Step(0.25f);
        // The nested routine starts in the same step and the parent resumes the step the child ends.
        Assert.Equal(new[] { "until 7", "child 7" }, o.log.Skip(3));
        host.Step(0.25f);
        Assert.Equal(new[] { "child done 8", "after child 8", "end of frame 8" }, o.log.Skip(5));
    }

    [Fact]
    public void RoutinesEndWithTheirOwnersDeactivationAndStopCalls()
    {
        var host = new HeadlessHost();
        var o = new GameObject("o").AddComponent<Owner>();
        var c = o.StartCoroutine(o.Forever());
        host.Run(2);
        o.StopCoroutine(c);
        host.Run(2);
        // One tick comes from the start itself and two from the frames run. The two frames after
        // the stop add none.
        Assert.Equal(3, o.log.Count);
        o.StartCoroutine(o.Forever());
        o.gameObject.SetActive(false);
        o.gameObject.SetActive(true);
        host.Run(2);
        // Starting adds the fourth tick at once. Switching the owner off ends the routine, and
        // switching it on again does not bring it back.
        Assert.Equal(4, o.log.Count);
        o.StartCoroutine(o.Forever());
        o.StopAllCoroutines();
        Object.DestroyImmediate(o.gameObject);
        host.Run(2);
        // The fifth tick is again the immediate first step; stopping it and destroying the owner
        // leave nothing to run.
        Assert.Equal(5, o.log.Count);
        Assert.Equal(0, host.World.RoutineCount);
    }

    [Fact]
    public void TimedCallsRunByNameAndCanBeCancelledBeforeTheyFallDue()
    {
        var host = new HeadlessHost();
        var o = new GameObject("o").AddComponent<Owner>();
        o.Invoke(nameof(Owner.Ping), 0.5f);
        host.Run(4, 0.25f);
        // The call falls due at the second step and runs once, though four steps were made.
        Assert.Equal(new[] { "ping 0.50" }, o.log);
        o.Invoke(nameof(Owner.Ping), 0.5f);
        Assert.True(o.IsInvoking(nameof(Owner.Ping)));
        host.Step(0.25f);
        o.CancelInvoke();
        host.Run(4, 0.25f);
        Assert.Single(o.log);
        Assert.False(o.IsInvoking());
        // An unknown method name fails when the call is scheduled, not when it would fall due.
        Assert.Throws<MissingMethodException>(() => o.Invoke("Nope", 1f));
    }

    [Fact]
    public void GameTimeWaitsHoldWhileRealTimeWaitsRunAtTimeScaleZero()
    {
        var host = new HeadlessHost();
        var o = new GameObject("o").AddComponent<Owner>();
        IEnumerator Real() { yield return new WaitForSecondsRealtime(0.5f); o.log.Add("real"); }
        IEnumerator Game() { yield return new WaitForSeconds(0.5f); o.log.Add("game"); }
        o.StartCoroutine(Real());
        o.StartCoroutine(Game());
        Time.timeScale = 0f;
        host.Run(4, 0.25f);
        // Four steps make 1 second of real time, enough for the 0.5 wait. Game time stood still at
        // scale 0, so the other routine has made no progress.
        Assert.Equal(new[] { "real" }, o.log);
        Time.timeScale = 1f;
        host.Run(3, 0.25f);
        Assert.Equal(new[] { "real", "game" }, o.log);
    }

    // Counts its steps: two frames, then done; starts over when reset.
    sealed class TwoFrames(List<string> log) : IEnumerator
    {
        int step;
        public object? Current => null;
        public void Reset() => step = 0;
        public bool MoveNext()
        {
            log.Add($"step {step} at {Time.frameCount}");
            // Returns true for steps 0 and 1 and false for step 2, so a full run logs three
            // entries over three frames.
            return ++step < 3;
        }
    }

    [Fact]
    public void AnEndedRoutineRunsAgainOnItsOwnHandleOnceAFrameWhateverStoppedIt()
    {
        var host = new HeadlessHost();
        var o = new GameObject("o").AddComponent<Owner>();
        var handle = o.StartCoroutine(new TwoFrames(o.log));
        // The routine is still running here, and a restart is accepted only once it has ended.
        Assert.Throws<InvalidOperationException>(() => o.RestartCoroutine(handle));
        host.Run(3);
        Assert.True(handle.IsFinished);

        o.RestartCoroutine(handle);
        Assert.False(handle.IsFinished);
        host.Run(1);
        // Stopped and started again within one frame: still stepped once a frame, not twice.
        o.StopAllCoroutines();
        o.RestartCoroutine(handle);
        host.Run(3);
        // The first run ends in frame 2 and frame 3 begins idle. The restart logs step 0 at 3 and
        // step 1 at 4. Stopping and restarting in frame 4 logs step 0 at 4 again, and the next
        // steps fall in frames 5 and 6. A leftover entry from the stopped run would show up as
        // doubled steps.
        Assert.Equal(["step 0 at 0", "step 1 at 1", "step 2 at 2",
            "step 0 at 3", "step 1 at 4",
            "step 0 at 4", "step 1 at 5", "step 2 at 6"], o.log);
        Assert.Equal(0, host.World.RoutineCount);

        var other = new GameObject("other").AddComponent<Owner>();
        // The handle belongs to the component that started it, so another owner is refused.
        Assert.Throws<ArgumentException>(() => other.RestartCoroutine(handle));
    }
}
