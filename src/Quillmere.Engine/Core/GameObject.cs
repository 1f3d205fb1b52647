namespace Quillmere.Engine;

/// <summary>
/// A named node of the world with a transform and components. Objects created under a
/// template belong to that template and never wake until copied into the scene.
/// </summary>
public sealed class GameObject : Object
{
    internal readonly List<Component> components = new();
    internal bool persistent;
    internal bool isTemplate;
    bool active = true;

    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Transform transform { get; }

    public GameObject() : this("GameObject") { }

    public GameObject(string name, Transform? parent = null) : this(name, parent, false) { }

    public GameObject(string name, params Type[] componentTypes) : this(name, null, false)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    GameObject(string name, Transform? parent, bool template)
    {
        this.name = name;
        // Being a template is inherited: an object built under a template parent is one too, so it
        // stays inactive.
        isTemplate = template || (parent != null && parent.gameObject.isTemplate);
        transform = new Transform();
        // Attach has to come before SetParentRaw, which reads the transform's gameObject.
        transform.Attach(this);
        components.Add(transform);
        if (parent != null) transform.SetParentRaw(parent);
        else if (!isTemplate) World.Current.AddRoot(this);
    }

    /// <summary>A new template root: an object hierarchy that is not in the scene and only serves as a source for copies.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, true);

    public bool IsTemplate => isTemplate;
    public bool activeSelf => active;
    /// <summary>
    /// Worked out on each read by climbing the parents, so one inactive ancestor makes the whole
    /// branch inactive. A template is inactive here whatever its own flag says.
    /// </summary>
    public bool activeInHierarchy => active && !isTemplate && !destroyed && (transform.parent == null || transform.parent.gameObject.activeInHierarchy);

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (active == value || destroyed) return;
        // The snapshot must be taken before the flag flips, because ApplyActivityChange works from
        // the state before the change.
        var before = World.Current.SnapshotActivity(this);
        active = value;
        World.Current.ApplyActivityChange(before);
    }

    /// <summary>
    /// Sets the flag alone; the caller answers for any lifecycle work that follows from it.
    /// </summary>
    internal void SetActiveRaw(bool value) => active = value;

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (type == typeof(Transform)) throw new InvalidOperationException("an object already has a transform");
        // A non-public parameterless constructor will do; a type without one throws, and a type
        // that is not a Component fails the cast.
        var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        c.Attach(this);
        // Listed before Activate, so code that runs there can already find the component through
        // GetComponent.
        components.Add(c);
        if (activeInHierarchy) World.Current.Activate(c);
        return c;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public IReadOnlyList<Component> Components => components;

    public T? GetComponent<T>() where T : class
    {
        // T may be an interface, since the test is a type pattern. The first match in list order
        // wins.
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (!c.destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var t in GetComponentsInChildren<T>(includeInactive)) return t;
        return null;
    }

    /// <summary>This object and its descendants, depth first in child order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(transform, list, includeInactive);
        return list.ToArray();
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, into <paramref name="results"/> (cleared first): a list kept by the caller makes no garbage.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        Collect(transform, results, includeInactive);
    }

    static void Collect<T>(Transform t, List<T> list, bool includeInactive) where T : class
    {
        var go = t.gameObject;
        // An inactive scene object ends the walk for its whole subtree, not just for itself.
        if (!includeInactive && !go.activeInHierarchy && !go.isTemplate) return;
        // A template is never activeInHierarchy, so its own flag decides instead: a switched-off
        // template child is left out with its descendants.
        if (!includeInactive && go.isTemplate && !go.activeSelf) return;
        foreach (var c in go.components)
            if (!c.destroyed && c is T x) list.Add(x);
        foreach (var child in t.children) Collect(child, list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            // An inactive object is skipped but the climb goes on, so an active parent can still
            // answer for an inactive child. Templates pass whatever their own flag.
            if (!includeInactive && !t.gameObject.activeInHierarchy && !t.gameObject.isTemplate) continue;
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first active scene object of that name, roots first, then depth first.</summary>
    public static GameObject? Find(string name) => World.Current.FindActive(name);

    public static GameObject? FindWithTag(string tag) => World.Current.FindActiveWithTag(tag).FirstOrDefault();

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindActiveWithTag(tag).ToArray();

    /// <summary>A new scene object with a built-in shape's mesh, renderer and collider (see <see cref="Primitives"/>).</summary>
    public static GameObject CreatePrimitive(PrimitiveType type) => Primitives.Create(type);
}
