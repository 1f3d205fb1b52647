/*
 * Drives keyboard focus through a headless scene and checks which control holds the focus and
 * which buttons get pressed. Screen builds the fixed set of buttons, records every press by name,
 * and turns key taps into frames. Tests call Tap and then read Focused or pressed; Open shows the
 * panel, whose FocusScope then confines the focus to its own buttons. Focus is read from the
 * static KeyboardFocus.current, so a test has to build its Screen before looking at it.
 */
using System.Numerics;
using Quillmere.Engine.UI;

namespace Quillmere.Engine.Tests.UI;

public class KeyboardFocusTests
{
    /// <summary>
    /// Three buttons in a row near the top (A, B, C), one below the middle (D), and a panel with
    /// two buttons of its own (Yes, No) that is closed until a test opens it.
    /// </summary>
    sealed class Screen
    {
        public readonly UiScene s = new();
        /// <summary>
        /// Button names in the order they were pressed, so repeated presses show up as repeated
        /// entries.
        /// </summary>
        public readonly List<string> pressed = new();
        public readonly Dictionary<string, Button> buttons = new();
        public readonly FocusScope panel;

        public Screen()
        {
            // Positions are offsets from the middle of the canvas with y upward, so the row at 600
            // lies above D at 200.
            foreach (var (name, x, y) in new[] { ("A", -300f, 600f), ("B", 0f, 600f), ("C", 300f, 600f), ("D", 0f, 200f) })
                Add(s.canvas, name, new(x, y));
            var holder = UiScene.Box(s.canvas, new(0.5f, 0.5f), new(800, 400), new(0, -400), "Panel");
            panel = holder.gameObject.AddComponent<FocusScope>();
            Add(holder, "Yes", new(-200, 0));
            Add(holder, "No", new(200, 0));
            // This looks the button up by name, so it has to come after the Add call for "Yes".
            panel.mainButton = buttons["Yes"];
            holder.gameObject.SetActive(false);
            s.Settle();
        }

        void Add(Component parent, string name, Vector2 at)
        {
            // The object gets the same name as the label, which is what lets Focused be compared
            // with these short names.
            var b = Ui.Button(parent, name, () => pressed.Add(name), name: name);
            b.GetComponent<RectTransform>()!.Place(new(0.5f, 0.5f), new(200, 120), at);
            buttons[name] = b;
        }

        public string? Focused => KeyboardFocus.current!.focused?.name;

        public void Tap(params KeyCode[] keys)
        {
            // Every key gets a frame of its own, queued before the step that handles it, so two
            // Tabs in one call move the focus twice.
            foreach (var key in keys)
            {
                s.host.Input.TapKey(key);
                s.host.Step();
            }
        }

        public void Open()
        {
            panel.gameObject.SetActive(true);
            s.Settle();
        }
    }

    [Fact]
    public void Tab_goes_round_the_controls_in_reading_order_and_shift_tab_goes_back()
    {
        var screen = new Screen();
        var seen = new List<string?>();
        for (int i = 0; i < 5; i++)
        {
            screen.Tap(KeyCode.Tab);
            seen.Add(screen.Focused);
        }
        Assert.Equal(["A", "B", "C", "D", "A"], seen);

        // The fifth Tab wrapped round to A, so one step back from there wraps the other way, to D.
        // Shift stays held until the test ends.
        screen.s.host.Input.HoldKey(KeyCode.LeftShift, true);
        screen.Tap(KeyCode.Tab);
        Assert.Equal("D", screen.Focused);
    }

    [Fact]
    public void Enter_and_space_press_the_focused_control_and_nothing_without_a_focus()
    {
        var screen = new Screen();
        screen.Tap(KeyCode.Return);
        Assert.Empty(screen.pressed);

        screen.Tap(KeyCode.Tab, KeyCode.Tab, KeyCode.Return, KeyCode.Space);
        Assert.Equal(["B", "B"], screen.pressed);
    }

    [Fact]
    public void A_front_panel_keeps_the_focus_to_itself_and_enter_presses_its_main_button()
    {
        var screen = new Screen();
        screen.Tap(KeyCode.Tab);
        screen.Open();

        // Opening the panel takes the focus from A without giving it to a panel button. Space
        // therefore presses the main button with nothing focused, and the next two Tabs go to Yes
        // and then No.
        Assert.Null(screen.Focused);
        screen.Tap(KeyCode.Space);
        Assert.Equal(["Yes"], screen.pressed);

        screen.Tap(KeyCode.Tab, KeyCode.Tab);
        Assert.Equal("No", screen.Focused);
        screen.Tap(KeyCode.LeftArrow);
        Assert.Equal("Yes", screen.Focused);
        screen.Tap(KeyCode.UpArrow);
        Assert.Equal("Yes", screen.Focused); // nothing of the panel lies above it

        screen.panel.gameObject.SetActive(false);
        // With the panel closed its buttons no longer count, and Tab starts again from the first
        // control of the canvas.
        screen.Tap(KeyCode.Tab);
        Assert.Equal("A", screen.Focused);
        screen.Tap(KeyCode.RightArrow);
        Assert.Equal("A", screen.Focused); // outside a panel the arrow keys are the game's
    }

    [Theory]
    [InlineData(KeyCode.RightArrow, "No")]
    [InlineData(KeyCode.DownArrow, "Yes")]
    public void Arrows_in_a_panel_first_focus_its_main_button_then_move_to_the_nearest_that_way(KeyCode second, string expected)
    {
        var screen = new Screen();
        screen.Open();
        // The first arrow only brings the focus to the main button, whatever its direction. The
        // second moves it: No lies to the right of Yes, while nothing lies below, so Down leaves
        // the focus where it is.
        screen.Tap(KeyCode.DownArrow);
        Assert.Equal("Yes", screen.Focused);
        screen.Tap(second);
        Assert.Equal(expected, screen.Focused);
    }

    [Fact]
    public void A_control_that_goes_away_or_stops_taking_input_loses_the_focus_and_tab_skips_it()
    {
        var screen = new Screen();
        screen.Tap(KeyCode.Tab);
        // The ring is a child of the focused button. Keeping the reference allows checking below
        // that it is hidden while A itself is still active.
        var ring = screen.buttons["A"].transform.Find("Focus Ring");
        Assert.NotNull(ring);
        Assert.True(ring!.gameObject.activeInHierarchy);

        screen.buttons["A"].interactable = false;
        // The focus is given up during a frame, so a step without any key is needed before
        // looking.
        screen.s.host.Step();
        Assert.Null(screen.Focused);
        Assert.False(ring.gameObject.activeInHierarchy);

        screen.buttons["C"].gameObject.SetActive(false);
        // A takes no input and C is inactive, so the two Tabs land on B and then D.
        screen.Tap(KeyCode.Tab, KeyCode.Tab);
        Assert.Equal("D", screen.Focused);
        screen.Tap(KeyCode.Return);
        Assert.Equal(["D"], screen.pressed);
    }
}
