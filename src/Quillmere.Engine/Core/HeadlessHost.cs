namespace Quillmere.Engine;

/// <summary>
/// A fresh world on a virtual clock, with scripted input and a captured log: what tests and
/// tools use to run the game without a window. Preferences start empty, in memory; sounds are recorded.
/// </summary>
public sealed class HeadlessHost
{
    public World World { get; }
    public ScriptedInput Input { get; }
    public CapturingLogSink Log { get; } = new();
    public RecordingAudioSink Audio { get; } = new();

    public HeadlessHost(int seed = 12345, int screenWidth = 1080, int screenHeight = 1920, bool echoLog = false)
    {
        Input = new ScriptedInput { ScreenWidth = screenWidth, ScreenHeight = screenHeight };
        World = World.Reset(Input);
        Engine.Random.InitState(seed);
        PlayerPrefs.Store = new MemoryPreferenceStore();
        AudioPlayer.Reset(Audio);
        if (echoLog) Debug.SetSinks(Log, new ConsoleLogSink());
        else Debug.SetSinks(Log);
        Engine.Input.Sample(Input.Poll());
    }

    public void Step(float dt = 1f / 60f) => World.Step(dt);
    public void Run(int frames, float dt = 1f / 60f) => World.Run(frames, dt);
    public bool RunUntil(Func<bool> condition, int maxFrames = 10000, float dt = 1f / 60f) => World.RunUntil(condition, maxFrames, dt);
}
