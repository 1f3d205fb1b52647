using System.Numerics;
using Quillmere.Engine;
using Object = Quillmere.Engine.Object;

namespace Mirefold;

/// <summary>
/// Hands out instances of templates and takes them back, reactivating idle instances before it
/// makes new ones. Each instance carries a <see cref="PooledItem"/> naming its template.
/// </summary>
public static class Pool
{
    // The world's pools, keyed by the objects themselves: a destroyed object compares equal to
    // every other destroyed one.
    sealed class Pools
    {
        public readonly Dictionary<GameObject, List<GameObject>> idle = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<GameObject, GameObject> templates = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<GameObject, int> counting = new(ReferenceEqualityComparer.Instance);
        public int count;
        public GameObject? parent;
    }

    static Pools Kept => World.Current.Services.GetOrAdd<Pools>();
    internal static Dictionary<GameObject, List<GameObject>> poolDictionary => Kept.idle;
    internal static Dictionary<GameObject, GameObject> prefabMap => Kept.templates;
    internal static int poolCount { get => Kept.count; set => Kept.count = value; }
    internal static GameObject? UnmanagedPooledObjectParent { get => Kept.parent; set => Kept.parent = value; }
    internal static Dictionary<GameObject, int> counting => Kept.counting;

    /// <summary>Enters instances already placed in the scene as idle members of the template's pool.</summary>
    public static void PrePopulatePool(GameObject original, PooledItem[] prePopulation)
    {
        var idle = EnsurePool(original);
        if (prePopulation == null)
        {
            Debug.LogError("Pre-population array is null!");
            throw new ArgumentNullException(nameof(prePopulation));
        }
        foreach (var item in prePopulation)
        {
            if (item == null)
            {
                Debug.LogError("Pre pooled item is null");
                continue;
            }
            item.original = original;
            if (!Enter(item.gameObject, original)) continue;
            idle.Add(item.gameObject);
            item.gameObject.SetActive(false);
            item.alive = false;
        }
    }

    /// <summary>Enters one idle instance in its template's pool (a <see cref="PooledItem"/> does this when it wakes idle).</summary>
    public static void RegisterToPool(PooledItem ppitem)
    {
        var original = ppitem.original!;
        var idle = EnsurePool(original);
        if (!Enter(ppitem.gameObject, original)) return;
        idle.Add(ppitem.gameObject);
        ppitem.gameObject.SetActive(false);
    }

    public static GameObject Instantiate(GameObject original, Transform? parent) =>
        Instantiate(original, Vector3.Zero, Quaternion.Identity, parent);

    /// <summary>An active instance of the template, in use: the last one given back, or a new one.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var idle = EnsurePool(original);
        var target = parent ?? EnsureRoot().transform;
        for (var i = idle.Count - 1; i >= 0; i--)
            if (idle[i] == null) idle.RemoveAt(i);

        if (idle.Count > 0)
        {
            var reused = idle[^1];
            idle.RemoveAt(idle.Count - 1);
            var item = reused.GetComponent<PooledItem>()!;
            reused.transform.SetParent(target, false);
            if (item.alive) Debug.LogError($"Pool Error On - {reused.name}");
            item.useCount++;
            item.alive = true;
            reused.transform.SetPositionAndRotation(position, rotation);
            reused.SetActive(true);
            return reused;
        }

        counting[original]++;
        var made = Object.Instantiate(original, position, rotation, target);
        var pooled = made.GetComponent<PooledItem>() ?? made.AddComponent<PooledItem>();
        pooled.original = original;
        pooled.alive = true;
        pooled.useCount = 1;
        Enter(made, original);
        return made;
    }

    public static bool IsPooled(GameObject obj) => obj is not null && prefabMap.ContainsKey(obj);

    /// <summary>Gives an instance back to its pool; an object the pool never made is destroyed outright.</summary>
    public static void Destroy(GameObject obj, bool shouldTrash)
    {
        if (obj == null) return;
        if (!prefabMap.TryGetValue(obj, out var original))
        {
            Object.Destroy(obj);
            return;
        }
        var item = obj.GetComponent<PooledItem>()!;
        if (!item.alive)
        {
            Debug.LogWarning($"Tried to destroy an object twice - {obj.name}");
            return;
        }
        item.alive = false;
        obj.SetActive(false);
        poolDictionary[original].Add(obj);
        if (shouldTrash) obj.transform.SetParent(EnsureRoot().transform, false);
    }

    static List<GameObject> EnsurePool(GameObject original)
    {
        if (poolDictionary.TryGetValue(original, out var idle)) return idle;
        idle = new List<GameObject>();
        poolDictionary.Add(original, idle);
        counting[original] = 0;
        poolCount++;
        return idle;
    }

    static GameObject EnsureRoot()
    {
        if (UnmanagedPooledObjectParent == null) UnmanagedPooledObjectParent = new GameObject("PoolManager");
        return UnmanagedPooledObjectParent;
    }

    // Entering an instance twice would let the pool hand it out twice; the second entry is refused.
    static bool Enter(GameObject obj, GameObject original)
    {
        if (prefabMap.TryAdd(obj, original)) return true;
        Debug.LogError($"Pool: '{obj.name}' is already pooled; it is not entered again");
        return false;
    }
}
