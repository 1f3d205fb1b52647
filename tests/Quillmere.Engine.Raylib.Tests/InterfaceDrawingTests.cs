/*
 * Draws through the shared window and checks two conventions of the interface layer: the canvas
 * lies over the world, and screen positions count from the bottom. The first test swaps the
 * window's canvas drawer for Label, which draws with raylib directly and leaves its measured text
 * width behind for the assertions. The second moves the pointer through raylib and reads it back
 * through the world's input.
 */
using System.Numerics;
using Quillmere.Engine.Raylib;
namespace Quillmere.Engine.Raylib.Tests;

using Raylib = Raylib_cs.Raylib;

public class InterfaceDrawingTests : WindowTest
{
    public InterfaceDrawingTests(WindowFixture fixture) : base(fixture) { }

    sealed class Label : ICanvasDrawer
    {
        public float width;
        public void Draw()
        {
            Raylib.DrawRectangle(0, 0, 60, 30, Raylib_cs.Color.Yellow);
            RaylibFonts.Draw("Dustwright", new Vector2(10, 200), 48, Quillmere.Engine.Color.white, isBold: true);
            width = RaylibFonts.Width("Dustwright", 48, isBold: true);
        }
    }

    [SkippableFact]
    public void TheCanvasIsDrawnLastInTrueTypeText()
    {
        var window = Window;
        MainCamera(new Vector3(0, 0, -5), Vector3.Zero, Quillmere.Engine.Color.black);
        // A cube in front of the camera would cover the top left corner if the canvas came first.
        Shape(PrimitiveType.Cube, Vector3.Zero, new Material(Shader.Unlit) { color = Quillmere.Engine.Color.red }).transform.localScale = new Vector3(20, 20, 1);
        var label = new Label();
        var canvases = window.CanvasDrawer;
        window.CanvasDrawer = label;
        try
        {
            var image = Shoot();
            // Raylib draws from the top while the image counts rows from the bottom, so y = 480 -
            // 15 = 465 falls halfway down the 30 pixel badge.
            var badge = image.GetPixel(20, WindowFixture.Height - 15);
            Assert.True(badge.r > 240 && badge.g > 200 && badge.b < 60, $"the canvas rectangle shows {badge}");
            Assert.True(RaylibFonts.IsTrueType, "Inter was loaded from its package");
            Assert.InRange(label.width, 180f, 320f);
            // Text rows: white glyph pixels between its top and its baseline, and anti-aliased edges.
            var row = Enumerable.Range(10, (int)label.width).Select(x => image.GetPixel(x, WindowFixture.Height - 225)).ToList();
            Assert.Contains(row, p => p.g > 230);
            Assert.Contains(row, p => p.g is > 120 and < 230);
        }
        finally { window.CanvasDrawer = canvases; }
    }

    [SkippableFact]
    public void ThePointerIsReadInWindowPixelsFromTheBottom()
    {
        var window = Window;
        World.Current.Input = window.Input;
        Raylib.SetMousePosition(100, 40);
        window.Frame(1f / 60f);
        window.Frame(1f / 60f);
        // 40 pixels from the top is 480 - 40 = 440 from the bottom.
        Assert.Equal(new Vector3(100, WindowFixture.Height - 40, 0), Input.mousePosition);
        Assert.Equal((WindowFixture.Width, WindowFixture.Height), (Screen.width, Screen.height));
    }
}
