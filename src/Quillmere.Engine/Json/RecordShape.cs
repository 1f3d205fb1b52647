using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quillmere.Engine;

/// <summary>What JsonUtility sees of a type: which fields it keeps, in which order, and how a fresh one is made.</summary>
internal static class RecordShape
{
    /// <summary>Deep enough for any save record; a record type that contains itself stops here instead of recursing for ever.</summary>
    public const int MaxDepth = 32;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    private static readonly HashSet<Type> IntegerTypes =
    [
        typeof(sbyte), typeof(byte), typeof(short), typeof(ushort),
        typeof(int), typeof(uint), typeof(long), typeof(ulong),
    ];

    public static bool IsInteger(Type type) => IntegerTypes.Contains(type);

    /// <summary>A class or struct whose state is its public fields.</summary>
    public static bool IsRecord(Type type) =>
        !type.IsPrimitive && !type.IsEnum && !type.IsArray && !type.IsAbstract && !type.IsInterface
        && !type.IsPointer && !type.ContainsGenericParameters && type != typeof(string)
        && !typeof(Delegate).IsAssignableFrom(type) && !typeof(IEnumerable).IsAssignableFrom(type)
        && Nullable.GetUnderlyingType(type) is null
        // Framework values such as DateTime or decimal keep their state in private fields; writing them as {} would lose it.
        && (type.Assembly != typeof(object).Assembly || type.GetFields(BindingFlags.Public | BindingFlags.Instance).Length > 0);

    /// <summary>The element type of a one-dimensional array or a List, else null.</summary>
    public static Type? ElementOf(Type type)
    {
        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        }
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    /// <summary>Public instance fields that can be written back, base class fields first, each class's in declaration order.</summary>
    public static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, FindFields);

    public static object NewInstance(Type type) =>
        type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null
            ? Activator.CreateInstance(type, nonPublic: true)!
            : RuntimeHelpers.GetUninitializedObject(type);

    private static FieldInfo[] FindFields(Type type)
    {
        var chain = new List<Type>();
        for (var level = type; level is not null && level != typeof(object) && level != typeof(ValueType); level = level.BaseType)
        {
            chain.Insert(0, level);
        }
        var fields = chain
            .SelectMany(level => level.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).OrderBy(field => field.MetadataToken))
            .Where(field => !field.IsInitOnly && !field.IsDefined(typeof(NonSerializedAttribute)))
            .ToArray();
        foreach (var field in fields)
        {
            if (!IsSupported(field.FieldType))
            {
                throw new ArgumentException($"JsonUtility cannot keep field {type.Name}.{field.Name} of type {field.FieldType.Name}: "
                    + "use numbers, booleans, strings, enumerations, records, arrays or lists of them.");
            }
        }
        return fields;
    }

    private static bool IsSupported(Type type) =>
        type == typeof(string) || type == typeof(bool) || type == typeof(float) || type == typeof(double)
        || IsInteger(type) || type.IsEnum || IsRecord(type)
        || ElementOf(type) is { } element && IsSupported(element);
}
