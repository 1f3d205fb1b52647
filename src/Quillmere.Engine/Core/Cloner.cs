using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Quillmere.Engine;

/// <summary>
/// Deep copies of object hierarchies. Every component is copied field by field; a reference to
/// an object, component or [Serializable] record inside the copied hierarchy is pointed at its
/// copy, a reference to anything outside is kept. Lists and arrays are copied, events are
/// rebound to the copied listeners. The copy wakes once it is complete and placed.
/// </summary>
internal static class Cloner
{
    static readonly Func<object, object> memberwiseClone =
        (Func<object, object>)typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate(typeof(Func<object, object>));

    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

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
            if (src is Component && src is not Transform) RemapFields(dst, map);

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
            var copy = (Component)memberwiseClone(c);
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

    static FieldInfo[] FieldsOf(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var f)) return f;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(Object) && t != typeof(object); t = t.BaseType)
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            f = list.ToArray();
            fieldCache[type] = f;
            return f;
        }
    }

    static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            if (f.IsInitOnly && f.FieldType.IsValueType) continue;
            var v = f.GetValue(target);
            var nv = Remap(v, map);
            if (!ReferenceEquals(v, nv)) f.SetValue(target, nv);
        }
    }

    static object? Remap(object? v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case Object o: return map.TryGetValue(o, out var m) ? m : o;
            case Delegate d: return RebindDelegate(d, map);
        }
        var type = v.GetType();
        if (type.IsValueType) return v;
        if (map.TryGetValue(v, out var done)) return done;
        if (v is Array arr)
        {
            var copy = (Array)arr.Clone();
            map[v] = copy;
            if (!type.GetElementType()!.IsValueType)
                for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(arr.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            map[v] = list;
            foreach (var item in (IList)v) list.Add(Remap(item, map));
            return list;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.Namespace!.StartsWith("System"))
        {
            var copy = memberwiseClone(v);
            map[v] = copy;
            RemapFields(copy, map);
            return copy;
        }
        return v;
    }

    static Delegate? RebindDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        bool changed = false;
        foreach (var part in d.GetInvocationList())
        {
            var piece = part;
            if (part.Target is Object t && map.TryGetValue(t, out var nt))
            {
                piece = Delegate.CreateDelegate(part.GetType(), nt, part.Method);
                changed = true;
            }
            result = Delegate.Combine(result, piece);
        }
        return changed ? result : d;
    }

    /// <summary>A copy of a data object (not a scene object): fields copied, lists and arrays duplicated.</summary>
    static Object CopyData(Object original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = (Object)memberwiseClone(original);
        copy.id = Object.NewId();
        map[original] = copy;
        RemapFields(copy, map);
        return copy;
    }
}
