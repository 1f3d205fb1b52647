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

/// <summary>Frame pacing wishes; the window honours them, a headless run ignores them.</summary>
public static class Application
{
    /// <summary>Frames per second to aim for; -1 means as fast as the platform goes.</summary>
    public static int targetFrameRate { get; set; } = -1;
    public static bool isPlaying => true;
    public static string version => "10.8.1";
    public static bool runInBackground { get; set; } = true;
    public static event Action? quitting;
    public static bool QuitRequested { get; private set; }

    public static void Quit()
    {
        QuitRequested = true;
        quitting?.Invoke();
    }
}

public static class QualitySettings
{
    /// <summary>0: no vertical sync; 1: one presented frame per display refresh.</summary>
    public static int vSyncCount { get; set; } = 1;
}
