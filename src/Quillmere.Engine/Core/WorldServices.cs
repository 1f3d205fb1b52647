namespace Quillmere.Engine;

/// <summary>
/// What one world keeps that would otherwise be process-wide: the managers it publishes (each
/// manager's static <c>instance</c> reads its entry here) and the state of the engine's facades
/// (screen, frame pacing, preferences, sound, log). A fresh world starts with none of it, so
/// nothing a world published outlives it, and two worlds on two threads keep apart.
/// </summary>
public sealed class WorldServices
{
    static int slotCount;

    // One slot a type, numbered once per process, so a read is an index rather than a lookup.
    static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
    }

    object?[] entries = new object?[32];

    /// <summary>The entry published under <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class
    {
        int i = Slot<T>.Index;
        return i < entries.Length ? (T?)entries[i] : null;
    }

    /// <summary>Publishes <paramref name="value"/> under <typeparamref name="T"/> (null clears it).</summary>
    public void Set<T>(T? value) where T : class
    {
        int i = Slot<T>.Index;
        lock (this)
        {
            if (i >= entries.Length) Array.Resize(ref entries, Math.Max(i + 1, entries.Length * 2));
            entries[i] = value;
        }
    }

    /// <summary>The entry under <typeparamref name="T"/>, made on first use: state a world keeps from its start.</summary>
    public T GetOrAdd<T>() where T : class, new() => GetOrAdd(static () => new T());

    /// <summary>The entry under <typeparamref name="T"/>, made by <paramref name="make"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (Get<T>() is { } found) return found;
        // A background thread of the same world may ask at the same moment: one of them makes it.
        lock (this)
        {
            if (Get<T>() is { } again) return again;
            var made = make();
            Set(made);
            return made;
        }
    }

    /// <summary>Forgets every entry: the world is being replaced.</summary>
    internal void Clear()
    {
        lock (this) Array.Clear(entries);
    }
}
