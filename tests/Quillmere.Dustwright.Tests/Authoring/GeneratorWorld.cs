using System.Numerics;
using Quillmere.Dustwright.Authoring;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Authoring;

/// <summary>
/// A fresh world with the room generator, started, under a main camera looking straight down
/// from high above, so that every tile of a small chain can be pointed at on screen.
/// </summary>
sealed class GeneratorWorld
{
    public readonly HeadlessHost Host = new(screenWidth: 1280, screenHeight: 800);
    public readonly Generator Generator;
    public readonly Camera Camera;

    public GeneratorWorld(float roomGap, params (int x, int y)[] rooms)
    {
        var camera = new GameObject("Main Camera") { tag = SceneValues.MainCameraTag };
        Camera = camera.AddComponent<Camera>();
        Camera.fieldOfView = 60f;
        camera.transform.SetPositionAndRotation(new Vector3(60f, 600f, 40f), Mathq.Euler(90f, 0f, 0f));
        Generator = AuthoringScene.CreateGenerator(rooms.Select(r => new Vector2Int(r.x, r.y)), roomGap);
        Host.Step();
        Host.Log.Clear();
    }

    public FloorController Floor(int k) => Generator.floorctrls[k];

    /// <summary>Where tile (i, j) of a floor is on screen, at its centre.</summary>
    public Vector2 TileOnScreen(int floor, int i, int j)
    {
        var point = Camera.WorldToScreenPoint(Floor(floor).Corner + new Vector3(10f * i + 5f, 0f, 10f * j + 5f));
        return new Vector2(point.X, point.Y);
    }

    public void MiddleClick(int floor, int i, int j)
    {
        Host.Input.Press(TileOnScreen(floor, i, j), 2);
        Host.Step();
        Host.Input.Release(2);
        Host.Step();
    }

    public void TapKeyOver(KeyCode key, Vector2 pointer)
    {
        Host.Input.MoveTo(pointer).TapKey(key);
        Host.Step();
    }

    /// <summary>Placements go through parent matrices and their inverses, so they agree to a few thousandths.</summary>
    public static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    public int Count(string logLine) => Host.Log.Messages.Count(m => m == logLine);
}
