using System.Collections.Concurrent;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// Parts of the look made once in the process, one per key. The first one asked for is made there
/// and then, and all the others are made ahead on a background thread meanwhile, so that the first
/// level needing another one finds it ready; one asked for while it is being made waits for that making.
/// What is made must not touch the scene: only plain data, meshes and textures.
/// </summary>
public sealed class MadeAhead<TKey, TValue>(Func<TKey, TValue> make, Func<IEnumerable<TKey>> every) where TKey : notnull
{
    readonly ConcurrentDictionary<TKey, Lazy<TValue>> made = new();
    int makingAhead;

    public TValue Of(TKey key)
    {
        var value = Making(key).Value;
        if (Interlocked.Exchange(ref makingAhead, 1) == 0)
            Task.Run(() =>
            {
                foreach (var other in every()) _ = Making(other).Value;
            });
        return value;
    }

    Lazy<TValue> Making(TKey key) => made.GetOrAdd(key, k => new Lazy<TValue>(() => make(k), LazyThreadSafetyMode.ExecutionAndPublication));
}
