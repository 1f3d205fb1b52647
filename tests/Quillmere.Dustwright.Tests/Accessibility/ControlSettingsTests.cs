/*
 * Checks how key and button bindings are changed, stored and read back. The main test passes one
 * preference store through three game runs: the first changes bindings, the second plays by them
 * and resets them, and the third confirms that the reset was stored too. The other tests start
 * from damaged stored values, or compare the settings file's entries with the keys a progress
 * reset keeps.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Tests.Completion;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.UI.Settings;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Tests.Accessibility;

public class ControlSettingsTests
{
    /// <summary>
    /// Looked up on each use, because every game run in a test works with its own current settings.
    /// </summary>
    static ControlSettings Controls => GameSettings.Current!.Controls;

    [Fact]
    public void Keys_and_buttons_given_are_stored_with_the_settings_and_played_by_after_a_restart()
    {
        // Declared outside the first run so that the stored values can be handed to the next one.
        IPreferenceStore store;
        using (var run = new GameRun(new RecordingAnalyticsSdk()))
        {
            // BindKey and BindButton return null when the binding is taken, and otherwise the
            // sentence that says which action already has it.
            Assert.Null(Controls.BindKey("undo", new KeyChord(KeyCode.U)));
            Assert.Equal("Page Up already does Previous page", Controls.BindKey("hint", new KeyChord(KeyCode.PageUp)));
            // Every button does something at first: one is freed before it is given again.
            Assert.Equal("X already does Undo", Controls.BindButton("hint", PadButton.X));
            Controls.ClearButtons("undo");
            Assert.Null(Controls.BindButton("hint", PadButton.X));
            store = PlayerPrefs.Store;
        }
        using (var again = new GameRun(new RecordingAnalyticsSdk(), store))
        {
            Assert.Equal([new KeyChord(KeyCode.U)], Bindings.Current!.KeysOf("undo"));
            Assert.Equal([new KeyChord(KeyCode.H)], Bindings.Current.KeysOf("hint"));
            Assert.Empty(Bindings.Current.ButtonsOf("undo"));
            Assert.Equal([PadButton.X], Bindings.Current.ButtonsOf("hint"));
            again.Swipe(Dir.RIGHT);
            Assert.Equal(1, GameManager.MoveInThisLevel);
            // Z is Undo's default key. It must do nothing now, so the move count stays at 1 until
            // U is tapped.
            again.Host.Input.TapKey(KeyCode.Z);
            again.Host.Run(30);
            Assert.Equal(1, GameManager.MoveInThisLevel);
            again.Host.Input.TapKey(KeyCode.U);
            again.Host.Run(30);
            Assert.Equal(0, GameManager.MoveInThisLevel);

            // The Undo button's glyph shows the key the player gave it; with no pad button it steps out of sight after a pad press.
            var glyph = Quillmere.Engine.Object.FindObjectsOfType<InputGlyph>(true).Single(g => g.key == KeyCode.Z);
            Assert.Equal("U", glyph.GetComponentInChildren<Text>(includeInactive: true)!.text);
            again.Host.Input.HoldPad(PadButton.A, true);
            again.Host.Step();
            again.Host.Input.HoldPad(PadButton.A, false);
            again.Host.Step();
            Assert.DoesNotContain(glyph.GetComponentsInChildren<Graphic>(), g => g.isActiveAndEnabled);

            Controls.ResetToDefaults();
            Assert.True(Bindings.Current.AreDefaults);
            again.Host.Step();
            // The pad was the last device used, so after the reset the glyph shows Undo's default
            // button X, not its key.
            Assert.Equal("X", glyph.GetComponentInChildren<Text>(includeInactive: true)!.text);
        }
        // A third run on the same store shows that the reset was saved and not only applied in
        // memory.
        using (var third = new GameRun(new RecordingAnalyticsSdk(), store))
            Assert.True(Bindings.Current!.AreDefaults);
    }

    /// <summary>
    /// An unreadable name costs only that action its value, and the whole value goes: "U, Shift"
    /// does not keep U. A clash sends every key, or every pad button, back to default, and it
    /// counts against defaults too: Z stored for Hint collides with Undo's own Z.
    /// </summary>
    [Theory]
    [InlineData("DW_KEYS_UNDO", "Zed", "settings: keys_undo = \"Zed\": 'Zed' is not a key it can take; Undo keeps its default (Z, Backspace)")]
    [InlineData("DW_KEYS_UNDO", "U, Shift", "settings: keys_undo = \"U, Shift\": 'Shift' is not a key it can take; Undo keeps its default (Z, Backspace)")]
    [InlineData("DW_PAD_HINT", "Z", "settings: pad_hint = \"Z\": 'Z' is not a pad button it can take; Hint keeps its default (Y)")]
    [InlineData("DW_KEYS_HINT", "Z", "settings: the key Z is given to both Undo and Hint; every key goes back to its default")]
    [InlineData("DW_PAD_UNDO", "A", "settings: the pad button A is given to both Undo and Confirm; every pad button goes back to its default")]
    public void A_damaged_value_is_read_as_the_default_and_said_in_the_log(string key, string stored, string said)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(key, stored);
        using var run = new GameRun(new RecordingAnalyticsSdk(), store);
        Assert.Contains(said, run.Host.Log.Of(LogType.Warning));
        Assert.True(Bindings.Current!.AreDefaults);
    }

    [Fact]
    public void Every_setting_the_settings_file_keeps_outlives_a_reset_of_progress() =>
        Assert.All(GameSettings.FileEntries, entry => Assert.Contains(entry.Key, GameSettings.Kept));
}
