namespace Quillmere.Engine;

/// <summary>
/// Assets by path under the content folder. Each kind of asset has a loader that turns a file's
/// text into the asset; a missing or unreadable asset gives none and a log line with the path
/// and the reason.
/// </summary>
public static class Resources
{
    sealed record Loader(Type type, string extension, Func<string, string, object?> load);

    static readonly List<Loader> loaders = new();

    static readonly FlowValue<string> contentRoot = new(Path.Combine(AppContext.BaseDirectory, "content"));

    /// <summary>The content folder; by default the one copied next to the binaries.</summary>
    public static string ContentRoot { get => contentRoot.Value; set => contentRoot.Value = value; }

    /// <summary>Registers how files of one extension become assets of one type (text, path) to asset.</summary>
    public static void RegisterLoader<T>(string extension, Func<string, string, T?> load) where T : class
    {
        lock (loaders)
        {
            loaders.RemoveAll(l => l.type == typeof(T) && l.extension == extension);
            loaders.Add(new Loader(typeof(T), extension, (text, path) => load(text, path)));
        }
    }

    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public static object? Load(string path) => Load(path, typeof(object));

    public static object? Load(string path, Type type)
    {
        if (!TryResolve(path, type, out var loader, out var file)) return null;
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Resources: cannot read '{path}' ({file}): {e.Message}");
            return null;
        }
        return Build(path, file, text, loader);
    }

    /// <summary>Starts reading the file in the background; the asset is built on the main thread when the request is checked.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : class => LoadAsync(path, typeof(T));

    public static ResourceRequest LoadAsync(string path, Type type)
    {
        if (!TryResolve(path, type, out var loader, out var file)) return ResourceRequest.Finished(null);
        var read = Task.Run(() => File.ReadAllText(file));
        return new ResourceRequest(read, text => Build(path, file, text, loader), e =>
            Debug.LogError($"Resources: cannot read '{path}' ({file}): {e.Message}"));
    }

    static bool TryResolve(string path, Type type, out Loader loader, out string file)
    {
        loader = null!;
        file = "";
        if (!IsSafe(path))
        {
            Debug.LogError($"Resources: '{path}' is not a path inside the content folder");
            return false;
        }
        Loader[] candidates;
        lock (loaders) candidates = loaders.Where(l => type.IsAssignableFrom(l.type)).ToArray();
        foreach (var l in candidates)
        {
            var f = Path.Combine(ContentRoot, path + l.extension);
            if (File.Exists(f)) { loader = l; file = f; return true; }
        }
        var looked = candidates.Length == 0 ? "no loader for " + type.Name : string.Join(", ", candidates.Select(l => path + l.extension));
        Debug.LogError($"Resources: no asset at '{path}' in {ContentRoot} ({looked})");
        return false;
    }

    static bool IsSafe(string path)
        => path.Length > 0 && !Path.IsPathRooted(path) && !path.Split('/', '\\').Any(p => p == "..");

    static object? Build(string path, string file, string text, Loader loader)
    {
        try
        {
            var asset = loader.load(text, file);
            if (asset is Object o && string.IsNullOrEmpty(o.name)) o.name = Path.GetFileName(path);
            return asset;
        }
        catch (Exception e)
        {
            Debug.LogError($"Resources: '{path}' ({file}) cannot be used: {e.Message}");
            return null;
        }
    }
}

/// <summary>An asynchronous load: yield it in a routine, or check <see cref="isDone"/> each frame.</summary>
public sealed class ResourceRequest : YieldInstruction
{
    readonly Task<string>? read;
    readonly Func<string, object?>? build;
    readonly Action<Exception>? fail;
    bool done;
    object? result;

    internal ResourceRequest(Task<string> read, Func<string, object?> build, Action<Exception> fail)
    {
        this.read = read; this.build = build; this.fail = fail;
    }

    ResourceRequest() => done = true;

    internal static ResourceRequest Finished(object? asset) => new() { result = asset };

    public bool isDone
    {
        get
        {
            if (done) return true;
            if (read == null || !read.IsCompleted) return false;
            done = true;
            if (read.IsCompletedSuccessfully) result = build!(read.Result);
            else fail!(read.Exception?.InnerException ?? read.Exception!);
            return true;
        }
    }

    public float progress => isDone ? 1f : 0f;

    public object? asset => isDone ? result : null;

    internal override bool KeepWaiting => !isDone;
}
