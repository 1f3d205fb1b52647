namespace Quillmere.Engine;

/// <summary>Game time (scaled), unscaled and real time, and the frame settings.</summary>
public static class Time
{
    static World W => World.Current;

    public static float time => W.inFixedStep ? W.fixedTime : W.time;
    public static float deltaTime => W.inFixedStep ? W.fixedDeltaTime * W.timeScale : W.deltaTime;
    public static float unscaledTime => W.unscaledTime;
    public static float unscaledDeltaTime => W.unscaledDeltaTime;
    public static float realtimeSinceStartup => W.realtime;
    public static float fixedTime => W.fixedTime;
    public static int frameCount => W.frameCount;

    public static float timeScale
    {
        get => W.timeScale;
        set => W.timeScale = Math.Max(0f, value);
    }

    public static float fixedDeltaTime
    {
        get => W.fixedDeltaTime;
        set => W.fixedDeltaTime = Math.Max(1e-4f, value);
    }

    public static float maximumDeltaTime
    {
        get => W.maximumDeltaTime;
        set => W.maximumDeltaTime = Math.Max(1e-4f, value);
    }
}

/// <summary>Frame pacing wishes; the window honours them, a headless run ignores them. Kept by the world.</summary>
public static class Application
{
    sealed class State
    {
        public int targetFrameRate = -1;
        public bool runInBackground = true, quitRequested, collectionWished;
        public Action? quitting;
    }

    static State S => World.Current.Services.GetOrAdd<State>();

    /// <summary>Frames per second to aim for; -1 means as fast as the platform goes.</summary>
    public static int targetFrameRate { get => S.targetFrameRate; set => S.targetFrameRate = value; }
    public static bool isPlaying => true;
    public static string version => "10.8.1";
    public static bool runInBackground { get => S.runInBackground; set => S.runInBackground = value; }

    public static event Action? quitting
    {
        add => S.quitting += value;
        remove => S.quitting -= value;
    }

    public static bool QuitRequested => S.quitRequested;

    /// <summary>
    /// Asks the window to collect the garbage a load left, once, after the frame in which it was
    /// asked and before the next one starts, with the memory it frees handed back to the system.
    /// </summary>
    public static void CollectGarbageAfterFrame() => S.collectionWished = true;

    /// <summary>For the window, after a frame: whether a collection was asked for since it last looked.</summary>
    public static bool TakeGarbageWish()
    {
        bool wished = S.collectionWished;
        S.collectionWished = false;
        return wished;
    }

    public static void Quit()
    {
        S.quitRequested = true;
        S.quitting?.Invoke();
    }
}

/// <summary>Kept by the world.</summary>
public static class QualitySettings
{
    sealed class State
    {
        public int vSyncCount = 1;
    }

    /// <summary>0: no vertical sync; 1: one presented frame per display refresh.</summary>
    public static int vSyncCount
    {
        get => World.Current.Services.GetOrAdd<State>().vSyncCount;
        set => World.Current.Services.GetOrAdd<State>().vSyncCount = value;
    }
}
