using System.Numerics;
using Quillmere.Dustwright.Authoring;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Authoring;

/// <summary>The authoring scene in a fresh headless world of a landscape window, with the pointer scripted over its tiles.</summary>
sealed class AuthoringWorld
{
    public readonly HeadlessHost Host = new(screenWidth: 1280, screenHeight: 800);

    public AuthoringWorld(AuthoringSetup setup)
    {
        AuthoringScene.Build(setup);
        Host.Step();
    }

    /// <summary>The session of the scene now loaded (a save loads a new one).</summary>
    public AuthoringSession Session => Quillmere.Engine.Object.FindObjectOfType<AuthoringSession>()!;

    public FloorController Floor(int k) => Session.generator.floorctrls[k];

    public Vector2 TileOnScreen(int floor, int i, int j)
    {
        var point = Camera.main!.WorldToScreenPoint(Floor(floor).Corner + new Vector3(10f * i + 5f, 0f, 10f * j + 5f));
        return new Vector2(point.X, point.Y);
    }

    /// <summary>One stroke of the left (0) or right (1) button across the tiles of a floor.</summary>
    public void Stroke(int floor, int button, params (int i, int j)[] tiles)
    {
        Host.Input.Press(TileOnScreen(floor, tiles[0].i, tiles[0].j), button);
        Host.Step();
        foreach (var (i, j) in tiles.Skip(1))
        {
            Host.Input.MoveTo(TileOnScreen(floor, i, j));
            Host.Step();
        }
        Host.Input.Release(button);
        Host.Step();
    }

    public void TapKey(KeyCode key, Vector2? over = null)
    {
        if (over is { } pointer) Host.Input.MoveTo(pointer);
        Host.Input.TapKey(key);
        Host.Step();
    }

    /// <summary>Frames until the live solver has answered every floor and the labels show it.</summary>
    public void SettleSolver()
    {
        for (int k = 0; k < 3; k++)
        {
            Assert.True(SpinWait.SpinUntil(() => Session.setup.Solver.Idle, TimeSpan.FromSeconds(20)), "the solver never finished");
            Host.Step();
        }
    }
}
