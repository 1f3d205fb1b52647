using System.Numerics;
using Quillmere.Dustwright.Editor;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Scene.Screens;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Scene;

/// <summary>
/// The editor's scene, in the game's window in place of the game: the camera and the sun, the
/// level being made drawn by the level builder, its markers, and the editor's screen. Back leaves
/// for the game built anew; a test-play plays the level in the game scene and comes back here.
/// </summary>
public static class EditorScene
{
    static readonly Color CursorColour = new(1f, 0.85f, 0.2f, 0.55f);
    static readonly Color StartColour = new(0.13f, 0.65f, 0.6f);

    /// <summary>Leaves whatever is on screen for the editor, with the level where it was left.</summary>
    public static void Open() => World.Current.LoadScene(() => Build(), keepPersistent: false);

    public static EditorScreen Build()
    {
        SceneValues.RegisterLayers();
        // The game's state stands behind the editor as behind the game's screens: the save it reads, the frame pacing.
        if (Resources.Load<LevelDataAsset>(ContentPaths.Catalogue) is { } catalogue) GameScene.Make<GameManager>("GameManager", g => g.levelData = catalogue);
        UI.Settings.GameSettings.Load();
        new GameObject("Sun").AddComponent<Light>();
        var cameraObject = new GameObject("Main Camera") { tag = SceneValues.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = SceneValues.CameraFieldOfView;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = ScreenTheme.Backdrop;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 2000f;

        var preview = new GameObject("Editor Preview").AddComponent<EditorPreview>();
        preview.cursor = Marker("Cursor", PrimitiveType.Cube, new Vector3(SceneValues.CellSize * 0.9f, 0.3f, SceneValues.CellSize * 0.9f), CursorColour);
        preview.startMarker = Marker("Start", PrimitiveType.Cylinder, new Vector3(4f, 0.4f, 4f), StartColour);

        var canvas = Ui.Canvas("Canvas");
        var screen = EditorScreenBuilder.Build(canvas.transform, preview);
        screen.back = GameBoot.Restart;
        screen.testPlay = EditorTestPlay.Start;
        screen.panels.openShipped = OpenShipped;
        if (EditorSession.Current.Editor is null) screen.panels.OpenStart();
        return screen;
    }

    static GameObject Marker(string name, PrimitiveType shape, Vector3 scale, Color colour)
    {
        var marker = new GameObject(name);
        marker.transform.localScale = scale;
        marker.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(shape);
        marker.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(Shader.Lit)) { color = colour };
        return marker;
    }

    /// <summary>Shipped level <paramref name="number"/> as its file reads, in the look the catalogue gives it.</summary>
    static (LevelFile? level, LevelTheme theme, string? problem) OpenShipped(int number)
    {
        var path = Levels.Solving.LevelChecker.LevelFiles(Resources.ContentRoot).Where(file => file.number == number).Select(file => file.path).FirstOrDefault();
        if (path is null) return (null, LevelTheme.Home, $"There is no level {number}.");
        var parsed = LevelFileParser.Parse(File.ReadAllText(path), $"level {number}");
        if (parsed.Level is null) return (null, LevelTheme.Home, parsed.Error);
        var catalogue = Resources.Load<LevelDataAsset>(ContentPaths.Catalogue);
        return (parsed.Level, parsed.Level.Theme ?? catalogue?.ThemeOfLevelNumber(number) ?? LevelTheme.Home, null);
    }
}
