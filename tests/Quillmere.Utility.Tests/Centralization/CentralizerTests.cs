/*
 * Exercises the Centralizer, which runs repeating and delayed actions from one manager object.
 * Tests register actions through its static Add methods, advance the headless host in
 * quarter-second frames, and compare what ran and when. Repeating actions are tied to an owner
 * behaviour and identified by a key that Remove_Update accepts, while delayed actions give no key
 * and need an owner only in their bound form. Actions that throw and registrations that are
 * refused show up as errors in the host's log, which the tests read back.
 */
using Mirefold;
using Quillmere.Engine;
using Object = Quillmere.Engine.Object;

namespace Quillmere.Utility.Tests.Centralization;

public class CentralizerTests
{
    // A quarter second is exact in binary and below the engine's longest frame.
    const float Frame = 0.25f;

    /// <summary>
    /// The host comes before the owner because a game object needs a world to be created in. The
    /// test framework builds a new instance of the class for each test, so time, log and keys start
    /// afresh.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly Owner owner = new GameObject("owner").AddComponent<Owner>();

    /// <summary>
    /// Has no behaviour of its own. It only supplies something that can be disabled, deactivated or
    /// destroyed.
    /// </summary>
    class Owner : Behaviour { }

    /// <summary>
    /// The number of frames is truncated, so 2.25 seconds gives 9 frames, and a duration that is no
    /// multiple of Frame would run short.
    /// </summary>
    void RunFor(float seconds) => host.Run((int)(seconds / Frame), Frame);

    /// <summary>
    /// The expected times include the frame at the very end of the 2.25 seconds. An initial gap of
    /// -3 acts like 0 and is not counted as time already owed.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, new[] { 0f, 1f, 2f })]
    [InlineData(1f, 0.25f, new[] { 0.25f, 1.25f, 2.25f })]
    [InlineData(0.5f, -3f, new[] { 0f, 0.5f, 1f, 1.5f, 2f })]
    public void ARepeatingActionRunsAfterItsInitialGapThenEveryTimeGap(float timeGap, float initialGap, float[] expected)
    {
        var runs = new List<float>();
        Centralizer.Add_Update(owner, () => runs.Add(Time.time), timeGap, initialGap);
        // With no gap to wait for, the action runs inside Add_Update itself, before any frame has
        // passed.
        if (initialGap <= 0) Assert.Equal([0f], runs);

        RunFor(2.25f);

        Assert.Equal(expected, runs);
    }

    [Fact]
    public void KeysCountUpFromZeroAndAreNeverReused()
    {
        // Key 0 is not valid until it has been handed out, so removing it first has to fail.
        Assert.False(Centralizer.Remove_Update(0));
        var keys = Enumerable.Range(0, 3).Select(_ => Centralizer.Add_Update(owner, () => { }, 1, 1)).ToList();
        Assert.Equal([0, 1, 2], keys);

        Assert.True(Centralizer.Remove_Update(1));
        Assert.False(Centralizer.Remove_Update(1));
        Assert.False(Centralizer.Remove_Update(99));
        // Key 1 is free by now, yet the next key is 3. A caller holding an old key can therefore
        // not remove someone else's action.
        Assert.Equal(3, Centralizer.Add_Update(owner, () => { }, 1, 1));
    }

    [Fact]
    public void ARemovedActionRunsNoMore()
    {
        var runs = 0;
        var key = Centralizer.Add_Update(owner, () => runs++, Frame, 0);
        RunFor(0.5f);
        Centralizer.Remove_Update(key);
        RunFor(1f);
        // One run at registration and one in each of the two frames before the removal.
        Assert.Equal(3, runs);
    }

    [Fact]
    public void AFailingActionIsLoggedRunOnceAndDroppedWhileOthersGoOn()
    {
        var failures = 0;
        var others = 0;
        // Registered first, so its exception is thrown before the other action has had its turn in
        // that frame. The other must still reach 1 / 0.25 = 4 runs.
        var failing = Centralizer.Add_Update(owner, () => { failures++; throw new InvalidOperationException("vacuum jammed"); }, Frame, Frame);
        Centralizer.Add_Update(owner, () => others++, Frame, Frame);

        RunFor(1f);

        Assert.Equal(1, failures);
        Assert.Equal(4, others);
        Assert.Equal(["vacuum jammed"], host.Log.Of(LogType.Error));
        Assert.False(Centralizer.Remove_Update(failing));
    }

    [Fact]
    public void AnActionFailingOnItsImmediateRunIsNotKept()
    {
        var runs = 0;
        // The exception does not escape from Add_Update. It is logged, and the returned key refers
        // to nothing that can be removed.
        var key = Centralizer.Add_Update(owner, () => { runs++; throw new InvalidOperationException("at once"); }, Frame, 0);
        RunFor(1f);
        Assert.Equal(1, runs);
        Assert.Equal(["at once"], host.Log.Of(LogType.Error));
        Assert.False(Centralizer.Remove_Update(key));
    }

    [Fact]
    public void AnActionPausesWhileItsOwnerIsDisabledOrInactiveAndResumesAtOnce()
    {
        var runs = new List<float>();
        Centralizer.Add_Update(owner, () => runs.Add(Time.time), 1, 1);

        owner.enabled = false;
        RunFor(1.5f);
        owner.enabled = true;
        RunFor(0.25f);
        owner.gameObject.SetActive(false);
        RunFor(1.5f);
        owner.gameObject.SetActive(true);
        RunFor(0.25f);

        // The first run was due at 1, inside the first pause, and happens at 1.75, the first frame
        // after enabling. The second pause lasts until 3.25, so the next run comes at 3.5. Each
        // pause ends in one late run, with no catching up on missed ones.
        Assert.Equal([1.75f, 3.5f], runs);
    }

    [Fact]
    public void AnActionWhoseOwnerIsDestroyedIsDropped()
    {
        var runs = 0;
        var key = Centralizer.Add_Update(owner, () => runs++, Frame, Frame);
        Object.DestroyImmediate(owner.gameObject);
        RunFor(1f);
        Assert.Equal(0, runs);
        Assert.False(Centralizer.Remove_Update(key));
    }

    [Fact]
    public void TheManagerIsMadeOnFirstUseAndOutlivesSceneLoads()
    {
        Assert.Null(GameObject.Find("Centralization Manager"));
        // Both kinds of registration share the manager that the first of them creates, hence the
        // single root expected below.
        Centralizer.Add_DelayedAct(() => { }, 10, false);
        Centralizer.Add_Update(owner, () => { }, 1, 1);
        host.Step();

        // Loading an empty scene removes the owner's object, so the manager is the only root that
        // survives.
        World.Current.LoadScene(() => { });

        var manager = Assert.Single(World.Current.Roots);
        Assert.Equal("Centralization Manager", manager.name);
        Assert.Same(Centralizer.instance, manager.GetComponent<Centralizer>());
    }

    [Fact]
    public void RegistrationsWithMissingPartsAreRefused()
    {
        Assert.Equal(-1, Centralizer.Add_Update(null!, () => { }, 1, 0));
        Assert.Equal(-1, Centralizer.Add_Update(owner, null!, 1, 0));
        Centralizer.Add_DelayedAct(null!, 1, false);
        Centralizer.Add_DelayedMonoAct(owner, null!, 1, false);
        // The constructor reports a missing action itself, with a message different from the one
        // the Add methods use.
        _ = new Centralizer.DelayedAct(null!, 1, false, false, null);

        Assert.Equal([
            "Tried to add null mono behaviour on unified update manager!",
            "Tried to add null action on unified update manager!",
            "Tried to add null action on delayed act manager!",
            "Tried to add null action on delayed act manager!",
            "act is null!",
        ], host.Log.Of(LogType.Error));
        // A refused registration must return before the manager is created.
        Assert.Null(GameObject.Find("Centralization Manager"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ADelayedActionWaitsOnItsOwnClock(bool useRealTime, bool runsWhileTimeStands)
    {
        var ran = false;
        // Scaled time now stands still while real time goes on, so after four frames only the
        // real-time action has passed its half second. The scaled one gets its two frames once the
        // scale is back at 1.
        Time.timeScale = 0;
        Centralizer.Add_DelayedAct(() => ran = true, 0.5f, useRealTime);
        RunFor(1f);
        Assert.Equal(runsWhileTimeStands, ran);

        Time.timeScale = 1;
        RunFor(0.5f);
        Assert.True(ran);
    }

    [Fact]
    public void ABoundDelayedActionWhoseOwnerIsGoneNeverRuns()
    {
        var ran = false;
        Centralizer.Add_DelayedMonoAct(owner, () => ran = true, 0.5f, false);
        // Only the component is destroyed and its game object stays, so the action is bound to the
        // component itself.
        Object.Destroy(owner);
        RunFor(1f);
        Assert.False(ran);
    }

    [Fact]
    public void DelayedActionsDueTogetherRunInRegistrationOrderAndNewOnesWaitAFrame()
    {
        var order = new List<string>();
        Centralizer.Add_DelayedAct(() =>
        {
            order.Add("first");
            // The text is built when the inner action runs, so subtracting 1 gives the frame
            // before. The outer action is due at 0.5 seconds, in frame 2, and the inner one runs
            // in frame 3 and records 2. Running in the same pass would have recorded 1.
            Centralizer.Add_DelayedAct(() => order.Add($"added at {Time.frameCount - 1}"), 0, false);
        }, 0.5f, false);
        Centralizer.Add_DelayedMonoAct(owner, () => order.Add("second"), 0.5f, false);
        // Its exception must be logged without stopping the actions due after it in the same
        // frame.
        Centralizer.Add_DelayedAct(() => throw new InvalidOperationException("third fails"), 0.5f, false);
        Centralizer.Add_DelayedAct(() => order.Add("fourth"), 0.5f, false);

        RunFor(0.75f);

        Assert.Equal(["first", "second", "fourth", "added at 2"], order);
        Assert.Equal(["third fails"], host.Log.Of(LogType.Error));
    }
}
