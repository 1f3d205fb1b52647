/*
 * Tests GameFlow, which holds one phase of the level with layers opened over it, and sends
 * commands to the layers from front to back. PlayStateTests drives it alone on a HeadlessHost,
 * with Recorder standing in for layers that take input. GameFlowTests runs the real game with
 * drags, clicks and keys. Both read the "play state: " lines of the host's log as the record of
 * what happened, so the wording and order of those lines are part of what is tested.
 */
using Quillmere.Dustwright.Core.Flow;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Tests.Completion;
using Quillmere.Dustwright.Tests.Menus;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.UI.Report;
using Quillmere.Dustwright.UI.Settings;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Flow;

public class PlayStateTests
{
    /// <summary>
    /// Notes each command before answering. True keeps the command at this layer; false lets it go
    /// on to the one behind.
    /// </summary>
    sealed class Recorder(string name, bool takes, List<string> seen) : IPlayInput
    {
        public bool Swipe(Dir dir) { seen.Add($"{name} {dir}"); return takes; }
        public bool Undo() { seen.Add($"{name} undo"); return takes; }
        public bool Hint() { seen.Add($"{name} hint"); return takes; }
    }

    /// <summary>
    /// Reads the newest change only, so it has to be called straight after the step it checks; it
    /// throws if no change was logged.
    /// </summary>
    static string LastChange(HeadlessHost host) => host.Log.Of(LogType.Log).Last(m => m.StartsWith("play state: ", StringComparison.Ordinal));

    [Fact]
    public void EachChangeIsLoggedAndEveryLayerStaysInItsKindsPlace()
    {
        var host = new HeadlessHost();
        var flow = GameFlow.Current;
        Assert.Equal(PlayState.Playing, flow.State);

        // Become replaces the level's phase, while Open and Close work on the layers over it.
        flow.Become(PlayState.Menu);
        Assert.Equal("play state: playing -> menu", LastChange(host));
        flow.Open(PlayState.Interstitial, GameFlow.Hold);
        flow.Open(PlayState.Settings, GameFlow.Hold);
        // Opened later, still behind the ad.
        Assert.Equal("play state: menu + interstitial -> menu + settings + interstitial", LastChange(host));
        // Opened last, yet it goes behind both others: the place comes from the kind of layer, not
        // from the order of opening.
        flow.Open(PlayState.Sliding);
        Assert.Equal("play state: menu + settings + interstitial -> menu + sliding + settings + interstitial", LastChange(host));
        // State is the front-most layer, Level the phase beneath them all, and the screen's name
        // follows the front here.
        Assert.Equal((PlayState.Interstitial, PlayState.Menu, "interstitial"), (flow.State, flow.Level, flow.ScreenName));

        flow.Close(PlayState.Interstitial, GameFlow.Hold);
        Assert.Equal("settings", flow.ScreenName);
        flow.Close(PlayState.Settings, GameFlow.Hold);
        flow.Become(PlayState.Playing);
        flow.Open(PlayState.MainPanel, GameFlow.Hold);
        // The slide and the menu's main panel leave the level in view.
        Assert.Equal((PlayState.MainPanel, "play"), (flow.State, flow.ScreenName));
        // Opening what is open, closing what is not and becoming the present phase must each
        // change nothing, so the log may not grow.
        int lines = host.Log.Lines.Count;
        flow.Open(PlayState.MainPanel, GameFlow.Hold);
        flow.Close(PlayState.LevelSelect, GameFlow.Hold);
        flow.Become(PlayState.Playing);
        Assert.Equal(lines, host.Log.Lines.Count);

        // The two sorts of state do not mix: a layer cannot become the phase, and a phase cannot
        // be opened as a layer.
        Assert.Throws<ArgumentException>(() => flow.Become(PlayState.Settings));
        Assert.Throws<ArgumentException>(() => flow.Open(PlayState.Menu));
        // A new host brings a new flow in its first state, which keeps tests from passing their
        // state on to each other.
        new HeadlessHost();
        Assert.NotSame(flow, GameFlow.Current);
        Assert.Equal(PlayState.Playing, GameFlow.Current.State);
    }

    /// <summary>
    /// Several phases share a name: walking to the door still counts as play, and the three phases
    /// after the last clean cell all count as the end.
    /// </summary>
    [Theory]
    [InlineData(PlayState.Menu, "menu")]
    [InlineData(PlayState.Playing, "play")]
    [InlineData(PlayState.WalkingToDoor, "play")]
    [InlineData(PlayState.Completed, "end")]
    [InlineData(PlayState.Celebrating, "end")]
    [InlineData(PlayState.EndScreen, "end")]
    public void TheReportNamesTheLevelsPhase(PlayState phase, string screen)
    {
        new HeadlessHost();
        GameFlow.Current.Become(phase);
        Assert.Equal(screen, GameFlow.Current.ScreenName);
    }

    [Fact]
    public void CommandsGoToTheFrontMostLayerWithAnInputAndThroughThoseThatLetThemBy()
    {
        new HeadlessHost();
        var flow = GameFlow.Current;
        var seen = new List<string>();
        // The panel in front lets commands by, so both layers see each one, panel first. Sliding
        // is opened without an input and is passed over.
        var list = new Recorder("list", takes: true, seen);
        var panel = new Recorder("panel", takes: false, seen);
        flow.Open(PlayState.Vacuums, list);
        flow.Open(PlayState.MainPanel, panel);
        flow.Open(PlayState.Sliding);

        flow.Swipe(Dir.LEFT);
        flow.Undo();
        flow.Hint();
        Assert.Equal(["panel LEFT", "list LEFT", "panel undo", "list undo", "panel hint", "list hint"], seen);

        seen.Clear();
        // The ad's layer holds what it gets: the swipe up reaches neither recorder, which is why
        // only the later swipe down is found.
        flow.Open(PlayState.Interstitial, GameFlow.Hold);
        flow.Swipe(Dir.UP);
        flow.Close(PlayState.Interstitial, GameFlow.Hold);
        flow.Close(PlayState.MainPanel, panel);
        flow.Swipe(Dir.DOWN);
        Assert.Equal(["list DOWN"], seen);
    }
}

/// <summary>The play state of the real game, driven by a player's drags, clicks and keys.</summary>
public class GameFlowTests
{
    /// <summary>
    /// Gives the changes since the host began, oldest first, so a later call repeats the lines of
    /// an earlier one.
    /// </summary>
    static string[] Changes(HeadlessHost host) => host.Log.Of(LogType.Log).Where(m => m.StartsWith("play state: ", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void The_first_swipe_goes_through_the_menus_main_panel_to_the_level_which_starts_play_and_slides()
    {
        using var game = MenuGame.Repository();
        Assert.Equal(["play state: playing -> menu", "play state: menu -> menu + mainPanel"], Changes(game.Host));
        Assert.Equal("menu", GameReport.Collect().Fields.Single(f => f.Key == "screen").Value);

        // One drag does it all: it leaves the menu, starts play and moves him, and the level
        // counts it as one move.
        Swipes.Drag(game.Host, Dir.RIGHT);
        game.Run(2f);

        Assert.Equal([
            "play state: playing -> menu",
            "play state: menu -> menu + mainPanel",
            "play state: menu + mainPanel -> playing + mainPanel",
            "play state: playing + mainPanel -> playing",
            "play state: playing -> playing + sliding",
            "play state: playing + sliding -> playing",
        ], Changes(game.Host));
        Assert.Equal(1, GameManager.MoveInThisLevel);
    }

    [Fact]
    public void The_settings_over_a_change_panel_take_its_drags_and_give_them_back_when_closed()
    {
        using var game = MenuGame.Repository();
        var menu = MenuGame.Menu;
        game.Click(menu.changeVaccuumBtn!);
        Assert.Equal(PlayState.Vacuums, GameFlow.Current.State);
        var list = menu.scrollRect!;

        game.Host.Input.TapKey(KeyCode.F1);
        game.Host.Step();
        Assert.Equal(PlayState.Settings, GameFlow.Current.State);
        // The list opens at its right end: a swipe to the right flings it back toward its first items.
        Swipes.Drag(game.Host, Dir.RIGHT);
        // No speed means the drag stopped at the settings. The same drag after closing them does
        // move the list, which shows that it would have been felt here.
        Assert.Equal(System.Numerics.Vector2.Zero, list.velocity);

        game.Click(SettingsMenu.instance!.closeBtn!);
        Assert.Equal(PlayState.Vacuums, GameFlow.Current.State);
        Assert.True(GameManager.IsInMainMenu);
        Swipes.Drag(game.Host, Dir.RIGHT);
        Assert.True(list.velocity.X > 0f);
        // Neither drag got past the panel to the level, which would have started play as the first
        // swipe does from the main panel.
        Assert.False(GameManager.IsRunningLevelGameplay);
    }

    [Fact]
    public void A_levels_end_is_its_own_from_the_clean_last_room_to_the_next_levels_load()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        run.PlayLevel();
        // The end belongs to one finished level: it carries that level's result and last room, is
        // gone once the next level has loaded, and is a new object when that one is finished too.
        var end = GameFlow.Current.End;
        Assert.NotNull(end);
        Assert.Same(end!.Result, LevelCompletion.Completed);
        Assert.Same(GameRun.Rooms()[^1], end.Room);

        run.PressNextAndWait();

        Assert.Null(GameFlow.Current.End);
        Assert.Equal(PlayState.Menu, GameFlow.Current.Level);
        // The last room goes clean during the final slide: store, then celebrate once it ends, the end screen, the next level.
        var changes = Changes(run.Host).SkipWhile(m => !m.EndsWith("-> completed + sliding", StringComparison.Ordinal)).Take(6);
        Assert.Equal([
            "play state: playing + sliding -> completed + sliding",
            "play state: completed + sliding -> completed",
            "play state: completed -> celebrating",
            "play state: celebrating -> endScreen",
            "play state: endScreen -> playing",
            "play state: playing -> menu",
        ], changes);
        run.PlayLevel();
        Assert.NotSame(end, GameFlow.Current.End);
        Assert.Equal(1, GameFlow.Current.End!.Result.Slot);
    }
}
