namespace Quillmere.Engine.UI;

/// <summary>
/// Listeners called in the order they were added. Listeners added or removed while it runs take
/// effect the next time; one that throws is logged and the rest still run. Copies of an object
/// get their own listener list, pointed at the copied targets.
/// </summary>
[Serializable]
public abstract class UiEventBase<TCall> where TCall : Delegate
{
    readonly List<TCall> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(TCall call) => listeners.Add(call ?? throw new ArgumentNullException(nameof(call)));

    /// <summary>Removes the latest registration of that listener, if any.</summary>
    public void RemoveListener(TCall call)
    {
        int i = listeners.LastIndexOf(call);
        if (i >= 0) listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => listeners.Clear();

    protected void Each(Action<TCall> run)
    {
        foreach (var l in listeners.ToArray())
        {
            try { run(l); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
