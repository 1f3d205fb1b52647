/*
 * Measures how fast the engine draws the demo scene in a real window, first alone and then with
 * 300 extra cubes. Run turns off pacing, opens one window and passes it to Measure for each scene;
 * Measure replaces the world, warms up, times several runs and returns a table row.
 */
using System.Diagnostics;
using System.Globalization;
using Quillmere.Engine;
using Quillmere.Engine.Raylib;

namespace Dustwright.Bench;

/// <summary>
/// Frames per second of the demo scene in a 720 x 1280 window, unpaced (no vertical sync, no
/// frame cap), alone and with a few hundred more small cubes (each its own renderer). Needs a display.
/// </summary>
public static class RenderFpsBench
{
    private const int Runs = 5;
    private const int Frames = 180;

    public static int Run(string[] args)
    {
        // With vertical sync or a frame cap left on, the result would show the pacing limit
        // instead of the drawing cost.
        QualitySettings.vSyncCount = 0;
        Application.targetFrameRate = -1;
        GameWindow window;
        try { window = GameWindow.Open(new WindowSettings(720, 1280, "render bench")); }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        using (window)
        {
            var rows = new List<string[]> { Measure(window, "demo scene", 0), Measure(window, "demo scene and 300 more small cubes", 300) };
            Console.WriteLine($"720 x 1280 window, {Frames} frames a run, median of {Runs} runs");
            MarkdownTable.Print(["scene", "live renderers", "median fps", "slowest run", "fastest run"], rows);
        }
        return 0;
    }

    private static string[] Measure(GameWindow window, string scene, int extra)
    {
        // Both measurements share the window, so the world is replaced to keep the first scene's
        // objects out of the second.
        World.Reset(window.Input);
        World.Current.LoadScene(() =>
        {
            DemoScene.Build();
            var material = new Material(Shader.Lit) { color = new Color(0.4f, 0.5f, 0.8f) };
            // The fixed seed gives the same cube layout on each launch, so results can be
            // compared.
            var random = new System.Random(3);
            for (var i = 0; i < extra; i++)
            {
                var cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
                // A draw in [0, 1) maps to [-4.5, 4.5) on x and z; 0.5 lands on 0.
                cube.transform.position = new System.Numerics.Vector3((float)random.NextDouble() * 9 - 4.5f, 0.15f, (float)random.NextDouble() * 9 - 4.5f);
                cube.transform.localScale = new System.Numerics.Vector3(0.25f);
                cube.GetComponent<MeshRenderer>()!.sharedMaterial = material;
            }
        });
        // Long enough a warm-up for the code to reach its final compiled form.
        for (var i = 0; i < 240; i++) window.Frame(1f / 60f);
        var fps = new double[Runs];
        for (var run = 0; run < Runs; run++)
        {
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < Frames; i++) window.Frame(1f / 60f);
            // The 1/60 passed to each frame is only the step it is told; the rate comes from the
            // clock, so 180 frames in 1.5 s give 120.
            fps[run] = Frames / clock.Elapsed.TotalSeconds;
        }
        // Ascending order puts the slowest run first, the fastest last and, with 5 runs, the
        // median at index 2.
        Array.Sort(fps);
        var renderers = World.Current.Rendering.Renderers.Count(r => r.IsLive);
        return [scene, renderers.ToString(CultureInfo.InvariantCulture), F(fps[Runs / 2]), F(fps[0]), F(fps[^1])];
    }

    private static string F(double v) => v.ToString("F1", CultureInfo.InvariantCulture);
}
