namespace Quillmere.Engine.Tests;

public class BindingsTests
{
    /// <summary>A world playing by a table of its own, and the keys the game sees for the keys a player presses.</summary>
    static (HeadlessHost host, Bindings table) Game()
    {
        var host = new HeadlessHost();
        var table = new Bindings();
        Bindings.Current = table;
        return (host, table);
    }

    static InputFrame Tap(HeadlessHost host, params KeyCode[] keys)
    {
        foreach (var key in keys) host.Input.HoldKey(key, true);
        var f = host.Input.Poll();
        foreach (var key in keys) host.Input.HoldKey(key, false);
        host.Input.Poll();
        return f;
    }

    static string Down(InputFrame f) => string.Join("|", f.keysDown.Select(k => k.ToString()).Order(StringComparer.Ordinal));

    [Theory]
    [InlineData("", "Z", "Z")]                          // the defaults are the keys themselves
    [InlineData("", "Backspace", "Z")]                  // a second key gives the same command
    [InlineData("", "W", "UpArrow")]
    [InlineData("", "Space", "Return")]
    [InlineData("", "F5", "F5")]                         // a key no action knows passes as it is
    [InlineData("undo=U", "U", "Z")]
    [InlineData("undo=U", "Z", "")]                      // the old key no longer undoes
    [InlineData("undo=U", "Backspace", "Backspace")]     // freed, it is a key like any other that nothing answers
    [InlineData("undo=U hint=Z", "Z", "H")]              // a key freed by one action taken by another
    [InlineData("", "LeftShift+R", "LeftShift|R")]       // the room's restart is Shift+R
    [InlineData("", "RightShift+R", "LeftShift|R")]
    [InlineData("", "LeftShift+UpArrow", "UpArrow")]     // no Shift+Up: the key alone, without its Shift
    [InlineData("restart=Shift+T", "LeftShift+T", "R")]  // the level's restart stays R alone, never the room's
    [InlineData("restart_room=T", "T", "LeftShift|R")]
    [InlineData("", "LeftAlt+Return", "F11")]            // Alt+Enter is fullscreen, not Enter
    [InlineData("", "LeftControl+Q", "LeftControl|Q")]
    [InlineData("", "LeftShift+Tab", "LeftShift|Tab")]
    [InlineData("", "LeftControl+S", "LeftControl|S")]   // a shortcut the table does not know passes as it is (the editor's save)
    [InlineData("down=K", "RightControl+S", "RightControl|S")]
    public void The_keys_pressed_reach_the_game_as_the_commands_of_their_actions(string bound, string pressed, string seen)
    {
        var (host, table) = Game();
        foreach (var pair in bound.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (action, key) = (pair.Split('=')[0], KeyChord.Parse(pair.Split('=')[1])!.Value);
            Assert.Null(table.Bind(action, key));
        }
        var f = Tap(host, pressed.Split('+').Select(Enum.Parse<KeyCode>).ToArray());
        // The modifiers a command is read with are held, not pressed.
        var down = f.keysDown.Where(k => !KeyChord.IsModifier(k)).Concat(f.keysHeld.Where(KeyChord.IsModifier)).Select(k => k.ToString()).Order(StringComparer.Ordinal);
        Assert.Equal(seen, string.Join("|", down));
    }

    [Fact]
    public void A_key_or_button_another_action_has_is_refused_and_reset_brings_the_defaults_back()
    {
        var (host, table) = Game();
        Assert.Equal("Z already does Undo", table.Bind("hint", new KeyChord(KeyCode.Z)));
        Assert.Equal("Shift+R already does Restart room", table.Bind("restart", new KeyChord(KeyCode.R, KeyCode.LeftShift)));
        Assert.Equal("Start already does Back and menu", table.Bind("undo", PadButton.Start));
        Assert.Equal([new KeyChord(KeyCode.H)], table.KeysOf("hint"));
        Assert.Equal([PadButton.X], table.ButtonsOf("undo"));
        Assert.True(table.AreDefaults);

        // Its own key again is no conflict.
        Assert.Null(table.Bind("hint", new KeyChord(KeyCode.H)));
        Assert.Null(table.Bind("hint", new KeyChord(KeyCode.J)));
        Assert.False(table.AreDefaults);
        table.ResetToDefaults();
        Assert.True(table.AreDefaults);
        Assert.Equal("H", Down(Tap(host, KeyCode.H)));
    }

    [Fact]
    public void Pad_buttons_follow_the_table_and_a_raw_table_gives_the_keys_and_buttons_as_they_are()
    {
        var (host, table) = Game();
        Assert.Equal("Y already does Hint", table.Bind("undo", PadButton.Y));
        Assert.Null(table.SetButtons("hint", []));
        Assert.Null(table.Bind("undo", PadButton.Y));
        host.Input.HoldPad(PadButton.Y, true);
        var f = host.Input.Poll();
        Assert.Equal("Z", Down(f));
        Assert.Equal([PadButton.Y], f.padDown);
        host.Input.HoldPad(PadButton.Y, false);
        host.Input.Poll();
        // X gives nothing now, but is still seen as a pad press.
        host.Input.HoldPad(PadButton.X, true);
        f = host.Input.Poll();
        Assert.Equal(("", true), (Down(f), f.padUsed));
        host.Input.HoldPad(PadButton.X, false);
        host.Input.Poll();

        table.raw = true;
        Assert.Equal("S", Down(Tap(host, KeyCode.S)));
        host.Input.HoldPad(PadButton.A, true);
        f = host.Input.Poll();
        Assert.Equal(("", PadButton.A), (Down(f), f.padDown.Single()));
    }

    [Fact]
    public void A_world_without_a_table_of_its_own_gets_its_keys_as_they_are()
    {
        var host = new HeadlessHost();
        Assert.Equal("S", Down(Tap(host, KeyCode.S)));
        Assert.Equal("Backspace", Down(Tap(host, KeyCode.Backspace)));
    }

    [Theory]
    [InlineData("Z", "Z")]
    [InlineData("shift + r", "Shift+R")]
    [InlineData("Page Up", "Page Up")]
    [InlineData("UpArrow", "Up")]
    [InlineData("ctrl+q", "Ctrl+Q")]
    [InlineData("7", "7")]
    [InlineData("Shift", null)]
    [InlineData("Shift+Ctrl", null)]
    [InlineData("Zed", null)]
    [InlineData("300", null)]
    [InlineData("A+B", null)]
    [InlineData("", null)]
    public void A_key_reads_and_writes_as_a_person_writes_it(string text, string? shown)
    {
        Assert.Equal(shown, KeyChord.Parse(text)?.ToString());
        if (shown != null) Assert.Equal(KeyChord.Parse(text), KeyChord.Parse(shown));
    }
}
