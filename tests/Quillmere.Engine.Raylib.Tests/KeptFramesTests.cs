using System.Numerics;
using Quillmere.Engine.UI;

namespace Quillmere.Engine.Raylib.Tests;

/// <summary>
/// A running window presents nothing while nothing on screen changes, yet the world goes on
/// stepping, and the first change (in the world or the interface) is presented in the next frame.
/// </summary>
public class KeptFramesTests : WindowTest
{
    public KeptFramesTests(WindowFixture fixture) : base(fixture) { }

    sealed class Later : Behaviour
    {
        public Action? then;
        public float after;
        float waited;

        public override void Update()
        {
            waited += Time.deltaTime;
            if (then == null || waited < after) return;
            then();
            then = null;
        }
    }

    [SkippableFact]
    public void StillFramesAreKeptAndEachChangeIsPresentedInTheNextFrame()
    {
        var window = Window;
        MainCamera(new Vector3(0, 6, -6), Vector3.Zero, new Color(0.1f, 0.1f, 0.2f));
        new GameObject("sun").AddComponent<Light>().transform.rotation = Mathq.Euler(55, 30, 0);
        var cube = Shape(PrimitiveType.Cube, new Vector3(0, 0.5f, 0), new Material(Shader.Lit) { color = Color.red });
        var canvas = Ui.Canvas("Canvas");
        var label = Ui.Label(canvas, "3 moves", 40f);
        label.rectTransform.Place(new Vector2(0.5f, 0.9f), new Vector2(300, 60));

        Assert.True(window.Tick(1f / 60f), "the first frame is presented");
        var kept = Enumerable.Range(0, 5).Select(_ => window.Tick(1f / 60f)).ToList();
        Assert.All(kept, presented => Assert.False(presented));

        var changes = new (string what, Action change)[]
        {
            ("the world", () => cube.transform.position += new Vector3(0.3f, 0, 0)),
            ("a label", () => label.text = "4 moves"),
            ("a colour in the interface", () => label.color = Color.yellow),
        };
        foreach (var (what, change) in changes)
        {
            change();
            Assert.True(window.Tick(1f / 60f), $"a change of {what} is presented in the next frame");
            Assert.False(window.Tick(1f / 60f), $"the frame after {what} changed is kept");
        }

        // Time goes on while frames are kept: a change due 0.25 s later comes in its frame.
        int ticks = 0;
        bool done = false;
        var later = cube.AddComponent<Later>();
        later.after = 0.25f;
        later.then = () => { done = true; cube.transform.position += Vector3.UnitZ; };
        while (!window.Tick(1f / 60f) && ticks < 60) ticks++;
        Assert.True(done, "the behaviour's wait ran out while frames were kept");
        Assert.InRange(ticks, 13, 16);
    }
}
