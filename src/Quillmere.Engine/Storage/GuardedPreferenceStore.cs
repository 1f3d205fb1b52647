namespace Quillmere.Engine;

/// <summary>
/// The store the game plays on. A write the store underneath refuses (a full disk, a file gone
/// read-only) never reaches the game: the value is kept here in memory, the trouble is raised
/// once for the screen, and every later write tries the kept ones again first, together.
/// </summary>
public sealed class GuardedPreferenceStore : IPreferenceStore, IDisposable
{
    // Writes the store underneath has not taken yet: a value, or null for a deletion.
    private readonly Dictionary<string, object?> pending = new(StringComparer.Ordinal);
    // Playing on a copy in memory of what the file held; every change stays kept until the file opens again.
    private bool memoryOnly;
    private readonly Func<IPreferenceStore>? reopen;
    private bool clearPending;

    // The writes of the transaction running now; they join the kept ones only when it ends well.
    private Dictionary<string, object?>? batch;
    private bool batchClears;

    // Asked when the store underneath fails: a fresh store with what the damaged one still held, or null when it is not damaged.
    private readonly Func<IPreferenceStore, Exception, (IPreferenceStore store, StoreRepair repair)?>? replaceDamaged;

    public GuardedPreferenceStore(IPreferenceStore inner,
        Func<IPreferenceStore, Exception, (IPreferenceStore store, StoreRepair repair)?>? replaceDamaged = null, StoreRepair? repaired = null)
    {
        Inner = inner;
        this.replaceDamaged = replaceDamaged;
        Repair = repaired;
    }

    private GuardedPreferenceStore(IPreferenceStore inner, SaveTrouble trouble, Func<IPreferenceStore>? reopen,
        Func<IPreferenceStore, Exception, (IPreferenceStore store, StoreRepair repair)?>? replaceDamaged)
    {
        Inner = inner;
        Trouble = trouble;
        memoryOnly = true;
        this.reopen = reopen;
        this.replaceDamaged = replaceDamaged;
    }

    /// <summary>
    /// A store that starts with <paramref name="contents"/> in memory. Without <paramref name="reopen"/> its trouble
    /// stays raised until the game is closed; with it, each transaction (a level's result) first tries to open
    /// the file again, and once it opens, every change kept since goes to it with that transaction.
    /// </summary>
    public static GuardedPreferenceStore InMemory(IEnumerable<KeyValuePair<string, object>> contents, string reason,
        Func<IPreferenceStore>? reopen = null, Func<IPreferenceStore, Exception, (IPreferenceStore store, StoreRepair repair)?>? replaceDamaged = null)
        => new(new MemoryPreferenceStore(contents), new SaveTrouble(reason), reopen, replaceDamaged);

    public IPreferenceStore Inner { get; private set; }

    /// <summary>The damaged file this store replaced, at the opening or since; null when there was none.</summary>
    public StoreRepair? Repair { get; private set; }

    /// <summary>Why progress is not being saved; null while every write gets through.</summary>
    public SaveTrouble? Trouble { get; private set; }

    public bool HasKey(string key) => Read(key) is not null;

    public int GetInt(string key, int defaultValue) => Read(key) is int stored ? stored : defaultValue;

    public float GetFloat(string key, float defaultValue) => Read(key) is float stored ? stored : defaultValue;

    public string GetString(string key, string defaultValue) => Read(key) as string ?? defaultValue;

    public object? Read(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (batch is not null && batch.TryGetValue(key, out var made)) return made;
        if (batchClears) return null;
        if (pending.TryGetValue(key, out var kept)) return kept;
        // Read often (every value made reads its key): the read is a static lambda, so nothing is allocated.
        return clearPending ? null : Guard(static (store, key) => store.Inner.Read(key), key);
    }

    public IReadOnlyList<KeyValuePair<string, object>> ReadAll()
    {
        var all = clearPending || batchClears ? new Dictionary<string, object>(StringComparer.Ordinal) : Guard(static (store, _) => store.Inner.ReadAll(), 0).ToDictionary(StringComparer.Ordinal);
        foreach (var layer in new[] { batchClears ? null : pending, batch })
        {
            foreach (var (key, value) in layer ?? [])
            {
                if (value is null) all.Remove(key);
                else all[key] = value;
            }
        }
        return all.OrderBy(pair => pair.Key, StringComparer.Ordinal).ToList();
    }

    public void SetInt(string key, int value) => Write(key, value);

    public void SetFloat(string key, float value) => Write(key, value);

    public void SetString(string key, string value) => Write(key, value ?? "");

    public void DeleteKey(string key) => Write(key, null);

    public void DeleteAll()
    {
        if (batch is not null)
        {
            batch.Clear();
            batchClears = true;
            return;
        }
        pending.Clear();
        clearPending = true;
        Flush();
    }

    /// <summary>
    /// The writes run inside the store's own transaction, so what they read is what the store holds
    /// while no other program may write to it, and what they set goes down with it; if they throw,
    /// none is kept. When the store refuses, they are kept here with every earlier one, to try again.
    /// </summary>
    public void RunInTransaction(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        if (batch is not null)
        {
            writes();
            return;
        }
        if (memoryOnly && !Reopened())
        {
            Keep(Gather(writes));
            return;
        }
        bool began = false, ran = false;
        try
        {
            Inner.RunInTransaction(() =>
            {
                began = true;
                Keep(Gather(writes));
                ran = true;
                ApplyPending();
            });
        }
        catch (Exception error) when (error is not ArgumentException && (ran || !began || replaceDamaged != null))
        {
            if (Replaced(error))
            {
                // What ran is kept and goes to the fresh store; what did not run, runs there.
                if (ran) Flush();
                else RunInTransaction(writes);
                return;
            }
            if (began && !ran) throw;
            // Refused before the writes ran: they run on what is kept here and what the store still reads.
            if (!began) Keep(Gather(writes));
            Refused(error);
            return;
        }
        pending.Clear();
        clearPending = false;
        Recovered();
    }

    (Dictionary<string, object?> made, bool clears) Gather(Action writes)
    {
        batch = new Dictionary<string, object?>(StringComparer.Ordinal);
        try
        {
            writes();
            return (batch, batchClears);
        }
        finally
        {
            batch = null;
            batchClears = false;
        }
    }

    void Keep((Dictionary<string, object?> made, bool clears) gathered)
    {
        if (gathered.clears)
        {
            pending.Clear();
            clearPending = true;
        }
        foreach (var (key, value) in gathered.made) pending[key] = value;
    }

    /// <summary>Closes the store underneath; what is still kept gets one last try at the file first, as the game closes.</summary>
    public void Dispose()
    {
        if ((pending.Count > 0 || clearPending) && (!memoryOnly || Reopened())) Flush();
        (Inner as IDisposable)?.Dispose();
    }

    private void Write(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (batch is not null)
        {
            batch[key] = value;
            return;
        }
        pending[key] = value;
        Flush();
    }

    // The file is opened again, in place of the copy in memory; false while it still cannot be.
    private bool Reopened()
    {
        if (reopen == null) return false;
        IPreferenceStore file;
        try
        {
            file = reopen();
        }
        catch (Exception error) when (error is not ArgumentException)
        {
            return false;
        }
        (Inner as IDisposable)?.Dispose();
        Inner = file;
        memoryOnly = false;
        return true;
    }

    // Hands every kept write to the store underneath in one transaction; if it refuses, all stay kept.
    private void Flush()
    {
        // On the copy in memory the writes stay kept: the file is tried again at the next transaction.
        if (memoryOnly) return;
        try
        {
            if (pending.Count == 1 && !clearPending)
            {
                var (key, value) = pending.First();
                Apply(key, value);
            }
            else
            {
                Inner.RunInTransaction(ApplyPending);
            }
            pending.Clear();
            clearPending = false;
        }
        catch (Exception error) when (error is not ArgumentException)
        {
            if (Replaced(error)) Flush();
            else Refused(error);
            return;
        }
        Recovered();
    }

    private T Guard<TArgument, T>(Func<GuardedPreferenceStore, TArgument, T> read, TArgument argument)
    {
        try
        {
            return read(this, argument);
        }
        // Inside a transaction the store is not swapped under it: the transaction itself is tried again.
        catch (Exception error) when (replaceDamaged != null && batch is null && error is not ArgumentException)
        {
            if (!Replaced(error)) throw;
            return read(this, argument);
        }
    }

    // SQLite said the file is damaged: when a check agrees, a fresh file with what still read takes its place.
    private bool Replaced(Exception error)
    {
        if (replaceDamaged?.Invoke(Inner, error) is not { } replacement) return false;
        Inner = replacement.store;
        Repair = replacement.repair;
        return true;
    }

    private void ApplyPending()
    {
        if (clearPending) Inner.DeleteAll();
        foreach (var (key, value) in pending) Apply(key, value);
    }

    private void Refused(Exception error)
    {
        if (Trouble is not null) return;
        Trouble = new SaveTrouble(SaveTrouble.ReasonFor(error, (Inner as SqlitePreferenceStore)?.DatabasePath));
        Debug.LogError($"{Trouble.Text} ({error.Message}); the game goes on with the values in memory and tries again at the next change");
    }

    private void Recovered()
    {
        if (Trouble is null) return;
        Debug.Log("progress is being saved again");
        Trouble = null;
    }

    private void Apply(string key, object? value)
    {
        switch (value)
        {
            case null: Inner.DeleteKey(key); break;
            case int n: Inner.SetInt(key, n); break;
            case float f: Inner.SetFloat(key, f); break;
            default: Inner.SetString(key, (string)value); break;
        }
    }
}
