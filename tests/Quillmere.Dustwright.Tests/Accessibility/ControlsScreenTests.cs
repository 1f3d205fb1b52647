using Quillmere.Dustwright.Tests.Menus;
using Quillmere.Dustwright.UI.Settings;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Accessibility;

public class ControlsScreenTests
{
    static ControlsMenu Controls => SettingsMenu.instance!.controls!;

    static int Row(string action) => Bindings.Defaults.ToList().FindIndex(a => a.name == action);

    static void Tap(MenuGame game, KeyCode key)
    {
        game.Host.Input.TapKey(key);
        game.Host.Step();
    }

    static void Press(MenuGame game, PadButton button)
    {
        game.Host.Input.HoldPad(button, true);
        game.Host.Step();
        game.Host.Input.HoldPad(button, false);
        game.Host.Step();
    }

    static void OpenCard(MenuGame game)
    {
        SettingsMenu.instance!.Open();
        game.Host.Step();
        game.Click(SettingsMenu.instance.controlsBtn!);
    }

    [Fact]
    public void A_key_or_button_is_given_by_pressing_it_one_another_action_has_is_refused_and_reset_gives_the_defaults_back()
    {
        using var game = MenuGame.Repository();
        OpenCard(game);
        Assert.True(Controls.IsOpen);
        Assert.Equal("Undo", Controls.names[Row("undo")].text);

        game.Click(Controls.keyButtons[Row("undo")]);
        Assert.True(Controls.IsCapturing);
        Tap(game, KeyCode.U);
        Assert.False(Controls.IsCapturing);
        Assert.Equal([new KeyChord(KeyCode.U)], Bindings.Current!.KeysOf("undo"));
        game.Host.Step();
        Assert.Equal("U", Controls.keyButtons[Row("undo")].GetComponentInChildren<Quillmere.Engine.UI.Text>()!.text);

        // Refused: the hint keeps its key and the card says why.
        game.Click(Controls.keyButtons[Row("hint")]);
        Tap(game, KeyCode.U);
        Assert.Equal([new KeyChord(KeyCode.H)], Bindings.Current.KeysOf("hint"));
        Assert.Equal("U already does Undo", Controls.message!.text);

        // A pad button is freed with None, then given to another action.
        game.Click(Controls.padButtons[Row("hint")]);
        Press(game, PadButton.X);
        Assert.Equal("X already does Undo", Controls.message.text);
        game.Click(Controls.padButtons[Row("undo")]);
        game.Click(Controls.noneBtn!);
        game.Click(Controls.padButtons[Row("hint")]);
        Press(game, PadButton.X);
        Assert.Empty(Bindings.Current.ButtonsOf("undo"));
        Assert.Equal([PadButton.X], Bindings.Current.ButtonsOf("hint"));

        // Escape while it waits leaves the action as it was and the card open; the next closes the card, the settings stay.
        game.Click(Controls.keyButtons[Row("right")]);
        Tap(game, KeyCode.Escape);
        Assert.False(Controls.IsCapturing);
        Assert.True(Controls.IsOpen);
        Assert.Equal([new KeyChord(KeyCode.RightArrow), new KeyChord(KeyCode.D)], Bindings.Current.KeysOf("right"));
        Tap(game, KeyCode.Escape);
        Assert.False(Controls.IsOpen);
        Assert.True(SettingsMenu.instance!.IsOpen);

        game.Click(SettingsMenu.instance!.controlsBtn!);
        game.Click(Controls.resetBtn!);
        Assert.True(Bindings.Current.AreDefaults);
        Assert.Equal(ControlsMenu.ResetLine, Controls.message.text);
    }

    [Fact]
    public void With_the_pad_alone_a_wait_is_left_a_button_kept_and_one_freed_and_given_to_another_action()
    {
        using var game = MenuGame.Repository();
        OpenCard(game);
        // A button just shown takes no press for a moment.
        int guard = (int)MathF.Ceiling(Quillmere.Engine.UI.Button.AppearGuardSeconds * 60f) + 1;
        game.Host.Run(guard);
        var table = Bindings.Current!;
        var focus = Quillmere.Engine.UI.KeyboardFocus.current!;
        void Wait(Quillmere.Engine.UI.Button slot)
        {
            focus.Focus(slot);
            game.Host.Run(guard);
            Press(game, PadButton.A);
            Assert.True(Controls.IsCapturing);
        }

        // The button the slot has keeps it.
        Wait(Controls.padButtons[Row("undo")]);
        Press(game, PadButton.X);
        Assert.False(Controls.IsCapturing);
        Assert.Equal([PadButton.X], table.ButtonsOf("undo"));

        // B hands the pad to the wait's buttons: the D-pad walks from Cancel to None and A frees Undo's button for the hint.
        Wait(Controls.padButtons[Row("undo")]);
        Press(game, PadButton.B);
        Assert.True(Controls.IsCapturing);
        Assert.Equal(Controls.cancelBtn, focus.focused);
        Press(game, PadButton.DpadLeft);
        Assert.Equal(Controls.noneBtn, focus.focused);
        game.Host.Run(guard);
        Press(game, PadButton.A);
        Assert.False(Controls.IsCapturing);
        Assert.Empty(table.ButtonsOf("undo"));
        Wait(Controls.padButtons[Row("hint")]);
        Press(game, PadButton.X);
        Assert.Equal([PadButton.X], table.ButtonsOf("hint"));
        Assert.Equal("", Controls.message!.text);

        // A key slot takes no pad button; B then B leaves it as it was, the card and the settings still up.
        Wait(Controls.keyButtons[Row("hint")]);
        Press(game, PadButton.Y);
        Assert.True(Controls.IsCapturing);
        Press(game, PadButton.B);
        Press(game, PadButton.B);
        Assert.False(Controls.IsCapturing);
        Assert.False(table.raw);
        Assert.Equal([new KeyChord(KeyCode.H)], table.KeysOf("hint"));
        Assert.True(Controls.IsOpen);
        Assert.True(SettingsMenu.instance!.IsOpen);

        // So does the one that backs out, given to backing out itself: it keeps both its buttons.
        focus.Focus(Controls.nextPageBtn);
        Press(game, PadButton.A);
        game.Host.Run(guard);
        Assert.Equal("Back and menu", Controls.names[Row("back") - Controls.names.Length].text);
        Wait(Controls.padButtons[Row("back") - Controls.names.Length]);
        Press(game, PadButton.B);
        Assert.False(Controls.IsCapturing);
        Assert.Equal([PadButton.B, PadButton.Start], table.ButtonsOf("back"));
    }

    [Fact]
    public void Every_action_is_on_a_page()
    {
        using var game = MenuGame.Repository();
        OpenCard(game);
        var seen = new List<string>();
        for (int page = 0; page < Controls.Pages; page++)
        {
            seen.AddRange(Controls.names.Where(n => n.gameObject.activeInHierarchy).Select(n => n.text));
            game.Click(Controls.nextPageBtn!);
        }
        Assert.Equal(Bindings.Defaults.Select(a => a.label), seen);
        Assert.Equal("1 / " + Controls.Pages, Controls.pageText!.text);
    }
}

public class TypedKeysTests
{
    [Fact]
    public void A_title_typed_in_the_editor_reads_the_keys_as_they_are_and_they_are_the_players_actions_again_after()
    {
        using var run = new Quillmere.Dustwright.Tests.Completion.GameRun(new Quillmere.Dustwright.Tests.Services.RecordingAnalyticsSdk());
        run.Click(Quillmere.Engine.Object.FindObjectsOfType<Quillmere.Engine.UI.Button>().First(b => b.name == "Make Button"));
        run.Click(Quillmere.Engine.Object.FindObjectsOfType<Quillmere.Engine.UI.Button>().First(b => b.name == "Open Level"));
        var panels = Quillmere.Engine.Object.FindObjectOfType<Quillmere.Dustwright.Editor.EditorScreen>()!.panels;
        // Ctrl+S is a shortcut the table does not know: it reaches the editor as it is, though S is a swipe.
        run.Host.Input.HoldKey(KeyCode.LeftControl, true);
        run.Host.Input.TapKey(KeyCode.S);
        run.Host.Step();
        run.Host.Input.HoldKey(KeyCode.LeftControl, false);
        run.Host.Step();
        Assert.True(panels.saveCard.activeSelf);
        foreach (var key in new[] { KeyCode.W, KeyCode.A, KeyCode.Space, KeyCode.S, KeyCode.D })
        {
            run.Host.Input.TapKey(key);
            run.Host.Step();
        }
        Assert.Equal("wa sd", Quillmere.Dustwright.Editor.EditorSession.Current.Title);
        panels.Close();
        run.Host.Input.TapKey(KeyCode.W);
        Assert.Contains(KeyCode.UpArrow, run.Host.Input.Poll().keysDown);
    }
}
