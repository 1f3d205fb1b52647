namespace Quillmere.Engine;

/// <summary>
/// The colliders of the scene, brute force: queries test every live collider, and each fixed
/// step compares every trigger against every other collider.
/// </summary>
internal sealed class PhysicsWorld
{
    readonly List<Collider> colliders = new();
    Dictionary<(int, int), (Collider a, Collider b)> contacts = new();

    public void Register(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        // Kept in creation order so that query results come out in a stable order.
        int i = colliders.Count;
        while (i > 0 && colliders[i - 1].id > c.id) i--;
        colliders.Insert(i, c);
    }

    public void Unregister(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        colliders.Remove(c);
    }

    public IEnumerable<Collider> Live(int mask)
    {
        foreach (var c in colliders)
            if (c.IsLive && (mask & (1 << c.gameObject.layer)) != 0) yield return c;
    }

    public void Step()
    {
        var now = new Dictionary<(int, int), (Collider a, Collider b)>();
        var snapshot = colliders.ToArray();
        foreach (var t in snapshot)
        {
            if (!t.isTrigger || !t.IsLive) continue;
            foreach (var o in snapshot)
            {
                if (ReferenceEquals(o, t) || !o.IsLive || o.gameObject == t.gameObject) continue;
                if (o.isTrigger && o.id < t.id) continue; // a pair of triggers is seen once
                var key = t.id < o.id ? (t.id, o.id) : (o.id, t.id);
                if (now.ContainsKey(key) || !t.Overlaps(o)) continue;
                now[key] = (t, o);
            }
        }
        var before = contacts;
        contacts = now;
        foreach (var (key, (a, b)) in now)
        {
            bool stay = before.ContainsKey(key);
            Notify(a, b, stay ? 1 : 0);
            Notify(b, a, stay ? 1 : 0);
        }
        foreach (var (key, (a, b)) in before)
        {
            if (now.ContainsKey(key)) continue;
            if (!a.destroyed && !b.destroyed) { Notify(a, b, 2); Notify(b, a, 2); }
        }
    }

    /// <summary>Tells the behaviours of the collider's object and of its parents (0 enter, 1 stay, 2 exit).</summary>
    static void Notify(Collider self, Collider other, int kind)
    {
        for (var t = self.transform; t != null; t = t.parent)
        {
            foreach (var c in t.gameObject.components.ToArray())
            {
                if (c is not Behaviour { isActiveAndEnabled: true } b) continue;
                try
                {
                    if (kind == 0) b.OnTriggerEnter(other);
                    else if (kind == 1) b.OnTriggerStay(other);
                    else b.OnTriggerExit(other);
                }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
    }
}
