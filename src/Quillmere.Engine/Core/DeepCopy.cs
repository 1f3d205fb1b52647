using System.Collections;
using System.Reflection;

namespace Quillmere.Engine;

/// <summary>
/// The field-by-field half of a copy: what a copied component holds is duplicated to any depth
/// (serializable records and structs, arrays, the common collections, keys and values alike),
/// with references to copied objects pointed at their copies. The map holds what was already
/// copied, so shared and cyclic data stay shared and cyclic inside the copy. A class it cannot
/// copy is kept shared and named once in the log, never shared silently; a [NonSerialized]
/// field is the owner's word that the copy may share its value (it makes its own when it wakes).
/// </summary>
internal static class DeepCopy
{
    static readonly Func<object, object> memberwiseClone =
        (Func<object, object>)typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate(typeof(Func<object, object>));

    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();
    static readonly Dictionary<Type, FieldInfo[]> remappedCache = new();
    static readonly Dictionary<Type, bool> holdsReferences = new();
    static readonly HashSet<Type> reported = new();

    // Collections rebuilt item by item; the value says how an item goes back in.
    static readonly Dictionary<Type, string> fillers = new()
    {
        [typeof(List<>)] = "Add",
        [typeof(HashSet<>)] = "Add",
        [typeof(SortedSet<>)] = "Add",
        [typeof(LinkedList<>)] = "AddLast",
        [typeof(Queue<>)] = "Enqueue",
        [typeof(Stack<>)] = "Push",
        [typeof(Dictionary<,>)] = "Add",
        [typeof(SortedDictionary<,>)] = "Add",
        [typeof(SortedList<,>)] = "Add",
    };

    public static object Clone(object o) => memberwiseClone(o);

    public static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (var f in RemappedFieldsOf(target.GetType()))
        {
            var v = f.GetValue(target);
            var nv = Remap(v, map);
            if (!ReferenceEquals(v, nv)) f.SetValue(target, nv);
        }
    }

    public static object? Remap(object? v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case null: return null;
            case string or Type or MemberInfo: return v;
            case Object o: return map.TryGetValue(o, out var m) ? m : o;
            case Delegate d: return RebindDelegate(d, map);
        }
        var type = v.GetType();
        if (type.IsValueType)
        {
            if (!HoldsReferences(type)) return v;
            var box = memberwiseClone(v);
            RemapFields(box, map);
            return box;
        }
        if (map.TryGetValue(v, out var done)) return done;
        if (v is Array arr) return CopyArray(arr, map);
        if (type.IsGenericType && fillers.TryGetValue(type.GetGenericTypeDefinition(), out var fill))
            return CopyCollection(v, type, fill, map);
        if (type.IsDefined(typeof(SerializableAttribute), false) && !IsFramework(type))
        {
            var copy = memberwiseClone(v);
            map[v] = copy;
            RemapFields(copy, map);
            return copy;
        }
        lock (reported)
            if (reported.Add(type))
                Debug.LogWarning($"Instantiate can't copy a {type.FullName}; the copy shares it with the original");
        return v;
    }

    static Array CopyArray(Array arr, Dictionary<object, object> map)
    {
        var copy = (Array)arr.Clone();
        map[arr] = copy;
        var element = arr.GetType().GetElementType()!;
        if (element.IsValueType && !HoldsReferences(element)) return copy;
        if (arr.Rank == 1)
            for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(arr.GetValue(i), map), i);
        else
            foreach (var index in Indices(arr)) copy.SetValue(Remap(arr.GetValue(index), map), index);
        return copy;
    }

    static IEnumerable<int[]> Indices(Array arr)
    {
        var index = new int[arr.Rank];
        for (int n = 0; n < arr.Length; n++)
        {
            int rest = n;
            for (int d = arr.Rank - 1; d >= 0; d--)
            {
                int len = arr.GetLength(d);
                index[d] = arr.GetLowerBound(d) + rest % len;
                rest /= len;
            }
            yield return index;
        }
    }

    static object CopyCollection(object source, Type type, string fill, Dictionary<object, object> map)
    {
        var comparer = type.GetProperty("Comparer")?.GetValue(source);
        var copy = comparer != null ? Activator.CreateInstance(type, comparer)! : Activator.CreateInstance(type)!;
        map[source] = copy;
        if (source is IDictionary dict)
        {
            var add = type.GetMethod(fill, type.GetGenericArguments())!;
            foreach (DictionaryEntry e in dict) add.Invoke(copy, new[] { Remap(e.Key, map), Remap(e.Value, map) });
            return copy;
        }
        var items = new List<object?>();
        foreach (var item in (IEnumerable)source) items.Add(Remap(item, map));
        // A stack enumerates from the top; pushing in that order would turn it over.
        if (fill == "Push") items.Reverse();
        var put = type.GetMethod(fill, type.GetGenericArguments())!;
        foreach (var item in items) put.Invoke(copy, new[] { item });
        return copy;
    }

    static bool IsFramework(Type type) => type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System."));

    /// <summary>Whether a value of this struct type carries references that a copy must follow.</summary>
    static bool HoldsReferences(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer) return false;
        // Worked out under the lock, so no other thread reads the placeholder while it stands.
        lock (holdsReferences)
        {
            if (holdsReferences.TryGetValue(type, out var known)) return known;
            holdsReferences[type] = false; // a struct cannot hold itself; this also ends recursion
            bool result = false;
            foreach (var f in FieldsOf(type))
            {
                var ft = f.FieldType;
                if (!ft.IsValueType ? ft != typeof(string) : HoldsReferences(ft)) { result = true; break; }
            }
            holdsReferences[type] = result;
            return result;
        }
    }

    /// <summary>
    /// The fields whose value a copy may have to point elsewhere, found once per type: not
    /// [NonSerialized], and of a type that can hold a reference (a string or a plain struct is kept as it is).
    /// </summary>
    static FieldInfo[] RemappedFieldsOf(Type type)
    {
        lock (remappedCache)
            if (remappedCache.TryGetValue(type, out var known)) return known;
        var fields = FieldsOf(type)
            .Where(f => !f.IsDefined(typeof(NonSerializedAttribute), false) && (f.FieldType.IsValueType ? HoldsReferences(f.FieldType) : f.FieldType != typeof(string)))
            .ToArray();
        lock (remappedCache) remappedCache[type] = fields;
        return fields;
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var f)) return f;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(Object) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            f = list.ToArray();
            fieldCache[type] = f;
            return f;
        }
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
}
