/*
 * Keeps delayed and repeating method calls for behaviours and makes them by reflection. Add queues
 * an entry and Cancel only marks it. Tick runs what is due, then drops the marked entries.
 */
using System.Reflection;

namespace Quillmere.Engine;

/// <summary>Calls scheduled by operation name, on game time.</summary>
internal sealed class InvokeList
{
    sealed class Entry
    {
        public required Behaviour owner;
        public required MethodInfo method;
        public float due, repeat;
        public bool cancelled;
    }

    readonly List<Entry> entries = new();

    public void Add(Behaviour owner, MethodInfo method, float delay, float repeat)
        => entries.Add(new Entry { owner = owner, method = method, due = Time.time + delay, repeat = repeat });

    public void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in entries)
            if (ReferenceEquals(e.owner, owner) && (name == null || e.method.Name == name)) e.cancelled = true;
    }

    public bool IsInvoking(Behaviour owner, string? name)
        => entries.Any(e => !e.cancelled && ReferenceEquals(e.owner, owner) && (name == null || e.method.Name == name));

    public void Tick()
    {
        if (entries.Count == 0) return;
        // Walks a copy because an invoked method may add entries; those wait for the next Tick.
        foreach (var e in entries.ToArray())
        {
            if (e.cancelled || Time.time < e.due) continue;
            if (e.owner.destroyed) { e.cancelled = true; continue; }
            // Counts from the due time, not the current time: due 1.0, repeat 0.5, run at 1.2
            // gives 1.5.
            if (e.repeat > 0) e.due += e.repeat; else e.cancelled = true;
            try { e.method.Invoke(e.owner, null); }
            catch (TargetInvocationException ex) { Debug.LogException(ex.InnerException ?? ex); }
        }
        entries.RemoveAll(e => e.cancelled);
    }
}
