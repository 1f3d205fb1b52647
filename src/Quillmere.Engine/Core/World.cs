namespace Quillmere.Engine;

/// <summary>
/// A world: scene roots, live behaviours, routines, timed calls, physics, input, the frame loop
/// and the services it publishes. A headless host steps it with a virtual clock; the window
/// steps it with real elapsed time.
/// </summary>
public sealed class World
{
    // The world of the code running now: the one the last reset made for this work (a test, with
    // what it starts on other threads), else the process's, which the game has alone.
    static readonly FlowValue<World> current = new(new World());

    public static World Current => current.Value;

    /// <summary>
    /// From now on, work that reads the current world before any reset of its own (a test that
    /// makes no host) gets a fresh world of its own rather than the process's, so tests can run
    /// side by side. Test assemblies ask for this as they load; the game never does.
    /// </summary>
    public static void GiveEachWorkItsOwn() => current.MakeForEachWork(() => new World());

    /// <summary>Starts a fresh, empty world for the code running now and what it starts (every test begins with one).</summary>
    public static World Reset(IInputSource? input = null)
    {
        // The work resetting retires the world it made last; the process's first world goes with
        // the first reset of the run. Another test's world is never touched: it may be running.
        if (current.IsSetHere || !current.EverSet) current.Value.Retire();
        var fresh = new World { Input = input ?? new ScriptedInput() };
        current.Value = fresh;
        return fresh;
    }

    // Scene objects of a replaced world are gone: a manager's instance then reads null and it
    // makes itself anew in the fresh world. No callbacks run; that world no longer ticks.
    void Retire()
    {
        foreach (var go in AllObjects().ToList())
        {
            foreach (var c in go.components) c.destroyed = true;
            go.destroyed = true;
        }
        Services.Clear();
    }

    readonly List<GameObject> roots = new();
    readonly List<Behaviour> liveBehaviours = new();
    Behaviour[] liveSnapshot = Array.Empty<Behaviour>();
    bool liveChanged;
    readonly List<Behaviour> pendingStart = new(), startBatch = new();
    readonly List<(Object obj, float due)> pendingDestroy = new();
    internal readonly RoutineRunner routines;
    internal readonly InvokeList invokes = new();
    internal readonly PhysicsWorld physics = new();

    public World() => routines = new RoutineRunner(this);

    public IInputSource Input { get; set; } = new ScriptedInput();

    /// <summary>The managers this world publishes and the state its facades keep.</summary>
    public WorldServices Services { get; } = new();

    /// <summary>Cameras, renderers, lights, particles, line lists and shader globals of this world, for the backend to draw.</summary>
    public RenderRegistry Rendering { get; } = new();

    /// <summary>Set by a backend that draws: it draws the scene, calls <see cref="RunPostRender"/>, then the interface.</summary>
    public Action? RenderHook { get; set; }

    /// <summary>Debug drawing (gizmos, debug lines) is collected only while this is on.</summary>
    public bool DebugDrawing { get; set; }

    // Time, read through the Time facade.
    internal int frameCount;
    internal float time, deltaTime, unscaledTime, unscaledDeltaTime, realtime, fixedTime, timeScale = 1f;
    internal float fixedDeltaTime = 0.02f, maximumDeltaTime = 1f / 3f;
    internal bool inFixedStep;

    public int RoutineCount => routines.Count;

    public IReadOnlyList<GameObject> Roots => roots;

    // Found by reference: a destroyed object equals null, and so any other destroyed one.
    internal void AddRoot(GameObject go) { if (RootIndex(go) < 0) roots.Add(go); }
    internal void RemoveRoot(GameObject go)
    {
        int i = RootIndex(go);
        if (i >= 0) roots.RemoveAt(i);
    }
    internal int RootIndex(GameObject go)
    {
        for (int i = 0; i < roots.Count; i++) if (ReferenceEquals(roots[i], go)) return i;
        return -1;
    }

    /// <summary>Runs one frame of <paramref name="dt"/> real seconds, in the engine's fixed order.</summary>
    public void Step(float dt)
    {
        frameCount++;
        unscaledDeltaTime = dt;
        unscaledTime += dt;
        realtime += dt;
        deltaTime = Math.Min(dt, maximumDeltaTime) * timeScale;
        time += deltaTime;

        RunPendingStarts();

        while (fixedTime + fixedDeltaTime <= time + 1e-6f)
        {
            fixedTime += fixedDeltaTime;
            inFixedStep = true;
            foreach (var b in Live()) if (b.started && b.live) Call(b, static x => x.FixedUpdate());
            physics.Step();
            inFixedStep = false;
        }

        Engine.Input.Sample(Input.Poll());

        foreach (var b in Live()) if (b.started && b.live) Call(b, static x => x.Update());
        invokes.Tick();
        routines.Tick();
        foreach (var b in Live()) if (b.started && b.live) Call(b, static x => x.LateUpdate());

        if (RenderHook != null) RenderHook();
        else RunPostRender();

        routines.TickEndOfFrame();
        RunPendingDestroys();
    }

    /// <summary>Steps frames of equal length, for headless runs.</summary>
    public void Run(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Steps frames until the condition holds; false when it never did within the bound.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10000, float dt = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(dt);
        }
        return condition();
    }

    /// <summary>Post-scene callbacks (immediate line drawing, gizmos when debug drawing is on).</summary>
    public void RunPostRender()
    {
        foreach (var b in Live()) if (b.live) Call(b, static x => x.OnRenderObject());
        if (DebugDrawing) foreach (var b in Live()) if (b.live) Call(b, static x => x.OnDrawGizmos());
    }

    Behaviour[] Live()
    {
        if (liveChanged)
        {
            liveSnapshot = liveBehaviours.ToArray();
            liveChanged = false;
        }
        return liveSnapshot;
    }

    static void Call(Behaviour b, Action<Behaviour> a)
    {
        try { a(b); }
        catch (Exception e) { Debug.LogException(e); }
    }

    void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        // A Start may add behaviours; they wait for the next frame. Ones not live yet stay waiting.
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        for (int i = 0; i < startBatch.Count; i++)
        {
            var b = startBatch[i];
            if (b.started || b.destroyed) continue;
            if (!b.live) { pendingStart.Add(b); continue; }
            b.started = true;
            Call(b, static x => x.Start());
        }
        startBatch.Clear();
    }

    // ---- activation ----

    internal List<(GameObject go, bool wasActive)> SnapshotActivity(GameObject root)
    {
        var list = new List<(GameObject, bool)>();
        // What changes is the root's switch, parent or scene: an object below it that is switched
        // off itself is off before and after with all below it, and is left out.
        void Walk(Transform t, bool active)
        {
            list.Add((t.gameObject, active));
            foreach (var c in t.children)
                if (c.gameObject.activeSelf) Walk(c, active && !c.gameObject.isTemplate && !c.gameObject.destroyed);
        }
        Walk(root.transform, root.activeInHierarchy);
        return list;
    }

    internal void ApplyActivityChange(List<(GameObject go, bool wasActive)> before)
    {
        var waking = new List<Component>();
        foreach (var (go, was) in before)
        {
            if (go.destroyed) continue;
            bool now = go.activeInHierarchy;
            if (now == was) continue;
            foreach (var c in go.components.ToArray())
            {
                if (c.destroyed) continue;
                if (now) waking.Add(c);
                else Deactivate(c);
            }
        }
        // Stable: equal orders wake in hierarchy order.
        foreach (var c in waking.OrderBy(DefaultExecutionOrder.Of))
        {
            if (c.destroyed || !c.gameObject.activeInHierarchy) continue; // an Awake switched its object off again
            Activate(c);
        }
    }

    /// <summary>A component on an object that is (or just became) active in the hierarchy.</summary>
    internal void Activate(Component c)
    {
        c.OnActivated();
        if (c is not Behaviour b) return;
        if (!b.awoken)
        {
            b.awoken = true;
            Call(b, static x => x.Awake());
            if (b.destroyed || !b.gameObject.activeInHierarchy) return;
        }
        if (b.enabled && !b.live) Enable(b);
    }

    internal void Deactivate(Component c)
    {
        c.OnDeactivated();
        if (c is not Behaviour b) return;
        if (b.live) Disable(b, stopRoutines: true);
        else { routines.StopAll(b); invokes.Cancel(b, null); }
    }

    internal void Enable(Behaviour b)
    {
        if (!b.awoken) { Activate(b); return; }
        b.live = true;
        liveBehaviours.Add(b);
        liveChanged = true;
        if (!b.started) pendingStart.Add(b);
        Call(b, static x => x.OnEnable());
    }

    internal void Disable(Behaviour b, bool stopRoutines)
    {
        if (!b.live) return;
        b.live = false;
        liveBehaviours.Remove(b);
        liveChanged = true;
        if (stopRoutines) { routines.StopAll(b); invokes.Cancel(b, null); }
        Call(b, static x => x.OnDisable());
    }

    // ---- destruction ----

    internal void ScheduleDestroy(Object obj, float delay)
    {
        if (delay <= 0) pendingDestroy.Add((obj, float.NegativeInfinity));
        else pendingDestroy.Add((obj, time + delay));
    }

    void RunPendingDestroys()
    {
        if (pendingDestroy.Count == 0) return;
        var due = pendingDestroy.Where(p => p.due <= time).ToList();
        pendingDestroy.RemoveAll(p => p.due <= time);
        foreach (var (obj, _) in due) DestroyNow(obj);
    }

    internal void DestroyNow(Object obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyObject(go); break;
            case Transform t: DestroyObject(t.gameObject); break;
            case Component c:
                EndComponent(c);
                c.gameObject.RemoveComponent(c);
                break;
            default: obj.destroyed = true; break;
        }
    }

    void DestroyObject(GameObject go)
    {
        var all = new List<GameObject>();
        void Walk(Transform t) { all.Add(t.gameObject); foreach (var c in t.children) Walk(c); }
        Walk(go.transform);
        foreach (var g in all)
            foreach (var c in g.components.ToArray())
                if (!c.destroyed && c is Behaviour { live: true } b) Disable(b, stopRoutines: true);
        foreach (var g in all)
        {
            foreach (var c in g.components.ToArray()) EndComponent(c);
            g.destroyed = true;
        }
        var parent = go.transform.parent;
        if (parent != null) parent.children.Remove(go.transform);
        else RemoveRoot(go);
    }

    void EndComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            if (b.live) Disable(b, stopRoutines: true);
            routines.StopAll(b);
            invokes.Cancel(b, null);
            pendingStart.Remove(b);
            if (b.awoken) Call(b, static x => x.OnDestroy());
        }
        c.OnDeactivated();
        c.destroyed = true;
    }

    // ---- scene content ----

    /// <summary>
    /// Replaces the scene content: every root not kept alive is destroyed (with
    /// <paramref name="keepPersistent"/> false, those kept alive too, as a game started afresh
    /// needs), then the builder runs.
    /// </summary>
    public void LoadScene(Action build, bool keepPersistent = true)
    {
        foreach (var root in roots.ToArray())
            if (!keepPersistent || !root.persistent) DestroyNow(root);
        build();
    }

    /// <summary>Every scene object, roots first, each hierarchy depth first.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var r in roots.ToArray())
            foreach (var g in Descend(r.transform)) yield return g;
    }

    static IEnumerable<GameObject> Descend(Transform t)
    {
        yield return t.gameObject;
        foreach (var c in t.children.ToArray())
            foreach (var g in Descend(c)) yield return g;
    }

    internal IEnumerable<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        foreach (var g in AllObjects())
        {
            if (g.destroyed || (!includeInactive && !g.activeInHierarchy)) continue;
            foreach (var c in g.components)
                if (!c.destroyed && c is T t) yield return t;
        }
    }

    internal GameObject? FindActive(string name)
    {
        if (name.Contains('/'))
        {
            var parts = name.TrimStart('/').Split('/', 2);
            var root = roots.FirstOrDefault(r => r.activeInHierarchy && r.name == parts[0]);
            var t = root?.transform.Find(parts[1]);
            return t != null && t.gameObject.activeInHierarchy ? t.gameObject : null;
        }
        foreach (var r in roots)
            if (FindActiveBelow(r.transform, name) is { } found) return found;
        return null;
    }

    // Depth first in scene order, as AllObjects walks; nothing under an inactive object is active.
    static GameObject? FindActiveBelow(Transform t, string name)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        foreach (var c in t.children)
            if (FindActiveBelow(c, name) is { } found) return found;
        return null;
    }

    internal IEnumerable<GameObject> FindActiveWithTag(string tag) => AllObjects().Where(g => g.activeInHierarchy && g.tag == tag);
}
