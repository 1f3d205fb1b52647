using System.Numerics;

namespace Quillmere.Engine;

/// <summary>
/// Deep copies of object hierarchies. Every component is copied field by field; a reference to
/// an object, component or [Serializable] record inside the copied hierarchy is pointed at its
/// copy, a reference to anything outside is kept. What the components hold is copied deeply
/// (<see cref="DeepCopy"/>), events are rebound to the copied listeners. The copy wakes once it
/// is complete and placed.
/// </summary>
internal static class Cloner
{
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, (Vector3 pos, Quaternion rot)? placement) where T : Object
    {
        if (original is null || original.destroyed) throw new ArgumentException("the object to copy is null or destroyed");
        GameObject sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null!,
        };
        if (sourceRoot is null) return (T)CopyData(original);

        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copyRoot = CopyHierarchy(sourceRoot, null, map);
        copyRoot.name = sourceRoot.name + "(Clone)";
        foreach (var (src, dst) in map.ToArray())
            if (src is Component && src is not Transform) DeepCopy.RemapFields(dst, map);

        var world = World.Current;
        var before = world.SnapshotActivity(copyRoot);
        copyRoot.transform.MoveIntoScene(parent);
        if (placement is { } p) copyRoot.transform.SetPositionAndRotation(p.pos, p.rot);
        else if (worldPositionStays && parent != null)
            copyRoot.transform.SetPositionAndRotation(sourceRoot.transform.position, sourceRoot.transform.rotation);
        world.ApplyActivityChange(before);

        return (T)map[original];
    }

    static GameObject CopyHierarchy(GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        var dst = parent == null ? GameObject.CreateTemplate(src.name) : new GameObject(src.name, parent);
        dst.tag = src.tag;
        dst.layer = src.layer;
        dst.SetActiveRaw(src.activeSelf);
        var st = src.transform;
        var dt = dst.transform;
        dt.localPosition = st.localPosition;
        dt.localRotation = st.localRotation;
        dt.localScale = st.localScale;
        map[src] = dst;
        map[st] = dt;
        foreach (var c in src.components)
        {
            if (c is Transform || c.destroyed) continue;
            var copy = (Component)DeepCopy.Clone(c);
            copy.id = Object.NewId();
            copy.destroyed = false;
            if (copy is Behaviour b) { b.awoken = false; b.started = false; b.live = false; }
            if (copy is Collider col) col.registered = false;
            copy.Attach(dst);
            dst.components.Add(copy);
            map[c] = copy;
        }
        foreach (var child in st.children)
            if (!child.destroyed) CopyHierarchy(child.gameObject, dt, map);
        return dst;
    }

    /// <summary>A copy of a data object (not a scene object): fields copied, lists and arrays duplicated.</summary>
    static Object CopyData(Object original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = (Object)DeepCopy.Clone(original);
        copy.id = Object.NewId();
        map[original] = copy;
        DeepCopy.RemapFields(copy, map);
        return copy;
    }
}
