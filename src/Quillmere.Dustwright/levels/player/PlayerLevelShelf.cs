namespace Quillmere.Dustwright.Levels.Player;

/// <summary>
/// The player's levels as "My levels" lists them: the level files and packs in the player's folder
/// and those dropped on the window this run, in name order, each read and proven on a worker thread
/// so that a large or broken file never holds up the game. A file is checked again only when it changes.
/// The worker is a thread of its own, one file at a time, not the pool's, which the rooms' judges may fill.
/// </summary>
public sealed class PlayerLevelShelf(string folder)
{
    /// <summary>More files than anyone lists by hand; the rest of a folder is left out (and said so in the log).</summary>
    public const int MaxFiles = 500;

    public const string PackExtension = ".dwpack";

    readonly List<string> dropped = new();
    readonly Dictionary<(string path, DateTime written, long length), Task<IReadOnlyList<PlayerLevel>>> checks = new();
    List<(string path, Task<IReadOnlyList<PlayerLevel>> check)> listed = new();
    int finishedWhenRowsWereMade = -1;
    readonly Queue<(string path, TaskCompletionSource<IReadOnlyList<PlayerLevel>> done)> waiting = new();
    bool working;

    /// <summary>The lines as they stand; <see cref="Poll"/> brings in checks that have ended since.</summary>
    public IReadOnlyList<ShelfRow> Rows { get; private set; } = [];

    /// <summary>Whether some file is still being checked.</summary>
    public bool Checking => listed.Any(file => !file.check.IsCompleted);

    /// <summary>Adds files dropped on the window (level files or packs) to the list, each once.</summary>
    public void Drop(IEnumerable<string> paths)
    {
        foreach (var path in paths.Select(Path.GetFullPath))
            if (!dropped.Contains(path)) dropped.Add(path);
        Refresh();
    }

    /// <summary>Reads the folder again and starts checking what is new or changed.</summary>
    public void Refresh()
    {
        var files = FolderFiles().Concat(dropped).Distinct().Take(MaxFiles).ToList();
        listed = files.Select(path => (path, CheckOf(path))).ToList();
        MakeRows();
    }

    /// <summary>True when checks have ended since the rows were made, which are then made again.</summary>
    public bool Poll()
    {
        if (Finished() == finishedWhenRowsWereMade) return false;
        MakeRows();
        return true;
    }

    /// <summary>Waits for every check to end (for tools and tests; the game polls).</summary>
    public void WaitForChecks()
    {
        Task.WaitAll(listed.Select(file => (Task)file.check).ToArray());
        Poll();
    }

    IEnumerable<string> FolderFiles()
    {
        try
        {
            if (!Directory.Exists(folder)) return [];
            return Directory.EnumerateFiles(folder)
                .Where(path => Path.GetExtension(path) is PlayerLevels.Extension or PackExtension)
                .Order(StringComparer.OrdinalIgnoreCase).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Quillmere.Engine.Debug.LogWarning($"the levels folder {folder} cannot be read: {e.Message}");
            return [];
        }
    }

    Task<IReadOnlyList<PlayerLevel>> CheckOf(string path)
    {
        var info = new FileInfo(path);
        var key = (path, info.Exists ? info.LastWriteTimeUtc : DateTime.MinValue, info.Exists ? info.Length : -1);
        if (!checks.TryGetValue(key, out var check))
            checks[key] = check = Enqueue(path);
        return check;
    }

    Task<IReadOnlyList<PlayerLevel>> Enqueue(string path)
    {
        var done = new TaskCompletionSource<IReadOnlyList<PlayerLevel>>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (waiting)
        {
            waiting.Enqueue((path, done));
            if (working) return done.Task;
            working = true;
        }
        new Thread(Work) { IsBackground = true, Name = "My levels check" }.Start();
        return done.Task;
    }

    // Ends when nothing is left to check; the next file starts it again.
    void Work()
    {
        while (true)
        {
            (string path, TaskCompletionSource<IReadOnlyList<PlayerLevel>> done) next;
            lock (waiting)
            {
                if (waiting.Count == 0)
                {
                    working = false;
                    return;
                }
                next = waiting.Dequeue();
            }
            try
            {
                next.done.SetResult(Read(next.path));
            }
            catch (Exception e)
            {
                next.done.SetException(e);
            }
        }
    }

    static IReadOnlyList<PlayerLevel> Read(string path)
        => Path.GetExtension(path).Equals(PackExtension, StringComparison.OrdinalIgnoreCase) ? LevelPack.Open(path) : [PlayerLevel.Read(path)];

    int Finished() => listed.Count(file => file.check.IsCompleted);

    void MakeRows()
    {
        finishedWhenRowsWereMade = Finished();
        Rows = listed.SelectMany(file => file.check.IsCompletedSuccessfully
            ? file.check.Result.Select(level => new ShelfRow(level.Name, level))
            : file.check.IsCompleted ? [new ShelfRow(file.path, Failed(file.path, file.check.Exception))] : [new ShelfRow(file.path, null)]).ToList();
    }

    // A check that threw is a file that cannot be played, with the reason it gave.
    static PlayerLevel Failed(string path, AggregateException? error)
        => PlayerLevel.Refused(path, $"{path}: cannot be read: {error?.InnerException?.Message ?? "unknown error"}");
}
