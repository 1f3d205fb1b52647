/*
 * Drives the settings screen of a headless game as a player would, with clicks and keys, and
 * checks what it stores, applies and closes. Each test boots its own game through MenuGame, acts
 * on the current SettingsMenu instance, and reads the outcome from the screen's texts and from
 * static state such as GameSettings, Screen and PlayerPrefs. Restart tests take the preference
 * store out of the first game and hand it to a second one before it boots. That static state
 * outlives a game, so the tests that change the window, the copy folder or the analytics put it
 * back at the end.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Sound;
using Quillmere.Dustwright.Sweeping;
using Quillmere.Dustwright.UI.Report;
using Quillmere.Dustwright.UI.Settings;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Tests.Menus;

public class SettingsTests
{
    /// <summary>
    /// Looked up anew at each use, so after a second boot or a progress reset the tests talk to the
    /// screen that stands then, not to one kept from before.
    /// </summary>
    static SettingsMenu Settings => SettingsMenu.instance!;

    /// <summary>
    /// The tap is only queued on the input; the one step after it gives the game a frame in which
    /// to see it, so callers can assert straight after.
    /// </summary>
    static void Press(MenuGame game, KeyCode key)
    {
        game.Host.Input.TapKey(key);
        game.Host.Step();
    }

    /// <summary>
    /// Collects the colour assist value of all materials with the floor shader. Distinct and Single
    /// make it fail when there is no floor at all or when two floors disagree, so one number speaks
    /// for the whole scene.
    /// </summary>
    static float FloorAssist() => Quillmere.Engine.Object.FindObjectsOfType<MeshRenderer>()
        .Select(r => r.sharedMaterial).Where(m => m != null && m.shader.name == Shader.Floor)
        .Select(m => m!.GetFloat(SweepUtility.ColourAssist)).Distinct().Single();

    /// <summary>
    /// Single makes this fail when no music plays, and also when two music loops play at once.
    /// </summary>
    static RecordingAudioSink.Loop Music(HeadlessHost host) => host.Audio.Playing.Single(l => l.Clip.Name.StartsWith("music-"));

    [Fact]
    public void SettingsChosenOnTheScreenAreStoredAppliedAtOnceAndAgainAfterARestart()
    {
        IPreferenceStore store;
        // The block ends the first game before the second boots; only the preference store is
        // carried across.
        using (var game = MenuGame.Repository())
        {
            Press(game, KeyCode.F1);
            Assert.True(Settings.IsOpen);
            Assert.Equal("settings", GameReport.Collect().Fields.Single(f => f.Key == "screen").Value);
            // Sound goes down two steps and music up one, and both must end at 60%, so sound
            // starts above that value and music below it. A button wired to the wrong volume would
            // show in the texts.
            game.Click(Settings.soundDownBtn!);
            game.Click(Settings.soundDownBtn!);
            game.Click(Settings.musicUpBtn!);
            game.Click(Settings.fullscreenBtn!);
            game.Click(Settings.pacingBtn!);
            game.Click(Settings.colourAssistBtn!);
            game.Host.Step();

            Assert.Equal(("60%", "60%", "On", "60 fps", "On"), (Settings.soundText!.text, Settings.musicText!.text, Settings.fullscreenText!.text, Settings.pacingText!.text, Settings.colourAssistText!.text));
            // Applied at once: the last click sounded at the new volume, the music follows, and so do the window, the pacing and the floor.
            Assert.Equal(0.6f, game.Host.Audio.Shots.Last(s => s.Name == SoundRecipes.Click).Volume, 3);
            game.Run(2f);   // past the music's fade-in
            Assert.Equal(0.6f, Music(game.Host).Volume, 3);
            Assert.True(Screen.fullScreen);
            // The two numbers are compared as a pair: the 60 fps choice means no vertical sync
            // together with a target of 60.
            Assert.Equal((0, 60), (QualitySettings.vSyncCount, Application.targetFrameRate));
            Assert.Equal(1f, FloorAssist());
            // Taken while the first game still stands, after all the clicks, so it holds what the
            // screen stored.
            store = PlayerPrefs.Store;
        }

        // Undoes the window and pacing by hand. Both are static and would otherwise still hold the
        // chosen values, and the checks after the restart would pass even if the boot applied
        // nothing.
        Screen.fullScreen = false;
        FramePacing.Choose(FramePacing.Display);
        // Comes after Choose so that the stored choice is 60 fps whatever Choose wrote under the
        // key; the live pacing and the stored one now differ, and the boot has to bring them
        // together.
        PlayerPrefs.SetString(FramePacing.PreferenceKey, FramePacing.Fixed60);
        // MenuGame runs this action after making the host and before booting the game, so the old
        // store is in place by the time the boot reads its preferences.
        using (var again = MenuGame.Repository(() => PlayerPrefs.Store = store))
        {
            again.Run(2f);
            Assert.Equal((0.6f, 0.6f), (GameSettings.SoundVolume, GameSettings.MusicVolume));
            Assert.Equal(0.6f, Music(again.Host).Volume, 3);
            Assert.True(Screen.fullScreen);
            Assert.Equal((0, 60), (QualitySettings.vSyncCount, Application.targetFrameRate));
            Assert.Equal(1f, FloorAssist());
        }
        // The window state is static, so it goes back to windowed for the tests that follow.
        Screen.fullScreen = false;
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("Escape")]
    [InlineData("F1")]
    public void EveryWayOutClosesTheScreenOverPlayAndGivesTheSwipesBack(string way)
    {
        using var game = MenuGame.Repository();
        Swipes.Drag(game.Host, Dir.RIGHT);   // into play
        game.Run(1f);
        // Counted after the swipe that leaves the menu, so the later checks are relative: the same
        // count while the screen is open, one more after it closes.
        int moves = GameManager.MoveInThisLevel;
        Press(game, KeyCode.F1);
        Assert.True(Settings.IsOpen);
        // Over play the open screen counts as being in the main menu, and the flag must fall again
        // once it closes.
        Assert.True(GameManager.IsInMainMenu);
        Swipes.Drag(game.Host, Dir.LEFT);
        game.Run(1f);
        Assert.Equal(moves, GameManager.MoveInThisLevel);   // held still under the screen

        if (way == "close button") game.Click(Settings.closeBtn!);
        else Press(game, way == "Escape" ? KeyCode.Escape : KeyCode.F1);
        game.Host.Step();

        Assert.False(Settings.IsOpen);
        Assert.False(GameManager.IsInMainMenu);
        Assert.False(Quillmere.Engine.Object.FindObjectOfType<MainMenuToggle>()!.IsOpen);   // Escape was the screen's, not the menu's
        // The same left swipe that was ignored under the screen now counts as a move, which shows
        // that the swipe itself was a possible one.
        Swipes.Drag(game.Host, Dir.LEFT);
        game.Run(1f);
        Assert.Equal(moves + 1, GameManager.MoveInThisLevel);
    }

    [Fact]
    public void TheScreenIsUsedByKeyboardAlone()
    {
        using var game = MenuGame.Repository();
        // Turns the guard time of a newly shown button into frames at 60 a second, rounded up,
        // plus one to be past it. A guard of 0.25 seconds, for example, would give 15 + 1 = 16
        // frames.
        int guard = (int)MathF.Ceiling(Button.AppearGuardSeconds * 60f) + 1;
        Selectable? Focused() => KeyboardFocus.current!.focused;
        // Tabs until the target has the focus, looking before each press, so a target already
        // focused costs no key. After 20 presses it gives up and the assertion fails, so a control
        // out of Tab's reach cannot hang the test.
        void FocusOn(Selectable target)
        {
            for (int i = 0; i < 20 && Focused() != target; i++) Press(game, KeyCode.Tab);
            Assert.Equal(target, Focused());
        }

        Press(game, KeyCode.F1);
        game.Host.Run(guard);
        // The value before the press is kept and its opposite expected, so the test doesn't depend
        // on the default.
        bool assist = GameSettings.ColourAssist;
        FocusOn(Settings.colourAssistBtn!);
        Press(game, KeyCode.Return);
        Assert.Equal(!assist, GameSettings.ColourAssist);

        // Reset asks first; Enter on the confirmation with nothing focused cancels, and resets nothing.
        int slot = PlayerSaveDataUtility.CurrentLevelIndex();
        FocusOn(Settings.resetBtn!);
        Press(game, KeyCode.Return);
        Assert.True(Settings.confirmPanel!.activeSelf);
        // The confirmation's buttons have only just appeared, so their guard has to run out as
        // well. Otherwise Enter could be ignored for being too early, which would prove nothing
        // about cancelling.
        game.Host.Run(guard);
        // The destructive button must not get the focus by itself, or the next Enter would reset
        // the progress.
        Assert.NotEqual(Settings.confirmResetBtn, Focused());
        Press(game, KeyCode.Return);
        Assert.False(Settings.confirmPanel.activeSelf);
        Assert.True(Settings.IsOpen);
        Assert.Equal(slot, PlayerSaveDataUtility.CurrentLevelIndex());

        // Tab stays among the screen's own controls; Escape closes it.
        for (int i = 0; i < 12; i++)
        {
            // Twelve presses take the focus round the controls. Having no focus at some point is
            // allowed; having it on a control outside the panel is not.
            Press(game, KeyCode.Tab);
            Assert.True(Focused() == null || Focused()!.transform.IsChildOf(Settings.panel!.transform), $"the focus left the screen for {Focused()?.name}");
        }
        Press(game, KeyCode.Escape);
        Assert.False(Settings.IsOpen);
    }

    // Each closing button sits over a control of the screen it goes back to: the close over the
    // menu's Levels button, the confirmation's Cancel over the colour assist choice.
    [Theory]
    [InlineData("close")]
    [InlineData("cancel")]
    public void ADoubleClickOnAClosingButtonNeverLandsOnTheControlBelowIt(string closing)
    {
        using var game = MenuGame.Repository();
        var gear = MenuGame.Menu.mainUIPanel!.GetComponentsInChildren<Button>().Single(b => b.name == "Settings Button");
        game.Click(gear);
        bool assist = GameSettings.ColourAssist;
        if (closing == "cancel") game.Click(Settings.resetBtn!);
        var (button, below) = closing == "close" ? (Settings.closeBtn!, MenuGame.Menu.loadLevelPanelBtn!) : (Settings.cancelResetBtn!, Settings.colourAssistBtn!);
        // The point is taken while the button is still shown, because the second click has to go
        // to this place on the screen and not to a control.
        var at = button.GetComponent<RectTransform>()!.GetScreenRect().center;
        // Guards the test's own premise: if the layout moved and nothing lay under the button, the
        // second click would hit nothing and the test would pass without proving anything.
        Assert.True(below.GetComponent<RectTransform>()!.GetScreenRect().Contains(at), $"{below.name} no longer lies under {button.name}");

        game.Click(button);
        // The second click is a raw press and release at the remembered point, one frame each,
        // right after the first. The closing button has gone by then, so without protection the
        // click would reach the control below.
        game.Host.Input.Press(at);
        game.Host.Step();
        game.Host.Input.Release(at);
        game.Host.Step();

        Assert.False(button.gameObject.activeInHierarchy);
        // For "close" this would be open had the second click landed on the Levels button; for
        // "cancel" the colour assist would have flipped. Both are checked in both cases.
        Assert.False(MenuGame.Menu.levelLoadPanel!.activeSelf);
        Assert.Equal(assist, GameSettings.ColourAssist);
        // Cancel closes only the confirmation and leaves the settings open, while close leaves the
        // settings shut.
        Assert.Equal(closing == "cancel", Settings.IsOpen);
    }

    [Fact]
    public void TheGearOnTheMainMenuOpensTheScreenAndEscapeLeavesTheMenuOpen()
    {
        using var game = MenuGame.Repository();
        var gear = MenuGame.Menu.mainUIPanel!.GetComponentsInChildren<Button>().Single(b => b.name == "Settings Button");
        game.Click(gear);
        Assert.True(Settings.IsOpen);
        // One Escape closes one layer: the settings go, and the main menu beneath them stays.
        Press(game, KeyCode.Escape);
        Assert.False(Settings.IsOpen);
        Assert.True(MenuGame.Menu.mainUIPanel!.activeInHierarchy);
    }

    [Fact]
    public void ResetProgressKeepsACopyThenStartsAfreshWithTheSettingsKept()
    {
        var quarantine = Directory.CreateTempSubdirectory("dw-reset-").FullName;
        var before = SaveQuarantine.Folder;
        // The folder is static, so it points to a temporary one during the test and is put back in
        // the finally block, even when an assertion fails.
        SaveQuarantine.Folder = quarantine;
        try
        {
            using var game = MenuGame.Repository();
            // Two calls bring the current level index to 2, which gives the reset some progress to
            // clear and the cancel a number to leave alone.
            PlayerSaveDataUtility.SetToNextLevel(3);
            PlayerSaveDataUtility.SetToNextLevel(3);
            GameSettings.Current!.SetSoundVolume(0.3f);
            Press(game, KeyCode.F1);

            // Cancel first: nothing happens.
            game.Click(Settings.resetBtn!);
            Assert.True(Settings.confirmPanel!.activeSelf);
            game.Click(Settings.cancelResetBtn!);
            Assert.False(Settings.confirmPanel.activeSelf);
            Assert.Equal(2, PlayerSaveDataUtility.CurrentLevelIndex());
            // Neither asking nor cancelling writes a copy; only the confirmed reset does.
            Assert.Empty(Directory.GetFiles(quarantine));

            game.Click(Settings.resetBtn!);
            game.Click(Settings.confirmResetBtn!);
            game.Run(1f);

            // Exactly one file must have been written, and it must hold the save key, so the copy
            // was made of the progress and not of an empty store.
            var copy = File.ReadAllText(Assert.Single(Directory.GetFiles(quarantine)));
            Assert.Contains(PlayerSaveDataUtility.SaveKey, copy);
            Assert.Equal(0, PlayerSaveDataUtility.CurrentLevelIndex());
            Assert.Equal(0.3f, PlayerPrefs.GetFloat(GameSettings.SoundVolumeKey), 3);
            Assert.False(Settings.IsOpen);   // the game stands anew, in the menu, and plays
            Assert.Empty(game.Host.Log.Of(LogType.Exception));
            // A swipe into play, followed by a second look at the log, shows that the game
            // standing after the reset can really be played.
            Swipes.Drag(game.Host, Dir.RIGHT);
            game.Run(1f);
            Assert.True(GameManager.IsRunningLevelGameplay);
            Assert.Empty(game.Host.Log.Of(LogType.Exception));
        }
        finally
        {
            SaveQuarantine.Folder = before;
            Directory.Delete(quarantine, true);
        }
    }

    [Fact]
    public void WhenTheCopyCannotBeWrittenNothingIsResetAndTheScreenSaysSo()
    {
        var blocker = Path.GetTempFileName();   // a file where the folder would go
        var before = SaveQuarantine.Folder;
        // No folder can be made beneath a plain file, so writing the copy has to fail.
        SaveQuarantine.Folder = Path.Combine(blocker, "quarantine");
        try
        {
            using var game = MenuGame.Repository();
            PlayerSaveDataUtility.SetToNextLevel(3);
            Press(game, KeyCode.F1);
            game.Click(Settings.resetBtn!);
            game.Click(Settings.confirmResetBtn!);

            // One call to SetToNextLevel made this 1, and it stays 1: the copy comes before the
            // reset, and its failure stops the reset.
            Assert.Equal(1, PlayerSaveDataUtility.CurrentLevelIndex());
            Assert.True(Settings.IsOpen);
            Assert.Equal("Progress was not reset: its copy could not be written.", Settings.resetMessage!.text);
        }
        finally
        {
            SaveQuarantine.Folder = before;
            File.Delete(blocker);
        }
    }

    [Fact]
    public void With_analytics_off_nothing_new_is_recorded_the_screen_says_so_and_it_stays_off_after_a_restart()
    {
        var analytics = new Quillmere.Dustwright.Tests.Services.RecordingAnalyticsSdk();
        var previous = Quillmere.Dustwright.Services.AnalyticsEventReporter.Sdk;
        // Set before the first boot and shared by both games, so the recorder sees the events of
        // the whole test.
        Quillmere.Dustwright.Services.AnalyticsEventReporter.Sdk = analytics;
        try
        {
            IPreferenceStore store;
            using (var game = MenuGame.Repository())
            {
                Press(game, KeyCode.F1);
                Assert.Equal(("On", SettingsMenu.AnalyticsOnNote), (Settings.analyticsText!.text, Settings.analyticsNote!.text));
                game.Click(Settings.analyticsBtn!);
                game.Host.Step();
                Assert.Equal(("Off", SettingsMenu.AnalyticsOffNote), (Settings.analyticsText.text, Settings.analyticsNote.text));
                Assert.Contains(GameSettings.AnalyticsOffLine, game.Host.Log.Of(LogType.Log));
                Press(game, KeyCode.Escape);

                // Drops whatever was recorded before this point, so that the check below concerns
                // only what happens with analytics off.
                analytics.Events.Clear();
                // R is the key that brings "Level Reset" at the end of this test, so an empty list
                // here means the event was held back, not that none was due.
                Press(game, KeyCode.R);
                game.Run(0.5f);
                Assert.Empty(analytics.Events);
                store = PlayerPrefs.Store;
            }

            using (var again = MenuGame.Repository(() => PlayerPrefs.Store = store))
            {
                Assert.False(GameSettings.Analytics);
                Press(again, KeyCode.R);
                again.Run(0.5f);
                Assert.Empty(analytics.Events);

                // On again, the events come again.
                GameSettings.Current!.SetAnalytics(true);
                // The counterpart to the empty lists above: the same key and the same wait do give
                // an event once analytics is on.
                Press(again, KeyCode.R);
                again.Run(0.5f);
                Assert.Contains(analytics.Events, e => e.name == "Level Reset");
            }
        }
        finally
        {
            Quillmere.Dustwright.Services.AnalyticsEventReporter.Sdk = previous;
            // Recording is static too and may have been left off by a failure halfway, so it is
            // switched on again for later tests.
            Quillmere.Dustwright.Services.AnalyticsEventReporter.Recording = true;
        }
    }
}
