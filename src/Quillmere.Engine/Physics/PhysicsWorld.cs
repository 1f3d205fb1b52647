namespace Quillmere.Engine;

/// <summary>
/// The colliders of the scene, brute force: queries test every live collider, and each fixed
/// step compares every trigger against every other collider. A step allocates nothing: the
/// touching pairs of this step and the last live in two tables used in turn.
/// </summary>
internal sealed class PhysicsWorld
{
    readonly List<Collider> colliders = new();
    Dictionary<(int, int), (Collider a, Collider b)> contacts = new(), touching = new();
    readonly List<Behaviour> receivers = new();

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

    /// <summary>The live colliders on the layers of the mask, in creation order.</summary>
    public LiveColliders Live(int mask) => new(colliders, mask);

    public void Step()
    {
        // Nothing runs game code while the pairs are gathered, so the collider list cannot change under it.
        var now = touching;
        for (int i = 0; i < colliders.Count; i++)
        {
            var t = colliders[i];
            if (!t.isTrigger || !t.IsLive) continue;
            var shape = t.Shape;
            for (int j = 0; j < colliders.Count; j++)
            {
                var o = colliders[j];
                if (ReferenceEquals(o, t) || o.gameObject == t.gameObject) continue;
                if (o.isTrigger && o.id < t.id) continue; // a pair of triggers is seen once
                // The shapes first: most colliders are far off, and that answer is cheaper than walking up the hierarchy.
                if (!o.Overlaps(shape) || !o.IsLive) continue;
                var key = t.id < o.id ? (t.id, o.id) : (o.id, t.id);
                if (now.ContainsKey(key)) continue;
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
        before.Clear();
        touching = before;
    }

    /// <summary>Tells the behaviours of the collider's object and of its parents (0 enter, 1 stay, 2 exit).</summary>
    void Notify(Collider self, Collider other, int kind)
    {
        // The receivers are listed first: a handler may add or remove components as it runs.
        receivers.Clear();
        for (var t = self.transform; t != null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is Behaviour b) receivers.Add(b);
        for (int i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            if (!b.isActiveAndEnabled) continue;
            try
            {
                if (kind == 0) b.OnTriggerEnter(other);
                else if (kind == 1) b.OnTriggerStay(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>Walks the live colliders of a mask without allocating.</summary>
    public readonly struct LiveColliders(List<Collider> colliders, int mask)
    {
        public Enumerator GetEnumerator() => new(colliders, mask);

        public struct Enumerator(List<Collider> colliders, int mask)
        {
            int index = -1;

            public readonly Collider Current => colliders[index];

            public bool MoveNext()
            {
                while (++index < colliders.Count)
                {
                    var c = colliders[index];
                    if ((mask & (1 << c.gameObject.layer)) != 0 && c.IsLive) return true;
                }
                return false;
            }
        }
    }
}
