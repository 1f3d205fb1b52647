using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;
using Object = Quillmere.Engine.Object;

namespace Dustwright.Bench;

/// <summary>The game's scene values around one level built from level-file text, as the game scene makes them.</summary>
public static class BenchScene
{
    /// <summary>Builds the scene in the current world and gives the level's character.</summary>
    public static ProtagonistController Build(string levelText)
    {
        SceneValues.RegisterLayers();
        GameScene.AddManagers(new LevelDataAsset
        {
            allThemes = [new ThemeDescription { allLevelsOnThisTheme = [new LevelDescription()] }],
        });
        var camera = new GameObject("Main Camera") { tag = SceneValues.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraController>();

        var parsed = LevelFileParser.Parse(levelText, "bench.json");
        var level = Object.Instantiate(LevelTemplateBuilder.Build(parsed.Level ?? throw new InvalidOperationException(parsed.Error), "bench")!);
        var room = level.GetComponentInChildren<RoomController>()!;
        camera.transform.SetPositionAndRotation(room.RoomCameraTr!.position, room.RoomCameraTr.rotation);
        return level.GetComponentInChildren<ProtagonistController>()!;
    }
}
