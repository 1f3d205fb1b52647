using Quillmere.Dustwright.Tests.Completion;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Tests.Screens;

/// <summary>The keys and pad buttons shown on the buttons, at every window shape: on screen, whole, and over nothing but their own button.</summary>
public class KeyGlyphLayoutTests
{
    public static TheoryData<string, InputDevice> Cases()
    {
        var cases = new TheoryData<string, InputDevice>();
        foreach (var screen in new[] { "menu", "play", "vacuums", "characters", "level select", "settings", "end" })
            foreach (var device in new[] { InputDevice.Keyboard, InputDevice.Pad })
                cases.Add(screen, device);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Glyphs_shown_for_the_device_used_last_cover_nothing_at_any_shape(string screen, InputDevice device)
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        LayoutRuleTests.Open(run, screen);
        // A press that changes nothing on these screens tells the game which device is in use.
        if (device == InputDevice.Keyboard) run.Host.Input.TapKey(KeyCode.F12);
        else run.Host.Input.HoldPad(PadButton.Y, true);
        run.Host.Step();
        run.Host.Input.HoldPad(PadButton.Y, false);
        run.Host.Step();
        Assert.Equal(device, Input.lastDevice);

        var problems = new List<string>();
        int seen = 0;
        foreach (var (width, height) in LayoutRuleTests.Shapes)
        {
            LayoutRuleTests.Resize(run.Host, width, height);
            var elements = InterfaceLayout.Collect();
            var glyphs = elements.Where(e => e.Source.GetComponentInParent<InputGlyph>() != null).ToList();
            seen += glyphs.Count;
            var window = new Rect(0, 0, width, height);
            foreach (var g in glyphs)
            {
                if (g.Screen.xMin < -0.5f || g.Screen.yMin < -0.5f || g.Screen.xMax > width + 0.5f || g.Screen.yMax > height + 0.5f) problems.Add($"{width}x{height}: {g.Name} {g.Screen} runs off the window");
                if (g.Cut) problems.Add($"{width}x{height}: {g.Name} is cut");
            }
            // A glyph sits on a corner or an end of its own button, as a label sits in it.
            static bool OwnButton(LaidOutElement glyph, LaidOutElement other) => other.Source.IsChildOf(glyph.Source.GetComponentInParent<InputGlyph>()!.transform.parent!);
            foreach (var (a, b) in LayoutRuleTests.Overlaps(elements))
                if ((glyphs.Contains(a) && !OwnButton(a, b)) || (glyphs.Contains(b) && !OwnButton(b, a)))
                    problems.Add($"{width}x{height}: {a.Panel}:{a.Name} {a.Screen} overlaps {b.Panel}:{b.Name} {b.Screen}");
        }
        Assert.True(seen > 0, $"no glyph shows on the {screen} screen");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
