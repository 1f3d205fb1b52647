/*
 * Answers name, tag, transform and component lookups by forwarding them to the one scene object
 * held in the owner field, so a component keeps no copy of that state.
 */
namespace Quillmere.Engine;

/// <summary>A part of a scene object. Engine components and game behaviours derive from it.</summary>
public abstract class Component : Object
{
    /// <summary>
    /// Null until Attach runs; before that gameObject returns null and the forwarding members
    /// throw.
    /// </summary>
    GameObject owner = null!;

    /// <summary>
    /// Cloner calls this on a memberwise copy, whose owner is still the source's object; DeepCopy
    /// stops its field walk at Component, so nothing else would repoint it. An override must call
    /// base.
    /// </summary>
    internal virtual void Attach(GameObject go) => owner = go;

    /// <summary>Engine components register with the world here (colliders, cameras, renderers).</summary>
    internal virtual void OnActivated() { }
    internal virtual void OnDeactivated() { }

    public GameObject gameObject => owner;
    public Transform transform => owner.transform;

    /// <summary>
    /// Setting this renames the scene object, so its other components report the new name too.
    /// </summary>
    public override string name { get => owner.name; set => owner.name = value; }
    public string tag { get => owner.tag; set => owner.tag = value; }

    public bool CompareTag(string t) => owner.tag == t;

    public T? GetComponent<T>() where T : class => owner.GetComponent<T>();
    public Component? GetComponent(Type type) => owner.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => owner.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => owner.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => owner.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => owner.GetComponentsInChildren(results, includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => owner.GetComponentInParent<T>(includeInactive);
}
