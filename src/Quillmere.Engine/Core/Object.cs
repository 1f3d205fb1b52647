namespace Quillmere.Engine;

/// <summary>
/// Base of everything that lives in the world. A destroyed object compares equal to null,
/// so game code can keep the usual "if (instance == null)" checks.
/// </summary>
public abstract class Object
{
    static int nextId;

    internal int id = NewId();

    internal static int NewId() => Interlocked.Increment(ref nextId);
    internal bool destroyed;

    public virtual string name { get; set; } = "";

    /// <summary>Whether tools list and keep the object; the engine itself keeps no scenes, so it only records it.</summary>
    public HideFlags hideFlags { get; set; }

    public int GetInstanceID() => id;

    public static bool operator ==(Object? a, Object? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public static implicit operator bool(Object? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is Object o ? this == o : obj is null && destroyed;

    public override int GetHashCode() => id;

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Copies a scene object, a template or a component's object (see <see cref="Cloner"/>).</summary>
    public static T Instantiate<T>(T original) where T : Object => Cloner.Instantiate(original, null, false, null);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : Object
        => Cloner.Instantiate(original, parent, worldPositionStays, null);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : Object
        => Cloner.Instantiate(original, parent, false, (position, rotation));

    /// <summary>Destroys at the end of the frame (after a delay in game seconds when given).</summary>
    public static void Destroy(Object? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        World.Current.ScheduleDestroy(obj, delay);
    }

    public static void DestroyImmediate(Object? obj)
    {
        if (obj is null || obj.destroyed) return;
        World.Current.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its hierarchy) alive when new scene content loads.</summary>
    public static void DontDestroyOnLoad(Object obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        go.transform.root.gameObject.persistent = true;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => World.Current.FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => World.Current.FindObjectsOfType<T>(includeInactive).ToArray();
}
