using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.Services;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Core;

/// <summary>
/// A headless game scene around one level built from level-file text: game state, input, the main
/// camera at the first room's viewpoint, a level display, and the level instantiated from the
/// builder's template. Analytics are recorded instead of stored.
/// </summary>
sealed class PlayWorld : IDisposable
{
    readonly IAnalyticsSdk previousSdk = AnalyticsEventReporter.Sdk;

    public readonly HeadlessHost Host;
    public readonly RecordingAnalyticsSdk Analytics = new();
    public readonly GameObject Level;
    public readonly ProtagonistController Character;
    public readonly RoomController[] Rooms;
    public readonly Camera Camera;
    public readonly CameraController CameraRig;
    public readonly LevelUIControl Display;

    public PlayWorld(string levelJson, float frameRate = 60f)
    {
        FrameTime = 1f / frameRate;
        Host = new HeadlessHost();
        AnalyticsEventReporter.Sdk = Analytics;
        SceneValues.RegisterLayers();
        GameManager.MoveInThisLevel = 0;

        GameScene.AddManagers(OneLevelCatalogue());
        Display = GameScene.Make<LevelUIControl>("LevelDisplay", d => d.levelCompleted = new GameObject("LevelCompleted"));
        Display.levelCompleted!.SetActive(false);

        var cameraObject = new GameObject("Main Camera") { tag = SceneValues.MainCameraTag };
        Camera = cameraObject.AddComponent<Camera>();
        CameraRig = cameraObject.AddComponent<CameraController>();

        var parsed = LevelFileParser.Parse(levelJson, "test.json");
        Assert.True(parsed.Succeeded, parsed.Error);
        var template = LevelTemplateBuilder.Build(parsed.Level!, "test")!;
        Level = Quillmere.Engine.Object.Instantiate(template);
        Character = Level.GetComponentInChildren<ProtagonistController>()!;
        Rooms = Level.GetComponentsInChildren<RoomController>();
        // The first room's viewpoint is where the level is first seen from.
        cameraObject.transform.SetPositionAndRotation(Rooms[0].RoomCameraTr!.position, Rooms[0].RoomCameraTr!.rotation);
        Step();
    }

    public float FrameTime { get; }

    static LevelDataAsset OneLevelCatalogue() => new()
    {
        allThemes = new[] { new ThemeDescription { theme = LevelTheme.Home, allLevelsOnThisTheme = new[] { new LevelDescription() } } },
    };

    public void Step() => Host.Step(FrameTime);

    public void Run(int frames) => Host.Run(frames, FrameTime);

    public bool RunUntil(Func<bool> condition, int maxFrames = 2000) => Host.RunUntil(condition, maxFrames, FrameTime);

    /// <summary>A mouse drag in the swipe's screen direction, released after it fired.</summary>
    public void Drag(Dir dir) => Swipes.Drag(Host, dir, FrameTime);

    /// <summary>A drag, then frames until the slide it started has ended and the frame after it has cleaned.</summary>
    public void Swipe(Dir dir)
    {
        Drag(dir);
        Assert.True(RunUntil(() => !Character.IsSliding && !GameManager.IsPlayerMoving), "the slide never ended");
        Step();
    }

    public RoomGrid Grid(int room) => Rooms[room].CurrentGrid!;

    public Vector2Int CellOf(int room) => Grid(room).GetCell(Character.transform.position)!.coord;

    public IEnumerable<Cell> Dirty(int room) => Grid(room).DirtCells.Where(c => c.IsDirty);

    public void Dispose() => AnalyticsEventReporter.Sdk = previousSdk;
}
