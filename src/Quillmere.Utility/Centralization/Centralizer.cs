using Quillmere.Engine;

namespace Mirefold;

/// <summary>
/// One component that runs repeating actions owned by behaviours and one-shot delayed actions,
/// so that many small timers cost one Update. Made on first use; callers use the static operations.
/// </summary>
public partial class Centralizer : Behaviour
{
    public static Centralizer? instance { get => World.Current.Services.Get<Centralizer>(); set => World.Current.Services.Set(value); }

    public int actCount;
    readonly Dictionary<int, UpdateableAction> updateableActionDictionary = new();
    readonly List<int> trashList = new();
    readonly List<DelayedAct> delayedActions = new();

    // The repeating actions in key order (keys only grow, so registration order), which a
    // dictionary does not promise once keys were removed. Removed keys are swept before a pass,
    // so a removal made by an action of a pass takes effect from the next one.
    readonly List<KeyValuePair<int, UpdateableAction>> updateOrder = new();
    bool updateOrderStale;

    public override void Awake()
    {
        if (instance != null && instance != this)
        {
            DestroyImmediate(this);
            return;
        }
        instance = this;
    }

    public override void Start() => DontDestroyOnLoad(gameObject);

    public override void Update()
    {
        RunRepeatingPass();
        RunDelayedPass();
    }

    public static int Add_Update(Behaviour mono, Action act, float timeGap, float initialGap)
    {
        if (mono == null)
        {
            Debug.LogError("Tried to add null mono behaviour on unified update manager!");
            return -1;
        }
        if (act == null)
        {
            Debug.LogError("Tried to add null action on unified update manager!");
            return -1;
        }
        var centralizer = Ensure();
        var key = centralizer.actCount++;
        var action = new UpdateableAction(mono, act, timeGap, initialGap);
        // An action that fails on its immediate first run is dropped, as it would be in a pass.
        if (initialGap > 0 || Guarded(act))
        {
            centralizer.updateableActionDictionary.Add(key, action);
            centralizer.updateOrder.Add(new(key, action));
        }
        return key;
    }

    public static bool Remove_Update(int key)
    {
        if (instance == null || !instance.updateableActionDictionary.Remove(key)) return false;
        instance.updateOrderStale = true;
        return true;
    }

    public static void Add_DelayedMonoAct(Behaviour mono, Action act, float delay, bool useRealTime) =>
        AddDelayed(act, delay, useRealTime, needsMono: true, mono);

    public static void Add_DelayedAct(Action act, float delay, bool useRealTime) =>
        AddDelayed(act, delay, useRealTime, needsMono: false, null);

    static void AddDelayed(Action act, float delay, bool useRealTime, bool needsMono, Behaviour? mono)
    {
        if (act == null)
        {
            Debug.LogError("Tried to add null action on delayed act manager!");
            return;
        }
        Ensure().delayedActions.Add(new DelayedAct(act, delay, useRealTime, needsMono, mono));
    }

    static Centralizer Ensure()
    {
        if (instance == null) new GameObject("Centralization Manager").AddComponent<Centralizer>();
        return instance!;
    }

    /// <summary>Runs the action; a failure is logged with its message and reported as false.</summary>
    static bool Guarded(Action act)
    {
        try
        {
            act();
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError(e.Message);
            return false;
        }
    }

    void RunRepeatingPass()
    {
        trashList.Clear();
        if (updateOrderStale) SweepUpdateOrder();
        // Entries registered by an action of this pass wait for the next one.
        var count = updateOrder.Count;
        for (var i = 0; i < count; i++)
        {
            var (key, entry) = updateOrder[i];
            if (entry.mono == null)
            {
                trashList.Add(key);
                continue;
            }
            if (!entry.mono.enabled || !entry.go.activeInHierarchy || entry.act == null) continue;
            if (Time.time < entry.lastTime + entry.timeGap) continue;
            entry.lastTime = Time.time;
            if (!Guarded(entry.act)) trashList.Add(key);
        }
        foreach (var key in trashList)
            if (updateableActionDictionary.Remove(key)) updateOrderStale = true;
    }

    void SweepUpdateOrder()
    {
        updateOrder.RemoveAll(pair => !updateableActionDictionary.ContainsKey(pair.Key));
        updateOrderStale = false;
    }

    void RunDelayedPass()
    {
        // Actions added while this pass runs land past `count` and are first looked at next frame.
        var count = delayedActions.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var delayed = delayedActions[i];
            if (delayed.needsMono && delayed.monoRef == null) continue;
            if (delayed.Now() >= delayed.time)
            {
                Guarded(delayed.act);
                continue;
            }
            delayedActions[kept++] = delayed;
        }
        delayedActions.RemoveRange(kept, count - kept);
    }
}
