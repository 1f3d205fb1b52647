/*
 * Checks what the level menu shows once a level is completed: the vacuum progress, the
 * announcements of unlocked upgrades, and the buttons that answer them. Most tests go through
 * CompleteLevel, which loads a level, lets a callback prepare upgrade state, starts the completion
 * and runs until the panels are due. That preparation has to happen in the callback, because the
 * menu works from the state it finds at completion. The tests then advance the host by frames,
 * click, and read panels, stored preferences and the shared UpgradeFactory.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Tests.Completion;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Tests.Screens;

public class LevelMenuTests
{
    /// <summary>
    /// Frames in one game second; durations in seconds are multiplied by it to get a number of host
    /// frames.
    /// </summary>
    const int Frames = 60;

    /// <summary>
    /// Looked up at each use, so it yields the factory of the run now open. It must not be used
    /// before a GameRun exists.
    /// </summary>
    static UpgradeFactory Factory => UpgradeFactory.instance!;

    /// <summary>Completes the level of catalogue index <paramref name="uniqueIndex"/> without playing it, and runs until the menu's screens start.</summary>
    static GameRun CompleteLevel(int uniqueIndex, Action? beforeCompletion = null)
    {
        var run = new GameRun(new RecordingAnalyticsSdk());
        // A new run already stands in level 0, so only other indices need loading.
        if (uniqueIndex != 0) run.LoadAndWait(uniqueIndex);
        // Runs with the level loaded but not yet completed: rooms can be counted, and unlocks or
        // cell totals are in place before the menu looks at them.
        beforeCompletion?.Invoke();
        LevelCompletion.Begin(GameRun.Rooms()[^1]);
        // 2.2 seconds, or 132 frames, which gets past the stars. The run is handed over open, so
        // the caller must dispose it.
        run.Host.Run((int)(2.2f * Frames));
        return run;
    }

    /// <summary>
    /// The panel is due at indices 3, 6 and 9, the multiples of three, but not at 0, which is why 0
    /// has its own case.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(9, true)]
    public void The_vaccuum_progress_comes_up_after_every_third_catalogue_level(int uniqueIndex, bool shown)
    {
        using var run = CompleteLevel(uniqueIndex);
        var menu = GameRun.Menu;

        Assert.Equal(shown, menu.vaccuumProgUIPanel!.activeSelf);
        Assert.Equal(shown, menu.vaccuumInLevelMenuProgress!.activeSelf);
    }

    [Fact]
    public void The_stars_come_first_and_the_panels_follow_them_even_when_Next_is_pressed_at_once()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        run.LoadAndWait(3);
        var menu = GameRun.Menu;
        // The level is really played here, because Next has to be pressed as soon as it appears,
        // earlier than CompleteLevel would return.
        run.PlayLevel();
        // RunUntil gives false when its frame limit is reached, so the assertion doubles as a
        // timeout.
        Assert.True(run.Host.RunUntil(() => menu.nextLvLoadBtn!.gameObject.activeInHierarchy, 600));
        Assert.True(GameRun.Display.StarsComing);
        // Pressed while the stars are still coming: the click is accepted and the button goes, but
        // the panel has to wait for the stars.
        run.Click(menu.nextLvLoadBtn!);
        Assert.False(menu.nextLvLoadBtn!.gameObject.activeInHierarchy);

        // The panel comes up only once the last star and the line under them have popped in.
        Assert.True(run.Host.RunUntil(() => menu.vaccuumProgUIPanel!.activeSelf, 300), "the progress panel never followed the stars");
        Assert.False(GameRun.Display.StarsComing);
        Assert.True(GameRun.Display.levelCompleted!.activeInHierarchy);
    }

    [Fact]
    public void When_every_vaccuum_is_unlocked_the_progress_says_so()
    {
        using var run = CompleteLevel(3, () =>
        {
            while (Factory.GetProfileOfType(UpgradeType.VaccuumVisual)!.NextLevel != null) Factory.DebugUnlock(UpgradeType.VaccuumVisual);
            // Unlocks not to be announced: neither queued nor kept for later.
            LevelMenu.CleanUpLevelUI();
            PlayerPrefs.DeleteKey(PendingUnlocks.Key);
        });
        var menu = GameRun.Menu;

        Assert.True(menu.vaccuumProgUIPanel!.activeSelf);
        Assert.Equal(LevelMenu.EveryVaccuumOwned, menu.cleanMoreTilesText!.text);
        Assert.Equal(1f, menu.vaccProgressImg!.fillAmount);
        // With nothing left to unlock, the last vacuum model is the one on show and the bar is
        // full.
        Assert.True(menu.allVaccuumsForProgressUI[^1].activeSelf);
        run.Host.Run(3 * Frames);
        Assert.False(menu.vaccuumProgUIPanel.activeSelf);
    }

    [Fact]
    public void The_progress_counts_from_the_last_total_to_the_new_one_then_holds_three_seconds()
    {
        int cells = 0;
        using var run = CompleteLevel(3, () =>
        {
            // These 40 cells stand for earlier levels and are where the count starts; the level's
            // own dirt cells are added on completion.
            Factory.AddCellCleanedData(40);
            // Counted in the callback, while the level's rooms are loaded, to work out the
            // expected total.
            cells = GameRun.Rooms().Sum(room => room.CurrentGrid!.DirtCells.Count);
        });
        var menu = GameRun.Menu;
        int required = Factory.GetProfileOfType(UpgradeType.VaccuumVisual)!.NextLevel!.RequiredCurrency;
        int total = 40 + cells;
        Assert.True(menu.vaccuumProgUIPanel!.activeSelf);
        // The counts include the level just finished.
        Assert.Equal($"Clean {required - total} tiles more to unlock!", menu.cleanMoreTilesText!.text);

        // Counts from 40 to the new total at 60 cells a second, the bar at 0.3 a second.
        run.Host.Run(Frames * cells / 60 + 2);
        // At one cell a frame the text has arrived by now, with two frames to spare.
        Assert.Equal($"{total}/{required}", menu.vaccProgText!.text);
        float bar = menu.vaccProgressImg!.fillAmount;
        // The bar moves at its own pace and may still be short of its goal, so only its limits are
        // checked: past the starting 40 and not beyond the new total.
        Assert.True(bar > 40f / required && bar <= total / (float)required);

        // The two runs bracket the three-second hold: still open after 2.4 seconds, gone after
        // 3.4. The bar must not move in between.
        run.Host.Run((int)(2.4f * Frames));
        Assert.True(menu.vaccuumProgUIPanel.activeSelf);
        Assert.Equal(bar, menu.vaccProgressImg.fillAmount);
        run.Host.Run(Frames);
        Assert.False(menu.vaccuumProgUIPanel.activeSelf);
        Assert.False(menu.vaccuumInLevelMenuProgress!.activeSelf);
    }

    [Fact]
    public void The_close_button_ends_the_progress_while_it_counts()
    {
        // Declared outside because the callback assigns it: the factory is only there once the run
        // is open.
        var required = 0;
        using var run = CompleteLevel(3, () =>
        {
            Factory.AddCellCleanedData(100);
            required = Factory.GetProfileOfType(UpgradeType.VaccuumVisual)!.NextLevel!.RequiredCurrency;
        });
        var menu = GameRun.Menu;
        Assert.True(menu.vaccuumProgUIPanel!.activeSelf);
        Assert.NotEqual($"100/{required}", menu.vaccProgText!.text);

        run.Click(menu.vaccuumProgCross!);
        // One frame is enough after the close button; the usual hold is skipped.
        run.Host.Step();

        Assert.False(menu.vaccuumProgUIPanel.activeSelf);
        Assert.NotEqual($"100/{required}", menu.vaccProgText.text);
    }

    [Fact]
    public void Two_unlocks_are_announced_in_order_each_waits_for_its_answer_and_the_vaccuum_replaces_the_progress()
    {
        using var run = CompleteLevel(3, () =>
        {
            // The order of these calls is the order of the announcements checked below: character
            // first, then vacuum.
            Factory.DebugUnlock(UpgradeType.MoreCharacter);
            Factory.DebugUnlock(UpgradeType.VaccuumVisual);
        });
        var menu = GameRun.Menu;
        Assert.True(menu.dadEquipUIPanel!.activeSelf);
        Assert.True(menu.playerInLevelMenu!.activeSelf);
        Assert.True(menu.allDads[1].activeSelf);
        // Unlike the progress panel, an announcement does not close by itself, so three seconds
        // without an answer leave it up.
        run.Host.Run(3 * Frames);
        Assert.True(menu.dadEquipUIPanel.activeSelf);

        // The next announcement starts on the frame after the answer, and shows on the one after that.
        run.Click(menu.laterDadBtn!);
        run.Host.Run(2);
        Assert.False(menu.dadEquipUIPanel.activeSelf);
        Assert.True(menu.vaccuumEquipUIPanel!.activeSelf);
        Assert.True(menu.allVaccuumsForEquipUI[1].activeSelf);
        // Answering "later" leaves the first character equipped, index 0; equipping the vacuum
        // below stores index 1.
        Assert.Equal(0, PlayerPrefs.GetInt("MoreCharacter_EQUIPED_"));

        run.Click(menu.equipVaccuumBtn!);
        run.Host.Run(Frames);
        Assert.Equal(1, PlayerPrefs.GetInt("VaccuumVisual_EQUIPED_"));
        // The unlock leaves no cells counted toward the next one, and although index 3 would
        // normally bring up the progress panel, it stays hidden.
        Assert.Equal(0, Factory.TotalCellCountFromLastUnlock);
        Assert.False(menu.vaccuumEquipUIPanel.activeSelf);
        Assert.False(menu.vaccuumProgUIPanel!.activeSelf);
    }

    [Fact]
    public void Equipping_an_announced_character_shows_it_on_the_dad_of_the_next_level()
    {
        // Level 0 brings up no progress panel, so the announcement is all there is to answer.
        using var run = CompleteLevel(0, () => Factory.DebugUnlock(UpgradeType.MoreCharacter));
        var menu = GameRun.Menu;

        run.Click(menu.equipDadBtn!);
        run.PressNextAndWait();

        Assert.Equal(1, PlayerPrefs.GetInt("MoreCharacter_EQUIPED_"));
        var models = SetMoreCharacter.instance!.allCharacters!;
        // Of the first two models, only the newly equipped one at index 1 may be active.
        Assert.Equal(new[] { false, true }, models.Take(2).Select(m => m.activeSelf));
    }

    [Fact]
    public void The_display_models_are_the_models_the_character_plays_with()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        var menu = GameRun.Menu;
        var played = SetNewVaccuum.instance!.allVaccuums!;
        // Each entry of the equip panel points to the model it displays through its LinkedDisplay,
        // and the first link is that model.
        var shown = menu.allVaccuumsForEquipUI.Select(entry => entry.GetComponent<LinkedDisplay>()!.linked[0]).ToList();

        Assert.Equal(played.Count, shown.Count);
        for (int i = 0; i < played.Count; i++)
            Assert.Equal(Look(played[i]), Look(shown[i]));
    }

    /// <summary>
    /// Describes a model by the name, mesh, colour and scale of each renderer, in hierarchy order,
    /// so two models match only if their parts agree one by one. Inactive parts are included
    /// because models not currently on show are switched off.
    /// </summary>
    static IEnumerable<string> Look(GameObject model) => model.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
        .Select(r => $"{r.name} {r.GetComponent<MeshFilter>()!.sharedMesh!.name} {r.sharedMaterial!.color} {r.transform.localScale}");

    [Fact]
    public void An_announcement_without_an_unlocked_level_says_so_and_the_sequence_goes_on()
    {
        // The data names a profile but no unlocked level. The menu must log the error and still
        // let Next load the following level.
        using var run = CompleteLevel(0, () => GameRun.Menu.JustUpgraded(new LevelMenuData { profile = Factory.GetProfileOfType(UpgradeType.MoreCharacter) }));

        Assert.Contains("Current level can not be null!", run.Host.Log.Of(LogType.Error));
        run.PressNextAndWait();
    }
}
