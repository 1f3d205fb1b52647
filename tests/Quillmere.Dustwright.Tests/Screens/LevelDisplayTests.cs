/*
 * Drives the in-level display through a headless game and reads back its texts, images and active
 * flags. A test opens a GameRun, which it disposes at its end, then reaches the rooms, display,
 * menu and loader through static members, so the run has to exist before any of them is read. The
 * window-size theory boots its own host instead. Input and direct changes to cells or rooms are
 * followed by host steps before the display is checked, so the order is change, step, assert.
 * Frame counts stand for time at 60 frames a second.
 */
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Scene.Screens;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.StarSystem;
using Quillmere.Dustwright.Tests.Completion;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.Engine.UI;
using Quillmere.Dustwright.Tests.Upgrades;

namespace Quillmere.Dustwright.Tests.Screens;

public class LevelDisplayTests
{
    /// <summary>
    /// Gathers the live cells of all rooms, in room order, leaving obstacles out. The list is a
    /// snapshot but its cells are the game's own, so setting _isDirty on one changes what the
    /// display counts.
    /// </summary>
    static List<Cell> Free() => GameRun.Rooms().SelectMany(r => r.CurrentGrid!.Cells).Where(c => !c.IsObstacle).ToList();

    [Fact]
    public void The_percentage_is_the_cleaned_share_of_every_room_truncated_and_obstacles_never_count()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        run.StartAtSlot(10);   // two rooms
        // The level opens under the main menu; the first swipe takes the game into play.
        run.Swipe(Dir.UP);
        var display = GameRun.Display;
        var free = Free();
        // Dirtying everything first cancels whatever the swipe cleaned, so exactly one dirty cell,
        // free[0], is left after the next loop.
        foreach (var cell in free) cell._isDirty = true;
        // All but one clean: never shown as 100 before the last cell is.
        foreach (var cell in free.Skip(1)) cell._isDirty = false;
        var obstacles = GameRun.Rooms().SelectMany(r => r.CurrentGrid!.Cells).Where(c => c.IsObstacle).ToList();
        // Flipping, rather than setting, changes each obstacle whatever its state was. If
        // obstacles entered either side of the share, the expected value below would no longer
        // match.
        foreach (var cell in obstacles) cell._isDirty = !cell._isDirty;
        run.Host.Step();

        // The cast cuts the fraction off: with 300 free cells the share is 299 / 300 * 100 =
        // 99.67, which rounding would show as 100% but the cast shows as 99%.
        float share = (free.Count - 1) / (float)free.Count * 100f;
        Assert.Equal((int)share + "%", display.levelProgressAmountTXT!.text);
        Assert.NotEqual("100%", display.levelProgressAmountTXT.text);
        // The bar carries the untruncated share as a fraction of one, so it is finer than the
        // text.
        Assert.Equal(share / 100f, display.levelProgress!.fillAmount, 5);

        free[0]._isDirty = false;
        run.Host.Step();
        Assert.Equal("100%", display.levelProgressAmountTXT.text);
    }

    // A neighbouring room's floor, light or dark, can lie under any part of the display: a line
    // standing on no face of its own must carry a dark rim that the white reads against.
    [Fact]
    public void Every_white_line_of_the_display_reads_on_its_own_face_or_a_dark_rim()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        run.StartAtSlot(10);   // two rooms: the room line shows
        run.Swipe(Dir.UP);
        var items = new List<CanvasItem>();
        var canvases = new List<Canvas>();
        // Canvases come in drawing order and their items are appended in turn, so an item's index
        // in the list is its place in the painting order. The search for a face below depends on
        // that.
        Canvas.FillDrawingOrder(canvases);
        foreach (var canvas in canvases) canvas.CollectItems(items);
        var shown = items.Where(i => i.color.a > 0.5f && i.graphic.transform.IsChildOf(GameRun.Display.transform)).ToList();

        // A white line is bare when nothing drawn before it serves as its face. A face must be a
        // non-text graphic, nearly opaque, at a contrast of 3 or more against the white, and must
        // hold the whole line. Take(x.order) limits the search to earlier items, since a later one
        // would cover the text instead of backing it.
        var bare = shown.Select((item, order) => (item, order))
            .Where(x => x.item.graphic is Text text && text.Shown.Length > 0 && x.item.color == ScreenTheme.OnColour)
            .Where(x => !shown.Take(x.order).Any(face => face.graphic is not Text && face.color.a > 0.9f
                && Color.ContrastRatio(ScreenTheme.OnColour, face.color) >= 3f && Contains(face.screenRect, x.item.screenRect)))
            .Select(x => (Text)x.item.graphic).ToList();

        // Assert.All passes on an empty list, so these two lines, which stand on no face, prove
        // that the filter above found something to check.
        Assert.Contains(GameRun.Display.movesTXT, bare);
        Assert.Contains(GameRun.Display.roomTXT, bare);
        Assert.All(bare, line =>
        {
            // A bare line needs both a rim at least 3 wide and a contrast of 7 against it,
            // stricter than the 3 accepted for a face.
            Assert.True(line.outlineWidth >= 3f, $"{line.name} has no rim");
            Assert.True(Color.ContrastRatio(ScreenTheme.OnColour, line.outlineColor) >= 7f, $"{line.name}'s rim is too light");
        });
    }

    /// <summary>
    /// Allows one pixel of overhang on each side for layout rounding: an inner span of 99 to 201
    /// still fits an outer one of 100 to 200, but 98 to 200 does not.
    /// </summary>
    static bool Contains(Rect outer, Rect inner) => inner.xMin >= outer.xMin - 1 && inner.xMax <= outer.xMax + 1 && inner.yMin >= outer.yMin - 1 && inner.yMax <= outer.yMax + 1;

    [Fact]
    public void Without_a_countable_cell_the_progress_reads_zero()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        run.Swipe(Dir.UP);
        // With the rooms inactive there is no cell to count and the share would be 0 / 0; the
        // display has to show zero rather than NaN.
        foreach (var room in GameRun.Rooms()) room.gameObject.SetActive(false);

        run.Host.Step();

        Assert.Equal("0%", GameRun.Display.levelProgressAmountTXT!.text);
        Assert.Equal(0f, GameRun.Display.levelProgress!.fillAmount);
    }

    // Each level opens with the menu's main panel over the top of the display, before any swipe.
    [Fact]
    public void Before_the_first_swipe_undo_and_hint_stay_under_the_menu_and_the_moves_line_shows_this_levels_par()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        var display = GameRun.Display;
        Assert.True(MainMenu.IsMainPanelShown);
        Assert.False(display.playAids!.activeInHierarchy);
        // The expected line is built by MovesText itself, so this pins the zero moves and the
        // three-star limit, not the wording.
        Assert.Equal(LevelUIControl.MovesText(0, StarControl.CurrentThresholds()!.threeStarMove), display.movesTXT!.text);

        run.PlayLevel();
        Assert.False(MainMenu.IsMainPanelShown);
        run.PressNextAndWait();
        run.Host.Step();

        Assert.True(MainMenu.IsMainPanelShown);
        Assert.False(display.playAids.activeInHierarchy);
        // The thresholds are read again here because the next level is now current; a line still
        // showing the previous level's limit fails wherever the two differ.
        Assert.Equal(LevelUIControl.MovesText(0, StarControl.CurrentThresholds()!.threeStarMove), display.movesTXT.text);
        run.Swipe(Dir.UP);
        Assert.True(display.playAids.activeInHierarchy);
    }

    // The room is framed above the bottom band: the swipe hint and the stuck message must stay inside it, never over the bottom row.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1380)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(360, 360)]
    public void The_swipe_hint_and_the_stuck_message_lie_in_the_band_below_the_room(int width, int height)
    {
        // The host is made by hand because the window size has to be fixed before the game boots.
        var host = new HeadlessHost(screenWidth: width, screenHeight: height);
        using var content = ContentFolder.Repository();
        HeadlessGame.Boot(host);
        var display = LevelUIControl.instance!;
        display.stuckMessage!.SetActive(true);
        // Lays the canvases out without running a frame, so the rectangles read below already
        // account for the message that was just switched on.
        Canvas.ForceUpdateCanvases();
        // The band's edge is a fraction of the window height measured from the bottom, so the
        // card's top edge in pixels is divided by the height before comparing: 240 px in a 960 px
        // window is 0.25.
        var (bottom, _) = RoomViewpoint.FreeBand(width, height);

        foreach (var card in new[] { display.swipeInstruction!, display.stuckMessage })
        {
            var rect = card.GetComponentInChildren<Image>()!.rectTransform.GetScreenRect();
            Assert.True(rect.yMax / height <= bottom, $"{width}x{height}: {card.name} reaches {rect.yMax / height} of the height, the room starts at {bottom}");
        }
    }

    [Fact]
    public void The_name_counts_levels_from_one_and_the_title_under_it_is_the_level_files()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        Assert.Equal("Level 1", GameRun.Display.levelNameTXT!.text);
        Assert.Equal("First Sweep", GameRun.Display.levelTitleTXT!.text);

        run.StartAtSlot(6);

        // Slots count from zero while names and level files count from one, so slot 6 is "Level 7"
        // and its title comes from file 7.
        Assert.Equal("Level 7", GameRun.Display.levelNameTXT!.text);
        Assert.Equal(Resources.Load<LevelFile>(GameLoader.LevelResourcePath + 7)!.Title, GameRun.Display.levelTitleTXT!.text);
        Assert.NotEqual("", GameRun.Display.levelTitleTXT!.text);
    }

    /// <summary>
    /// A count of n lights the first n entries of starsSerially and leaves the rest unlit, so 2
    /// gives on, on, off. The cases cover none, some and all.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(3, new[] { true, true, true })]
    public void Stars_light_in_display_order(int count, bool[] lit)
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());

        GameRun.Display.SetStarUI(count);

        Assert.Equal(lit, GameRun.Display.starsSerially.Select(s => s.sprite == ScreenSprites.StarOn));
    }

    [Fact]
    public void The_level_complete_banner_pops_in_and_its_stars_follow_one_by_one()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        var display = GameRun.Display;
        var stars = display.starsSerially;

        // Calling GameOver directly shows the banner without playing the level through.
        display.GameOver();
        run.Host.Run(30);

        Assert.True(display.levelCompleted!.activeSelf);
        Assert.True(display.levelCompletedAnim!.GetBool(LevelUIControl.GameOverParameter));
        // Half a second in, the first star has started to grow while the third is still at scale
        // zero, which shows that they are staggered. After two seconds in total, all have reached
        // full size.
        Assert.True(stars[0].transform.localScale.X > 0f);
        Assert.Equal(0f, stars[2].transform.localScale.X);

        run.Host.Run(90);
        Assert.All(stars, s => Assert.Equal(1f, s.transform.localScale.X, 3));
    }

    [Fact]
    public void The_swipe_hint_goes_at_the_first_swipe_in_play_and_comes_back_with_the_next_level()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        var hint = GameRun.Display.swipeInstruction!;
        Assert.True(hint.activeSelf);

        // A drag made while the main menu is entered must not count as the first swipe; the same
        // direction swiped after ExitMainMenu does.
        GameManager.EnterMainMenu();
        Swipes.Drag(run.Host, Dir.UP);
        Assert.True(hint.activeSelf);

        GameManager.ExitMainMenu();
        run.Swipe(Dir.UP);
        Assert.False(hint.activeSelf);

        run.StartAtSlot(1);
        Assert.True(hint.activeSelf);
    }

    [Fact]
    public void The_swipe_hints_arrows_sway_a_while_after_it_shows_and_after_each_input_then_rest_in_place()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        var hint = GameRun.Display.swipeInstruction!;
        var animator = hint.GetComponent<Animator>()!;
        var arrow = hint.GetComponentsInChildren<Image>().First(i => i.name == "Arrow Left").rectTransform;
        GameManager.EnterMainMenu();
        Assert.True(animator.GetBool(HudScreenBuilder.HintParameter));

        // A function rather than a stored value, because each check needs the arrow's position at
        // that moment.
        float Position() => arrow.anchoredPosition.X;
        // Runs for the whole sway plus 30 more frames, so that the arrows have settled before
        // their resting place is recorded as home.
        run.Host.Run((int)(HudScreenBuilder.HintSwaySeconds * 60) + 30);
        Assert.False(animator.GetBool(HudScreenBuilder.HintParameter));
        float home = Position();
        run.Host.Run(90);
        // Exact equality after another 90 frames shows that the arrows are truly still and not
        // drifting slowly. The hint itself stays visible.
        Assert.Equal(home, Position());
        Assert.True(hint.activeInHierarchy);

        // Each kind of input wakes the arrows again, from where they rest.
        foreach (Action input in new Action[]
        {
            () => run.Host.Input.TapKey(KeyCode.Space),
            () => run.Host.Input.MoveTo(new(300, 400)),
            () => run.Host.Input.Scroll(1f),
        })
        {
            // Each pass starts and ends with the arrows at rest: one step lets the input be
            // noticed, 20 frames carry the arrow off its home, and a full sway brings it back. A
            // pass that ended early would spoil the next one's starting point.
            input();
            run.Host.Step();
            Assert.True(animator.GetBool(HudScreenBuilder.HintParameter));
            run.Host.Run(20);
            Assert.NotEqual(home, Position());
            run.Host.Run((int)(HudScreenBuilder.HintSwaySeconds * 60) + 30);
            Assert.Equal(home, Position(), 3);
        }
    }

    [Fact]
    public void Enabling_the_restart_button_again_leaves_it_one_click_handler()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        var button = RestartControl.RestartButton!;

        // A handler added at each enabling and not taken off again would pile up over these two
        // cycles, and one click would then restart several times.
        button.gameObject.SetActive(false);
        button.gameObject.SetActive(true);
        button.gameObject.SetActive(false);
        button.gameObject.SetActive(true);

        Assert.Equal(1, button.onClick.listenerCount);
    }

    [Fact]
    public void The_restart_button_shows_during_play_and_its_click_reloads_the_level()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        run.Swipe(Dir.UP);
        var button = RestartControl.RestartButton!;
        Assert.True(button.gameObject.activeInHierarchy);
        // Taken before the click, so that the wait below ends only on a load the click caused. The
        // unchanged index 0 then shows a reload, not a move to the next level.
        int before = run.Loads;

        run.Click(button);

        run.WaitForLoad(before);
        Assert.Equal(0, GameRun.Loader.CurrentActualLevelIndex);
    }

    [Fact]
    public void Buttons_darken_under_the_pointer_and_more_while_pressed()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        var button = RestartControl.RestartButton!;
        var face = button.targetGraphic!;
        var at = button.GetComponent<RectTransform>()!.GetScreenRect().center;

        run.Host.Input.MoveTo(at);
        run.Host.Step();
        // The tint is read one step after the pointer input, once the button has had a frame to
        // react.
        var hover = face.tint;
        run.Host.Input.Press(at);
        run.Host.Step();
        var pressed = face.tint;

        Assert.Equal(ScreenTheme.ButtonTints.highlightedColor, hover);
        Assert.Equal(ScreenTheme.ButtonTints.pressedColor, pressed);
        // Comparing with the theme alone would pass if both tints were equal; this also demands
        // that pressed is darker than hover, and hover darker than the plain 1.
        Assert.True(pressed.r < hover.r && hover.r < 1f);
    }
}
