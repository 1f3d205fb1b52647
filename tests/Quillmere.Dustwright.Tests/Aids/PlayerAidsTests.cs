/*
 * Plays the game through simulated keys, swipes and clicks, and checks what the player's aids do:
 * undo, hints, the stuck message, kept swipes and the move counter. Each test begins its own run,
 * drives it a frame at a time, then reads the static state on Character, GameManager and
 * LevelCompletion or the texts on the display. Settling between inputs matters, because an undo is
 * refused during a slide and a swipe made then is kept for the stop. Expected moves come from the
 * level checker's solutions, the star thresholds or the exact solver.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.StarSystem;
using Quillmere.Dustwright.Tests.Completion;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.UI;
using Quillmere.Dustwright.UI.LevelProgression;
using Quillmere.Engine;
using static Quillmere.Dustwright.Tests.Aids.AidsRun;

namespace Quillmere.Dustwright.Tests.Aids;

public class PlayerAidsTests
{
    // Level 3, "Desk Rows": from (2, 0), Up stops at (2, 2) and Right then at (4, 2), after which (3, 0) is out of reach.
    const int DeskRows = 3;

    // Each sequence follows a first Up to (2, 2); state k is the room after its first k swipes, settled.
    [Theory]
    [InlineData("R", 1, 0)]
    [InlineData("RD", 1, 1)]
    [InlineData("RDL", 2, 1)]
    [InlineData("RDR", 1, 1)] // the last Right is against a wall: no move, nothing to take back
    [InlineData("RUL", 3, 0)]
    // The last two slides cross only clean cells: their records are shared, and still undo one by one.
    [InlineData("RLRL", 2, 2)]
    [InlineData("RLRL", 4, 0)]
    public void Undo_puts_the_room_back_exactly_and_takes_the_move_back(string swipes, int undos, int backTo)
    {
        // RDL with two undos: Up, R, D and L make 4 moves; taking back L and D leaves 2, and the
        // room must match states[1], the one noted after R.
        using var run = Start(DeskRows);
        Swipe(run, Dir.UP);
        // The list starts after the first Up, so index 0 is the room at (2, 2) and not the
        // untouched level.
        var states = new List<string> { Settled(run) };
        foreach (var c in swipes)
        {
            Swipe(run, ParseDir(c));
            states.Add(Settled(run));
        }
        // Read from the game and not from the length of the string, since a swipe against a wall
        // adds a state to the list but no move to the counter.
        int moves = GameManager.MoveInThisLevel;

        for (int i = 0; i < undos; i++)
        {
            // Z and Backspace take turns, so a case of two or more undos covers both keys.
            Tap(run, i % 2 == 0 ? KeyCode.Z : KeyCode.Backspace);
            // The next undo would be refused if he were still on his way back from this one.
            Settle(run);
        }

        Assert.Equal(states[backTo], Settled(run));
        Assert.Equal(moves - undos, GameManager.MoveInThisLevel);
        Assert.Equal(undos, Character.Undos);
    }

    // Long enough for caught dirt to reach the nozzle and the patch under a standing dad to be fully painted.
    static string Settled(GameRun run)
    {
        // Both sides of the comparison go through this same wait, so dirt or paint still in motion
        // can't make equal rooms look different.
        run.Host.Run(60);
        return RoomState();
    }

    [Fact]
    public void A_detour_taken_back_leaves_the_stars_of_the_line_played_and_the_end_screen_names_the_undos()
    {
        using var run = Start(DeskRows);
        var solution = LevelChecker.CheckLevel(Resources.ContentRoot, DeskRows)!.Rooms[0].Swipes;
        int par = StarControl.CurrentThresholds()!.threeStarMove;
        // The rest of the test counts on this: playing the checker's line for the only room read
        // must land exactly on par, or the three stars below would prove nothing.
        Assert.Equal(par, solution.Count);
        for (int i = 0; i < solution.Count; i++)
        {
            // Twice, back the way he came and taken back at once.
            if (i is 1 or 3)
            {
                // At i = 1 the counter goes from 1 to 2 with the detour and back to 1 with the
                // undo, so the two detours leave no trace in the move count.
                Swipe(run, solution[i - 1].Opposite());
                Assert.Equal($"Moves {i + 1} / Par {par}", Shown(run));
                Tap(run, KeyCode.Z);
                Settle(run);
                Assert.Equal($"Moves {i} / Par {par}", Shown(run));
            }
            Swipe(run, solution[i]);
        }
        Assert.True(run.Host.RunUntil(() => LevelCompletion.Completed != null, 600));

        Assert.Equal(par, GameManager.MoveInThisLevel);
        Assert.Equal(3, LevelCompletion.Completed!.Stars);
        Assert.Equal(2, Character.Undos);
        // The undos are named in the reason but cost no star: the moves still equal par.
        Assert.Equal($"{par} moves, par {par}: 3 stars, 2 undos", GameRun.Display.starReasonTXT!.text);
    }

    static string Shown(GameRun run)
    {
        // The text is read after one more frame, so that the display has had a step in which to
        // take up the latest count.
        run.Host.Step();
        return GameRun.Display.movesTXT!.text;
    }

    [Fact]
    public void A_level_loaded_while_he_slides_takes_swipes_at_once()
    {
        using var run = Start(DeskRows);
        // No settling here: the level has to be loaded again while this slide is still under way.
        Tap(run, KeyCode.UpArrow);
        Assert.True(Character.IsSliding);

        LoadLevel(run, DeskRows);
        // If the old slide still counted, this swipe would be kept for its end and he would stand
        // still in the new level.
        Tap(run, KeyCode.UpArrow);
        Assert.True(Character.IsSliding, "the swipe was kept for a slide of the level left");
    }

    [Fact]
    public void Undo_is_refused_with_nothing_to_take_back_and_while_sliding()
    {
        using var run = Start(DeskRows);
        Tap(run, KeyCode.Z);
        // With no move made, the counter has to stay at 0 and not drop below it.
        Assert.Equal(0, GameManager.MoveInThisLevel);

        Tap(run, KeyCode.UpArrow);
        Assert.True(Character.IsSliding);
        // The slide under way still runs to its end and counts as 1 move, with no undo recorded.
        Tap(run, KeyCode.Z);
        Settle(run);
        Assert.Equal(1, GameManager.MoveInThisLevel);
        Assert.Equal(0, Character.Undos);
    }

    [Fact]
    public void Up_then_right_in_desk_rows_is_stuck_and_undo_takes_it_away()
    {
        using var run = Start(DeskRows);
        var display = GameRun.Display;
        Swipe(run, Dir.UP);
        // One Up alone leaves the room solvable, so the judgement below comes from the Right.
        Assert.False(Character.IsStuck);
        Swipe(run, Dir.RIGHT);
        run.Host.Step();

        Assert.True(Character.IsStuck);
        Assert.True(display.stuckMessage!.activeInHierarchy);
        Assert.Equal(LevelUIControl.StuckText, display.stuckTXT!.text);
        Assert.True(display.stuckPulse!.GetBool(LevelUIControl.StuckParameter));

        // A hint asked for in a stuck room only changes the message: no swipe is shown, and none
        // is charged to HintsUsed.
        Tap(run, KeyCode.H);
        Assert.Null(Character.ShownHint);
        Assert.Equal(LevelUIControl.HintStuckText, display.stuckTXT.text);
        Assert.Equal(0, Character.HintsUsed);

        Tap(run, KeyCode.Z);
        Settle(run);
        run.Host.Step();
        Assert.False(Character.IsStuck);
        Assert.False(display.stuckMessage.activeInHierarchy);
        Assert.False(display.stuckPulse.GetBool(LevelUIControl.StuckParameter));
    }

    [Theory]
    [InlineData("R key")]
    [InlineData("restart button")]
    [InlineData("level select")]
    public void A_level_started_after_a_stuck_room_shows_no_stuck_message_pulse_or_hint(string path)
    {
        using var run = Start(DeskRows);
        var display = GameRun.Display;
        Swipe(run, Dir.UP);
        Swipe(run, Dir.RIGHT);
        // This swaps the message for the hint's wording, so the check for StuckText at the end
        // shows that the wording was put back as well as hidden.
        Tap(run, KeyCode.H);
        run.Host.Step();
        Assert.True(display.stuckMessage!.activeInHierarchy);

        // Taken before the restart, so that the wait below can tell the new load from the ones
        // already counted.
        int loads = run.Loads;
        switch (path)
        {
            case "R key": Tap(run, KeyCode.R); break;
            case "restart button": run.Click(RestartControl.RestartButton!); break;
            default:
                // Escape brings up the menu, and its level select starts the first level of the
                // first theme, so on this path a different level follows the stuck one.
                Tap(run, KeyCode.Escape);
                run.Click(MainMenu.instance!.loadLevelPanelBtn!);
                run.Host.Run(60);
                run.Click(LevelSelectUIControl.instance!.allThemeControlsSerially[0].buttonsOfThisTheme[0].lvBtn!);
                break;
        }
        run.WaitForLoad(loads);
        run.Host.Run(10);

        // The new level is up but no swipe has been made in it, so whatever shows now would be
        // left over from the stuck room.
        Assert.False(GameManager.IsRunningLevelGameplay);
        Assert.False(display.stuckMessage.activeInHierarchy);
        Assert.Equal(LevelUIControl.StuckText, display.stuckTXT!.text);
        Assert.False(display.stuckPulse!.GetBool(LevelUIControl.StuckParameter));
        Assert.False(HintArrow.instance!.arrow!.activeInHierarchy);
    }

    /// <summary>The least swipes that clean what is left of the character's room from where he stands.</summary>
    static int MovesLeft()
    {
        var grid = Character.CurrentRoom!.CurrentGrid!;
        var solution = ExactRoomSolver.SolveFrom(grid.Model, grid.NumberOf(grid.GetCell(Character.transform.position)!), grid.Model.CleanSet());
        // Only for a room that can still be cleaned: called in a stuck one, this fails the test
        // and gives the solver's reason.
        Assert.True(solution.Solved, solution.Reason);
        return solution.Moves;
    }

    [Theory]
    [InlineData(DeskRows, "")]
    [InlineData(DeskRows, "U")]
    [InlineData(DeskRows, "D")]
    [InlineData(8, "")]
    public void A_hint_is_the_first_swipe_of_a_shortest_way_to_clean_the_rest(int level, string before)
    {
        using var run = Start(level);
        foreach (var c in before) Swipe(run, ParseDir(c));
        Settle(run);
        // Counted before the hint is followed. If 7 swipes are left here, the hinted one has to
        // leave 6; a hint off every shortest way would leave 7 or more.
        int left = MovesLeft();

        Tap(run, KeyCode.H);
        Assert.NotNull(Character.ShownHint);
        Assert.True(HintArrow.instance!.arrow!.activeInHierarchy);
        Swipe(run, Character.ShownHint!.Value);

        Assert.Null(Character.ShownHint);
        Assert.False(HintArrow.instance.arrow.activeInHierarchy);
        // With one swipe left the hint finishes the room, and there is nothing more to solve from
        // where he stands.
        if (left > 1) Assert.Equal(left - 1, MovesLeft());
        Assert.Equal(1, Character.HintsUsed);
    }

    [Fact]
    public void The_first_entrys_levels_played_by_hints_alone_are_finished_in_par_with_two_stars()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        // The first twenty levels hold every kind of room the hints meet; all 400 would take the suite an hour.
        foreach (var (number, _) in LevelChecker.LevelFiles(Resources.ContentRoot).Take(20))
        {
            // One run goes through the levels in turn, so the end screen of the level before has
            // to be dismissed first.
            if (GameManager.IsGameOverEffectShowing) run.PressNextAndWait();
            LoadLevel(run, number);
            var par = StarControl.CurrentThresholds()!.threeStarMove;
            for (int swipes = 0; !GameManager.IsGameOverEffectShowing; swipes++)
            {
                // Ends a run of hints that goes round without finishing; the exact count is
                // checked after the loop.
                Assert.True(swipes <= par, $"level {number}: more than par {par} swipes by hints");
                // In a level of several rooms he walks to the next by himself, and the hint is
                // asked for only once that walk is over.
                Assert.True(run.Host.RunUntil(() => !Character.autoMoving, 2000), "the walk to the door never ended");
                Settle(run);
                Tap(run, KeyCode.H);
                Assert.True(Character.ShownHint != null, $"level {number}: no hint after {GameManager.MoveInThisLevel} moves");
                Swipe(run, Character.ShownHint!.Value);
            }
            Assert.Equal(par, GameManager.MoveInThisLevel);
            // Par alone would earn three stars, so the cap is what brings this down to two.
            Assert.Equal(StarControl.HintedStarCap, LevelCompletion.Completed!.Stars);
            Assert.Equal($"{par} moves, par {par}: 2 stars; hint used: at most 2 stars", GameRun.Display.starReasonTXT!.text);
        }
    }

    [Theory]
    [InlineData("R", 2, "4,2")]       // Up, then Right made during the slide: played at the stop
    [InlineData("LR", 3, "4,2")]      // both kept and played in turn: Left to (0, 2), then Right
    [InlineData("U", 1, "2,2")]       // against the wall at the stop: no move
    public void A_swipe_made_while_sliding_is_played_once_when_he_stops(string during, int moves, string cell)
    {
        using var run = Start(DeskRows);
        Tap(run, KeyCode.UpArrow);
        foreach (var c in during)
        {
            // Without this a swipe could come after the stop and be played directly, and the case
            // would no longer test a kept one.
            Assert.True(Character.IsSliding);
            Tap(run, KeyOf(ParseDir(c)));
        }
        Settle(run);
        // Time for a swipe wrongly played a second time to show up in the cell or the count.
        run.Host.Run(30);

        var at = Character.CurrentRoom!.CurrentGrid!.GetCell(Character.transform.position)!.coord;
        Assert.Equal(cell, $"{at.x},{at.y}");
        Assert.Equal(moves, GameManager.MoveInThisLevel);
    }

    [Fact]
    public void A_swipe_made_during_the_walk_to_the_door_moves_nothing_but_sets_the_direction()
    {
        using var run = Start(11);   // the first level of two rooms
        var first = LevelChecker.CheckLevel(Resources.ContentRoot, 11)!.Rooms[0].Swipes;
        foreach (var dir in first) Swipe(run, dir);
        Assert.True(run.Host.RunUntil(() => Character.autoMoving, 120), "the walk to the door never began");
        // Chosen to differ from the last swipe, so the direction checked below can't be one left
        // over from it.
        var other = first[^1] == Dir.LEFT ? Dir.RIGHT : Dir.LEFT;
        Tap(run, other == Dir.LEFT ? KeyCode.LeftArrow : KeyCode.RightArrow);
        // It moves nothing, but its way is the one he pulls dirt in from after the walk.
        Assert.Equal(other, Character.currentDirection);
        var second = GameRun.Rooms()[1];
        Assert.True(run.Host.RunUntil(() => Character.CurrentRoom == second && !Character.autoMoving && !Character.IsSliding, 2000));
        run.Host.Run(30);
        // The swipe made during the walk isn't counted, neither at once nor after he arrives.
        Assert.Equal(first.Count, GameManager.MoveInThisLevel);
        Assert.Equal(0, Character.Undos);
        Assert.False(Character.CanUndo); // the first room is left: its moves cannot be taken back
    }

    [Fact]
    public void The_display_shows_moves_against_par()
    {
        using var run = Start(DeskRows);
        Swipe(run, Dir.UP);
        run.Host.Step();
        Assert.Equal("Moves 1 / Par 7", GameRun.Display.movesTXT!.text);
    }
}
