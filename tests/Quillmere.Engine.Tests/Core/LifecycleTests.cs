/*
 * Pins down when the engine calls a Behaviour's lifecycle methods. Recorder writes each callback
 * to a static list under its id, and the tests compare that list with the exact sequence expected
 * after adding, activating, stepping or destroying. Singleton covers a component that destroys
 * itself while waking. The last test brings a hierarchy to life in three ways and expects a child
 * that was switched off itself to stay asleep in each.
 */
using Quillmere.Engine;

namespace Quillmere.Engine.Tests.Core;

public class LifecycleTests
{
    static readonly List<string> log = new();

    class Recorder : Behaviour
    {
        public string id = "r";
        public override void Awake() => log.Add(id + ".Awake");
        public override void OnEnable() => log.Add(id + ".OnEnable");
        public override void Start() => log.Add(id + ".Start");
        public override void Update() => log.Add(id + ".Update");
        public override void LateUpdate() => log.Add(id + ".LateUpdate");
        public override void OnDisable() => log.Add(id + ".OnDisable");
        public override void OnDestroy() => log.Add(id + ".OnDestroy");
    }

    class Singleton : Behaviour
    {
        public static Singleton? instance;
        public override void Awake()
        {
            // The duplicate removes itself and returns before touching instance, so the first one
            // stays registered. The expected log holds a single "singleton enable", which means
            // OnEnable must not follow for a component destroyed in its own Awake.
            if (instance != null) { DestroyImmediate(this); return; }
            instance = this;
            log.Add("singleton awake");
        }
        public override void OnEnable() => log.Add("singleton enable");
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this constructor resets the
    /// static state before every one of them.
    /// </summary>
    public LifecycleTests() { log.Clear(); Singleton.instance = null; }

    [Fact]
    public void AddComponentWakesAtOnceAndStartsBeforeFirstUpdate()
    {
        var host = new HeadlessHost();
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        // Awake and OnEnable have already run inside AddComponent, before any frame. Start waits
        // for the first step.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, log);
        host.Step();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, log);
    }

    [Fact]
    public void InactiveObjectWakesOnlyWhenActivated_AndDisableStopsUpdates()
    {
        var host = new HeadlessHost();
        var go = new GameObject("a");
        go.SetActive(false);
        go.AddComponent<Recorder>();
        host.Step();
        Assert.Empty(log);
        go.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, log);
        go.SetActive(false);
        host.Step();
        // The step taken after switching off adds no Start or Update: the object was deactivated
        // before its first frame.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.OnDisable" }, log);
    }

    [Fact]
    public void DestroyWaitsForEndOfFrame_DestroyImmediateDoesNot()
    {
        var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<Recorder>();
        var b = new GameObject("b").AddComponent<Recorder>();
        // AddComponent has already logged Awake and OnEnable under the default id "r". The log is
        // cleared further down, so only later entries carry "b".
        b.id = "b";
        host.Step();
        log.Clear();
        Object.Destroy(a.gameObject);
        // The engine object converts to bool as a liveness test. After Destroy it still counts as
        // alive until the frame ends.
        Assert.True(a.gameObject);
        Object.DestroyImmediate(b.gameObject);
        Assert.Equal(new[] { "b.OnDisable", "b.OnDestroy" }, log);
        Assert.False(b.gameObject);
        host.Step();
        // The object marked for destruction still gets Update and LateUpdate in this step, and its
        // OnDisable and OnDestroy come after them.
        Assert.Equal(new[] { "b.OnDisable", "b.OnDestroy", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy" }, log);
        Assert.True(a == null);
    }

    [Fact]
    public void SecondInstanceDestroysItselfInAwake()
    {
        new HeadlessHost();
        var first = new GameObject("m1").AddComponent<Singleton>();
        var second = new GameObject("m2").AddComponent<Singleton>();
        Assert.Equal(new[] { "singleton awake", "singleton enable" }, log);
        // The variable still holds a reference; the comparison with null is true because the
        // component has been destroyed.
        Assert.True(second == null);
        Assert.Same(first, Singleton.instance);
        Assert.Null(new GameObject("x").GetComponent<Singleton>());
    }

    [Fact]
    public void ChildrenWakeParentFirstWhenHierarchyActivates()
    {
        new HeadlessHost();
        var root = new GameObject("root");
        root.SetActive(false);
        var child = new GameObject("child", root.transform);
        // The root is inactive, so Awake has not run yet and the id set here is in place when it
        // does.
        root.AddComponent<Recorder>().id = "p";
        child.AddComponent<Recorder>().id = "c";
        root.SetActive(true);
        // The parent finishes both Awake and OnEnable before the child's Awake begins; the two
        // phases are not batched across the hierarchy.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable" }, log);
        Assert.True(child.activeInHierarchy);
        Assert.True(child.activeSelf);
    }

    /// <summary>A root with a child switched off itself, which carries a recorder below it, and a live one beside it.</summary>
    static GameObject SleeperUnder(Transform? parent)
    {
        var root = new GameObject("root", parent);
        var off = new GameObject("off", root.transform);
        off.SetActive(false);
        // The ids are set after AddComponent returns, so the callers pass a parent that is not
        // live. Under a live parent "beside" would wake at once and be logged as "r".
        new GameObject("below", off.transform).AddComponent<Recorder>().id = "below";
        new GameObject("beside", root.transform).AddComponent<Recorder>().id = "beside";
        return root;
    }

    [Theory]
    [InlineData("switched on")]
    [InlineData("moved under a live parent")]
    [InlineData("copied into the scene")]
    public void AnObjectSwitchedOffItselfSleepsWithAllBelowItWhenItsRootComesAliveTillItIsSwitchedOn(string change)
    {
        new HeadlessHost();
        var asleep = new GameObject("asleep");
        asleep.SetActive(false);
        GameObject root;
        if (change == "switched on")
        {
            root = SleeperUnder(asleep.transform);
            asleep.SetActive(true);
        }
        else if (change == "moved under a live parent")
        {
            root = SleeperUnder(asleep.transform);
            root.transform.SetParent(new GameObject("live").transform);
        }
        else root = Object.Instantiate(SleeperUnder(GameObject.CreateTemplate("template").transform).transform.parent!.gameObject).transform.Find("root")!.gameObject;

        // Whichever way the root came alive, only "beside" may have woken. For the copied case
        // this also shows that the template's own recorders stayed silent.
        Assert.Equal(new[] { "beside.Awake", "beside.OnEnable" }, log);
        var off = root.transform.Find("off")!.gameObject;
        off.SetActive(true);
        Assert.Equal(new[] { "beside.Awake", "beside.OnEnable", "below.Awake", "below.OnEnable" }, log);
    }
}
