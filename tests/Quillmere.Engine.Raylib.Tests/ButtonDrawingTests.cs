/*
 * Drives a button with scripted pointer input and reads its colour from rendered frames: idle,
 * held, then released. The click is counted through the button's callback, so the test ties the
 * look of each state to when the action runs.
 */
using System.Numerics;
using Quillmere.Engine.UI;

namespace Quillmere.Engine.Raylib.Tests;

public class ButtonDrawingTests : WindowTest
{
    public ButtonDrawingTests(WindowFixture fixture) : base(fixture) { }

    [SkippableFact]
    public void AButtonDarkensWhileTheScriptedPointerPressesItAndClicksOnRelease()
    {
        _ = Window;
        MainCamera(new Vector3(0, 0, -5), Vector3.Zero, new Color(0.1f, 0.1f, 0.1f));
        var canvas = Ui.Canvas("Canvas");
        int clicks = 0;
        var button = Ui.Button(canvas, "Play", () => clicks++, new Color(1f, 0.8f, 0.3f));
        button.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 220));

        // Frames past the moment in which a button that just appeared takes no click.
        var idle = Shoot((int)MathF.Ceiling(Button.AppearGuardSeconds * 60f) + 1);
        var rect = button.rectTransform.GetScreenRect();
        // A patch of the button's face beside its label.
        var face = new Vector3(rect.x + rect.width * 0.1f, rect.center.Y, 0);
        var before = Around(idle, face);
        // The button's colour has red 1 and blue 0.3, far from the 0.1 grey background, so this
        // also proves that the sampled patch lies on the button.
        Assert.True(before.r > 0.9f && before.b < 0.4f, $"the idle button shows {before}");

        host.Input.Press(rect.center);
        var pressed = Around(Shoot(), face);
        Assert.True(pressed.r < before.r - 0.08f, $"pressed {pressed} against idle {before}");
        // Holding alone must not click; the count rises only after the release.
        Assert.Equal(0, clicks);

        host.Input.Release(rect.center);
        var released = Around(Shoot(3), face);
        Assert.Equal(1, clicks);
        Assert.True(released.r > pressed.r, $"released {released} against pressed {pressed}");
    }
}
