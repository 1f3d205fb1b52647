using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Tests;

/// <summary>Taps on the interface as a player makes them, through the scripted input of a headless host.</summary>
static class Pointer
{
    /// <summary>A press and release on the middle of a control, a frame each, once a button that just appeared takes clicks.</summary>
    public static void Click(HeadlessHost host, Component control)
    {
        var button = control.GetComponent<Button>();
        for (int frame = 0; frame < 60 && button != null && !button.IsPastAppearGuard; frame++) host.Step();
        Tap(host, control);
    }

    /// <summary>A press and release on the middle of a control, a frame each, at once.</summary>
    public static void Tap(HeadlessHost host, Component control)
    {
        var at = control.GetComponent<RectTransform>()!.GetScreenRect().center;
        host.Input.Press(at);
        host.Step();
        host.Input.Release(at);
        host.Step();
    }
}
