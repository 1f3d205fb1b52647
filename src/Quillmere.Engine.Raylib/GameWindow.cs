using System.Diagnostics;
using Raylib_cs;

namespace Quillmere.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The desktop window: opens it (resizable, at the desktop's scale), steps the current world once per
/// frame with the time that passed and draws it. One window at a time; it opens the audio
/// device too when there is one (and it may), and closes it with itself.
/// </summary>
public sealed class GameWindow : IDisposable
{
    static GameWindow? open;

    readonly SceneRenderer renderer;
    // Made once: a method turned into a delegate anew each frame would allocate each frame.
    readonly Action render;
    readonly UI.CanvasDrawer canvases;
    int appliedFps = int.MinValue, appliedVsync = int.MinValue;
    bool disposed;
    readonly WindowKeeper? keeper;

    public RaylibInput Input { get; } = new();

    /// <summary>Where the game's sounds go: the audio device, or silence when there is none.</summary>
    public IAudioSink Audio { get; }

    /// <summary>Draws the interface last in each frame: the world's canvases unless replaced.</summary>
    public ICanvasDrawer? CanvasDrawer { get => renderer.Canvas; set => renderer.Canvas = value; }

    public int FramesPresented { get; private set; }

    /// <summary>Draws every frame whole, nothing kept from the frame before: what a moving camera or a resize costs, for measuring.</summary>
    public bool DrawWholeFrames { get => renderer.DrawWhole; set => renderer.DrawWhole = value; }

    /// <summary>The share of the screen the last frame drew the world into again: the rest was kept from the frame before.</summary>
    public float WorldShareDrawn { get; private set; }

    /// <summary>The GL renderer and version the window got, as the driver names them.</summary>
    public static string Renderer => RaylibLog.Renderer;

    /// <summary>Raised once, right after the first frame is on the screen.</summary>
    public event Action? FirstFramePresented;

    GameWindow(Task<(RasterFont, RasterFont)?> fonts, IAudioSink audio, WindowKeeper? keeper)
    {
        Audio = audio;
        this.keeper = keeper;
        RaylibTextures.Open();
        RaylibFonts.Load(fonts);
        renderer = new SceneRenderer();
        render = renderer.Render;
        canvases = new UI.CanvasDrawer();
        renderer.Canvas = canvases;
    }

    /// <summary>Opens the window. Throws <see cref="DisplayUnavailableException"/> when there is no display.</summary>
    public static GameWindow Open(WindowSettings settings)
    {
        if (open != null) throw new InvalidOperationException("a game window is open already");
        using var display = DisplayProbe.Hold() ?? throw new DisplayUnavailableException();
        var fonts = RaylibFonts.Prepare();
        RaylibLog.BeginOpening();
        // On macOS the system scales a window in points; elsewhere the window is in pixels and a
        // player's first one is made larger for the desktop's scale (WindowKeeper), so the window
        // library is not asked to scale it again.
        var flags = ConfigFlags.ResizableWindow;
        if (OperatingSystem.IsMacOS()) flags |= ConfigFlags.HighDpiWindow;
        if (QualitySettings.vSyncCount > 0) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // Before the driver starts its threads.
        NativeHeap.OneArena();
        Raylib.InitWindow(settings.Width, settings.Height, WindowIdentity.CreationTitle(settings));
        if (!Raylib.IsWindowReady())
        {
            RaylibLog.Failed();
            throw new DisplayUnavailableException();
        }
        RaylibLog.Opened();
        WindowIdentity.Apply(settings);
        Raylib.SetExitKey(KeyboardKey.Null);
        // A player's window is not dragged smaller than the game is laid out for; a tool's may be.
        int minSide = settings.Remember ? WindowPlace.PlayerMinSide : WindowPlace.MinSide;
        Raylib.SetWindowMinSize(minSide, minSide);
        settings.PrefsOpening?.GetAwaiter().GetResult();
        var keeper = settings.Remember ? new WindowKeeper(settings.KeepSize) : null;
        return open = new GameWindow(fonts, settings.Audio ? RaylibAudio.Open() : new SilentAudioSink(), keeper);
    }

    /// <summary>A window is open now, so a request to quit is seen at its next frame.</summary>
    public static bool IsOpen => open != null;

    /// <summary>The user closed the window or the game asked to quit.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose() || Application.QuitRequested;

    /// <summary>Steps the current world by dt seconds and presents the frame.</summary>
    public void Frame(float dt)
    {
        Draw(dt);
        Present();
    }

    /// <summary>Like <see cref="Frame"/>, and returns the picture as presented.</summary>
    public ScreenImage FrameAndCapture(float dt)
    {
        Draw(dt);
        var image = ScreenImage.Capture();
        Present();
        return image;
    }

    /// <summary>
    /// Like <see cref="FrameAndCapture"/>, and also the same world drawn once more, whole (nothing
    /// kept from earlier frames) at the same moment of the frame: what a frame drawn in part must equal.
    /// </summary>
    public (ScreenImage drawn, ScreenImage whole) FrameAndCaptureWithWhole(float dt)
    {
        ScreenImage? drawn = null, whole = null;
        Draw(dt, () =>
        {
            renderer.Render();
            WorldShareDrawn = renderer.ShareDrawn;
            drawn = ScreenImage.Capture();
            renderer.DrawWhole = true;
            try { renderer.Render(); }
            finally { renderer.DrawWhole = false; }
            whole = ScreenImage.Capture();
        });
        Present();
        return (drawn!, whole!);
    }

    /// <summary>
    /// Runs frames on real elapsed time until the window is closed or the game quits. A frame in
    /// which nothing on screen changed is neither drawn nor presented: the world still steps (its
    /// timers, routines and music go on) and input is read, at the display's rate, and the picture
    /// already on screen stays; the first change is drawn in the next frame.
    /// </summary>
    public void Run()
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (!CloseRequested)
        {
            double now = clock.Elapsed.TotalSeconds;
            float dt = FramesPresented == 0 ? 1f / 60f : (float)(now - last);
            last = now;
            if (!Tick(dt)) Rest(clock, now);
        }
    }

    /// <summary>One frame of <see cref="Run"/>: steps the world and presents its picture unless nothing on screen changed; true when it presented.</summary>
    internal bool Tick(float dt)
    {
        renderer.KeepUnchanged = true;
        try { Draw(dt); }
        finally { renderer.KeepUnchanged = false; }
        if (!renderer.Drew)
        {
            CollectIfWished();
            return false;
        }
        Present();
        return true;
    }

    // When the last frame presented by a copy ended, for pacing the next.
    readonly Stopwatch paced = Stopwatch.StartNew();
    double lastFinished;

    /// <summary>
    /// What ending the frame does besides swapping, for a frame presented by a copy of what
    /// changed: the frame rate asked for is kept (the copy waits for no display) and input is read.
    /// </summary>
    void FinishFrame()
    {
        if (appliedFps > 0)
        {
            double wait = lastFinished + 1.0 / appliedFps - paced.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        lastFinished = paced.Elapsed.TotalSeconds;
        Raylib.PollInputEvents();
    }

    /// <summary>Waits out a frame that presented nothing, then reads input as presenting would have.</summary>
    void Rest(Stopwatch clock, double frameStart)
    {
        double wait = frameStart + 1.0 / DisplayRate() - clock.Elapsed.TotalSeconds;
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        // A window another one covered for a while, on a desktop that keeps no copy of it, gets its picture back.
        if (clock.Elapsed.TotalSeconds - shownAgain > 0.5)
        {
            renderer.ShowAgain();
            shownAgain = clock.Elapsed.TotalSeconds;
        }
        Raylib.PollInputEvents();
    }

    double shownAgain;

    void Draw(float dt, Action? instead = null)
    {
        ApplyPacing();
        (Audio as IUpdatingAudioSink)?.Update();
        keeper?.Follow();
        NoteShown();
        Raylib.BeginDrawing();
        var world = World.Current;
        world.RenderHook = instead ?? render;
        world.Step(dt);
        world.RenderHook = render;
        if (instead == null) WorldShareDrawn = renderer.ShareDrawn;
    }

    void Present()
    {
        Rlgl.DrawRenderBatchActive();
        if (renderer.Present()) FinishFrame();
        else Raylib.EndDrawing();
        if (++FramesPresented == 1) FirstFramePresented?.Invoke();
        CollectIfWished();
    }

    /// <summary>A load's garbage is collected between frames, compacted and its memory given back, so no frame of play pays for it.</summary>
    static void CollectIfWished()
    {
        if (Application.TakeGarbageWish()) GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    // Whether the window had the focus or was minimised at the last frame.
    (bool focused, bool minimised) shown;

    /// <summary>A window given the focus or shown again may have lost its picture to the desktop: the next frame draws one.</summary>
    void NoteShown()
    {
        var now = (Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
        if (now != shown) renderer.DrawNext();
        shown = now;
    }

    /// <summary>
    /// Vertical sync paces frames when it is on, held to the display's refresh rate as well because
    /// some drivers (a virtual screen among them) ignore the swap interval; otherwise the target
    /// frame rate does, -1 meaning as fast as possible.
    /// </summary>
    void ApplyPacing()
    {
        int vsync = QualitySettings.vSyncCount;
        if (vsync != appliedVsync)
        {
            if (vsync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            appliedVsync = vsync;
            appliedFps = int.MinValue;
        }
        int fps = vsync > 0 ? DisplayRate() : Math.Max(0, Application.targetFrameRate);
        if (fps == appliedFps) return;
        Raylib.SetTargetFPS(fps);
        appliedFps = fps;
    }

    static int DisplayRate()
    {
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate > 0 ? rate : 60;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (World.Current.RenderHook == render) World.Current.RenderHook = null;
        keeper?.Store();
        canvases.Dispose();
        renderer.Dispose();
        RaylibFonts.Unload();
        RaylibTextures.Close();
        (Audio as IUpdatingAudioSink)?.Dispose();
        Raylib.CloseWindow();
        open = null;
    }
}
