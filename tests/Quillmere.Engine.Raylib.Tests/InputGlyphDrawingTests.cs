/*
 * Draws five input glyphs and samples one spot on each as the last used device goes from none to
 * keyboard, gamepad and mouse. Each step feeds the host's scripted input, takes a picture and
 * compares colours, so the steps depend on their order.
 */
using System.Numerics;
using Quillmere.Engine.UI;

namespace Quillmere.Engine.Raylib.Tests;

public class InputGlyphDrawingTests : WindowTest
{
    public InputGlyphDrawingTests(WindowFixture fixture) : base(fixture) { }

    static readonly Color Backdrop = new(0.1f, 0.1f, 0.1f);

    [SkippableFact]
    public void GlyphsFollowTheDeviceUsedLastAndAreGoneAfterTheMouse()
    {
        _ = Window;
        MainCamera(new Vector3(0, 0, -5), Vector3.Zero, Backdrop);
        var canvas = Ui.Canvas("Canvas");
        // Four glyphs have both a key and a pad button; R has no button, to cover the case where
        // the pad has nothing to show.
        var glyphs = new (KeyCode key, PadButton? button, Vector2 at)[]
        {
            (KeyCode.Return, PadButton.A, new(0.3f, 0.8f)), (KeyCode.Escape, PadButton.B, new(0.7f, 0.8f)),
            (KeyCode.Z, PadButton.X, new(0.3f, 0.5f)), (KeyCode.H, PadButton.Y, new(0.7f, 0.5f)),
            (KeyCode.R, null, new(0.5f, 0.2f)),
        }.Select(g => InputGlyph.Add(canvas, g.key, g.button, g.at, new(0.5f, 0.5f), 200f)).ToList();

        // The upper half of each glyph's face, away from its letter's middle.
        Color Face(ScreenImage image, InputGlyph glyph)
        {
            var r = glyph.GetComponent<RectTransform>()!.GetScreenRect();
            // Height counts from the bottom, so 0.85 lies well above the centred letter.
            return Around(image, new Vector3(r.x + r.width * 0.5f, r.y + r.height * 0.85f, 0), 2);
        }

        // Nothing pressed yet, or the mouse last: no glyph shows.
        var none = Shoot();
        // The backdrop's red is 0.1, so a value below 0.2 means the backdrop shows through, while
        // a keycap is above 0.85.
        Assert.All(glyphs, g => Assert.True(Face(none, g).r < 0.2f, $"{g.key} shows before any key"));

        host.Input.TapKey(KeyCode.Z);
        var keys = Shoot();
        keys.SavePng(Path.Combine(Path.GetTempPath(), "dustwright-glyphs-keys.png"));
        Assert.All(glyphs, g => Assert.True(Face(keys, g) is { r: > 0.85f, g: > 0.85f, b: > 0.85f }, $"{g.key}'s keycap shows {Face(keys, g)}"));

        // The button is held for one drawn frame before its release, so the press is seen and the
        // pad is still the last device in the picture.
        host.Input.HoldPad(PadButton.A, true);
        Shoot(1);
        host.Input.HoldPad(PadButton.A, false);
        var pad = Shoot();
        pad.SavePng(Path.Combine(Path.GetTempPath(), "dustwright-glyphs-pad.png"));
        var (a, b, x, y, r) = (Face(pad, glyphs[0]), Face(pad, glyphs[1]), Face(pad, glyphs[2]), Face(pad, glyphs[3]), Face(pad, glyphs[4]));
        // The channels are compared with each other, which leaves room for shading on the button.
        Assert.True(a.g > a.r + 0.2f && a.g > a.b + 0.2f, $"A is green: {a}");
        Assert.True(b.r > b.g + 0.3f && b.r > b.b + 0.3f, $"B is red: {b}");
        Assert.True(x.b > x.r + 0.3f, $"X is blue: {x}");
        Assert.True(y.r > 0.7f && y.g > 0.5f && y.b < 0.3f, $"Y is yellow: {y}");
        Assert.True(r.r < 0.2f, $"a key with no pad button shows nothing while the pad is used: {r}");

        // The click lands in the screen's corner, away from the glyphs; only the change of device
        // matters.
        host.Input.Press(new Vector2(5, 5));
        Shoot(1);
        host.Input.Release();
        var mouse = Shoot();
        Assert.All(glyphs, g => Assert.True(Face(mouse, g).r < 0.2f, $"{g.key} still shows after the mouse"));
    }
}
