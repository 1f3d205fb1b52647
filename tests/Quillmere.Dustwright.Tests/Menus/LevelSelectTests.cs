/*
 * Builds a menu with MenuGame, opens the level-select panel and checks what the player sees: how
 * slots are split into pages, how buttons look, where the list scrolls and what a tap loads.
 * MenuGame's static members read the running menu, so each test that uses them creates its game
 * first and holds it with a using declaration. Small games take a made-up catalogue and slot
 * count, so page borders can be worked out by hand; Repository games serve the tests of the whole
 * menu. Progress is changed through PlayerSaveDataUtility before the panel opens, because opening
 * is what brings the list up to date with the save.
 */
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Scene.Screens;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.UI.LevelProgression;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Tests.Menus;

public class LevelSelectTests
{
    /// <summary>
    /// Reduces the pages to tuples, which compare by value, and copies them into an array, so a
    /// result kept from one opening can be compared with a later one. Both borders are inclusive:
    /// (2, 4) holds three slots. Random pages carry no name, hence the nullable string.
    /// </summary>
    static (int start, int end, LevelTheme theme, string? name)[] Pages() =>
        MenuGame.LevelSelect.allThemeUIDesc!.Select(p => (p.saveIndexStart, p.saveIndexEnd, p.theme, p.themeName1)).ToArray();

    /// <summary>
    /// The authored themes take 2 + 3 + 1 = 6 slots, 0 to 5, which leaves 25 of the 31 for random
    /// pages. A span of 19 is end minus start, so the first random page runs from 6 to 25 and holds
    /// 20 slots; the last five, 26 to 30, make a shorter page.
    /// </summary>
    [Fact]
    public void Three_authored_themes_and_25_random_slots_of_span_19_make_pages_of_20_and_5()
    {
        using var game = MenuGame.Small(MenuGame.ThreeThemes(wrapped: false), slots: 31);

        Assert.Equal(
            [(0, 1, LevelTheme.ClassRoom, "Class"), (2, 4, LevelTheme.Greenhouse, "Green"), (5, 5, LevelTheme.Home, "Sweet"),
             (6, 25, LevelTheme.RandomTheme, null), (26, 30, LevelTheme.RandomTheme, null)],
            Pages());
        // One page view per page, each with a button per slot.
        Assert.Equal([2, 3, 1, 20, 5], MenuGame.LevelSelect.allThemeControlsSerially.Select(v => v.buttonsOfThisTheme.Count));
        // Index 3 is the first page after the three authored ones. Its colour can be any of the
        // catalogue's random colours, so the test asks only for membership. Its level indexes
        // carry on from the authored slots rather than starting again at 0.
        var random = MenuGame.LevelSelect.allThemeUIDesc![3];
        Assert.Contains(random.themeColor, GameLoader.LevelData!.AllRandomColors!);
        Assert.Equal(Enumerable.Range(6, 20), random.levelUIs!.Select(l => l.levelIndex));
    }

    /// <summary>
    /// The same 31 slots as above, but wrapping lifts the limit of 20: slots 6 to 30 stay together
    /// as one page of 25 buttons, the fourth page in all.
    /// </summary>
    [Fact]
    public void Wrapped_random_slots_share_one_page()
    {
        using var game = MenuGame.Small(MenuGame.ThreeThemes(wrapped: true), slots: 31);

        Assert.Equal((6, 30, LevelTheme.RandomTheme, (string?)null), Pages()[^1]);
        Assert.Equal(4, Pages().Length);
        Assert.Equal(25, MenuGame.LevelSelect.allThemeControlsSerially[3].buttonsOfThisTheme.Count);
    }

    [Fact]
    public void Each_notch_of_the_wheel_glides_the_list_one_row_of_buttons_on_and_the_keyboard_focus_stays_in_view()
    {
        using var game = MenuGame.Repository();
        var focus = MenuGame.Menu.levelLoadPanel!.GetComponentInChildren<LevelLoadScrollControl>(includeInactive: true)!;
        game.Click(MenuGame.Menu.loadLevelPanelBtn!);
        game.Run(1f);
        var list = focus.scrollRect!;
        var view = list.viewport!.GetScreenRect();
        // The distance from one row of buttons to the next is a button's height plus the gap below
        // it. It comes from the builder's constants, so the test follows a change of layout.
        float row = LevelSelectScreenBuilder.ButtonSize.Y + LevelSelectScreenBuilder.ButtonSpacing.Y;

        // The second round starts where the first left the list, so the start position is read
        // anew and only the distance moved is compared. Three notches, given one per frame while
        // the list is still gliding, must add up to three full rows.
        foreach (int notches in new[] { 1, 3 })
        {
            float before = list.content!.anchoredPosition.Y;
            // The pointer has to be over the list for the wheel to act on it.
            game.Host.Input.MoveTo(view.center);
            for (int n = 0; n < notches; n++)
            {
                game.Host.Input.Scroll(-1);
                game.Host.Step();
            }
            // Not at once: the list glides there over a few frames.
            Assert.InRange(list.content.anchoredPosition.Y - before, 0.01f, notches * row - 1f);
            game.Run(0.5f);
            Assert.Equal(notches * row, list.content.anchoredPosition.Y - before, 1);
        }

        // The arrow keys walk the focus down the buttons; the list follows it.
        game.Host.Input.TapKey(KeyCode.Tab);
        // The check runs after each of the 40 presses, not just at the end, so the list has to
        // keep up during the walk. Each press gets two frames, and half a unit of slack allows for
        // rounding.
        for (int step = 0; step < 40; step++)
        {
            game.Host.Input.TapKey(KeyCode.DownArrow);
            game.Host.Step();
            game.Host.Step();
            var focused = KeyboardFocus.current!.focused!.rectTransform.GetScreenRect();
            Assert.True(focused.yMin >= view.yMin - 0.5f && focused.yMax <= view.yMax + 0.5f, $"step {step}: the focused button {focused} is outside the list {view}");
        }
    }

    /// <summary>
    /// The borders are the pages' starts and ends in a row. With 5 slots the two authored levels
    /// take 0 to 1 and a random page gets 2 to 4; with 2 slots nothing is left over, so there must
    /// be no empty random page.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 0, 1, 2, 4 })]
    [InlineData(2, new[] { 0, 1 })]
    public void A_catalogue_of_one_theme_still_gets_its_authored_page(int slots, int[] borders)
    {
        using var game = MenuGame.Small("""{ "randomThemedMaxLevelNumber": 19, "themes": [ { "theme": "Home", "levels": [1, 1] } ] }""", slots);

        Assert.Equal(borders, Pages().SelectMany(p => new[] { p.start, p.end }));
        Assert.Equal(LevelTheme.Home, Pages()[0].theme);
    }

    [Fact]
    public void A_page_without_a_picture_is_a_plain_panel_fitted_to_its_buttons_and_a_page_without_colours_is_white()
    {
        using var game = MenuGame.Small(MenuGame.ThreeThemes(wrapped: true), slots: 31);
        var view = MenuGame.LevelSelect.allThemeControlsSerially[3];

        // The description leaves picture, names and colour unset, and the view is refreshed
        // directly so that no catalogue value fills them in. Without a picture the panel's height
        // must follow its buttons, and the graphics around the name must be switched off.
        view.UpdateGraphics(new ThemeUIDesc { theme = LevelTheme.RandomTheme, saveIndexStart = 6, saveIndexEnd = 30 });

        Assert.Null(view.themeImg!.sprite);
        Assert.Equal(Quillmere.Engine.UI.Image.Type.Sliced, view.themeImg.type);
        Assert.Equal(Quillmere.Engine.UI.ContentSizeFitter.FitMode.PreferredSize, view.GetComponent<Quillmere.Engine.UI.ContentSizeFitter>()!.verticalFit);
        Assert.Equal(Color.white, view.themeImg.color);
        Assert.All(view.themeNameRelatedGraphics, g => Assert.False(g.enabled));
    }

    /// <summary>
    /// Being locked wins over being current: the first row sets both and expects the locked sprite.
    /// Stars are hidden on a locked button only; a current level with no stars still shows three
    /// unlit ones.
    /// </summary>
    [Theory]
    [InlineData(true, true, 3, "level locked", false)]
    [InlineData(true, false, 2, "level locked", false)]
    [InlineData(false, true, 0, "level current", true)]
    [InlineData(false, true, 3, "level current", true)]
    [InlineData(false, false, 2, "level normal", true)]
    public void A_button_shows_its_lock_its_highlight_and_its_stars(bool locked, bool current, int stars, string sprite, bool starsShown)
    {
        using var game = MenuGame.Repository();
        var button = MenuGame.LevelButton(0, 0);

        button.UpdateButtonGraphcis(new LevelUIDesc { isItLocked = locked, isSelectedAsCurrent = current, starCount = stars, levelIndex = 6, levelName = "7" });

        Assert.Equal(sprite, button.btnImg!.sprite!.name);
        // Locked or not, it takes a tap: a locked one answers with what opens it.
        Assert.True(button.lvBtn!.interactable);
        Assert.All(button.starRelatedGraphics, g => Assert.Equal(starsShown, g.enabled));
        // Star i is lit when i is below the count, so 2 stars give on, on, off. The sprites are
        // set on a locked button too, although its star graphics are disabled.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars ? ScreenSprites.StarOn : ScreenSprites.StarOff), button.starsImg.Select(s => s.sprite));
        Assert.Equal("7", button.levelName!.text);
    }

    /// <summary>
    /// The first six positions cover 20 slots each: 19 is still on page one, 20 starts page two and
    /// 119 ends page six. From 120 the position starts at themePos7Start and sinks in small steps:
    /// 0.3 up to slot 134, 0.29 at 135, 0.28 at 155. A very high index stops at 0 instead of going
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(0, 0.9f)]
    [InlineData(19, 0.9f)]
    [InlineData(20, 0.8f)]
    [InlineData(119, 0.4f)]
    [InlineData(120, 0.3f)]
    [InlineData(134, 0.3f)]
    [InlineData(135, 0.29f)]
    [InlineData(155, 0.28f)]
    [InlineData(5000, 0f)]
    public void The_focus_takes_the_page_of_the_current_level_from_the_table(int index, float position)
    {
        new HeadlessHost();
        var focus = new GameObject("List").AddComponent<LevelLoadScrollControl>();
        (focus.theme1Pos, focus.theme2Pos, focus.themePos3, focus.themePos4, focus.themePos5, focus.themePos6) = (0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f);
        focus.themePos7Start = 0.3f;

        Assert.Equal(position, focus.PagePosition(index), 4);
    }

    [Fact]
    public void Opening_glides_the_list_to_the_page_that_holds_the_current_level()
    {
        using var game = MenuGame.Small(MenuGame.ThreeThemes(wrapped: false, span: 3), slots: 60);
        var focus = MenuGame.Menu.levelLoadPanel!.GetComponentInChildren<LevelLoadScrollControl>(includeInactive: true)!;
        // The current level has to be set before the panel opens, since opening picks the page to
        // glide to.
        PlayerSaveDataUtility.SetAsCurrentLevel(25);

        MenuGame.Menu.loadLevelPanelBtn!.onClick.Invoke();
        // The flag is up right after opening and down once the glide is over, so it tells whether
        // the list is still on its way.
        Assert.True(focus.init);
        game.Run(1f);

        // These pages are not the 20 slots apiece the focus table assumes, so the list goes to the
        // page that really holds slot 25 and shows it at the top of the view.
        Assert.False(focus.init);
        var pages = MenuGame.LevelSelect.allThemeUIDesc!;
        int holder = pages.FindIndex(p => p.saveIndexStart <= 25 && 25 <= p.saveIndexEnd);
        // Counting 20 slots a page would put slot 25 on page 25 / 20 = 1. A holder beyond 1 proves
        // that the two ways of finding the page disagree here, so the position check below can
        // tell them apart.
        Assert.True(holder > 1);
        var view = focus.scrollRect!.viewport!.GetScreenRect();
        var page = MenuGame.LevelSelect.allThemeControlsSerially[holder].GetComponent<Quillmere.Engine.UI.RectTransform>()!.GetScreenRect();
        // The page's top edge may lie level with the view's top or up to 40 units below it, but
        // not above it, where its first row could be cut off.
        Assert.InRange(view.yMax - page.yMax, 0f, 40f);
        // The table's positions must keep falling after the sixth page, as a lower position means
        // further down the list.
        Assert.True(focus.themePos7Start < focus.themePos6 && focus.perRowSetSpace < 0f);
    }

    [Theory]
    [InlineData(137)] // the table would step to the eighth page here, taking the seventh for random pages
    [InlineData(139)]
    public void Past_six_authored_pages_of_twenty_the_list_goes_to_the_page_that_holds_the_current_level(int slot)
    {
        var looks = new[] { "ClassRoom", "Greenhouse", "Home", "Hospital", "Office", "Restourant" };
        var levels = string.Join(", ", Enumerable.Repeat(1, 20));
        // Eight entries of 20 levels fill all 160 slots, so no random page is made. There are only
        // six looks, so k % 6 gives the seventh and eighth entries the first two again. In these
        // strings single braces are plain JSON and double braces hold the values.
        var themes = string.Join(",\n", Enumerable.Range(0, 8).Select(k => $$"""{ "theme": "{{looks[k % 6]}}", "name1": "Entry", "name2": "{{k + 1}}", "levels": [{{levels}}] }"""));
        using var game = MenuGame.Small($$"""{ "themes": [ {{themes}} ] }""", slots: 160);
        var focus = MenuGame.Menu.levelLoadPanel!.GetComponentInChildren<LevelLoadScrollControl>(includeInactive: true)!;
        PlayerSaveDataUtility.SetAsCurrentLevel(slot);

        MenuGame.Menu.loadLevelPanelBtn!.onClick.Invoke();
        game.Run(1f);

        int holder = slot / 20;
        // Dividing the slot by 20 names the right page only if pages are 20 slots apart, so that
        // is checked first. Slots 137 and 139 both give page 6, the seventh.
        Assert.Equal(20, MenuGame.LevelSelect.allThemeUIDesc![holder].saveIndexStart - MenuGame.LevelSelect.allThemeUIDesc[holder - 1].saveIndexStart);
        var view = focus.scrollRect!.viewport!.GetScreenRect();
        var page = MenuGame.LevelSelect.allThemeControlsSerially[holder].GetComponent<Quillmere.Engine.UI.RectTransform>()!.GetScreenRect();
        Assert.InRange(view.yMax - page.yMax, 0f, 40f);
    }

    [Fact]
    public void A_second_opening_refreshes_stars_locks_and_the_current_level_but_keeps_the_page_borders()
    {
        using var game = MenuGame.Repository();
        var menu = MenuGame.Menu;
        menu.loadLevelPanelBtn!.onClick.Invoke();
        var borders = Pages();
        Assert.Equal("level current", MenuGame.LevelButton(0, 0).btnImg!.sprite!.name);
        Assert.Equal("level locked", MenuGame.LevelButton(0, 1).btnImg!.sprite!.name);
        menu.backBtnOnLevelLoad!.onClick.Invoke();

        // Finishes the current level, slot 0, with two stars, which unlocks slot 1 and makes it
        // current. The menu is closed meanwhile, so the buttons can only learn of it from the
        // second opening.
        PlayerSaveDataUtility.SetToNextLevel(2);
        menu.loadLevelPanelBtn.onClick.Invoke();

        Assert.Equal(borders, Pages());
        var first = MenuGame.LevelButton(0, 0);
        Assert.Equal("level normal", first.btnImg!.sprite!.name);
        Assert.Equal([ScreenSprites.StarOn, ScreenSprites.StarOn, ScreenSprites.StarOff], first.starsImg.Select(s => s.sprite));
        Assert.Equal("level current", MenuGame.LevelButton(0, 1).btnImg!.sprite!.name);
        Assert.True(MenuGame.LevelButton(0, 1).lvBtn!.interactable);
    }

    [Fact]
    public void Pressing_an_unlocked_earlier_level_makes_it_current_loads_it_and_closes_the_menu()
    {
        using var game = MenuGame.Repository();
        // Two levels are finished in turn: slot 0 with three stars, then slot 1 with one. That
        // leaves slot 2 current and slot 1 an unlocked earlier level, recognised below by its
        // single star.
        PlayerSaveDataUtility.SetToNextLevel(3);
        PlayerSaveDataUtility.SetToNextLevel(1);
        var menu = MenuGame.Menu;

        game.Click(menu.loadLevelPanelBtn!);
        Assert.True(menu.levelLoadPanel!.activeInHierarchy);
        Assert.True(GameManager.IsInMainMenu);
        // Lets the list come to rest, so that the click lands on the button where it finally
        // stands.
        game.Run(1f);
        var earlier = MenuGame.LevelButton(0, 1);
        Assert.Equal(1, earlier.starsImg.Count(s => s.sprite == ScreenSprites.StarOn));
        game.Click(earlier.lvBtn!);

        Assert.Equal(1, PlayerSaveDataUtility.CurrentLevelIndex());
        Assert.Equal(1, GameLoader.instance!.CurrentActualLevelIndex);
        Assert.False(menu.levelLoadPanel.activeInHierarchy);
        Assert.True(menu.mainUIPanel!.activeInHierarchy);
        Assert.False(GameManager.IsInMainMenu);
        game.Host.Step();
        Assert.True(GameLoader.instance.HasGameBeenLoaded);
        Assert.Empty(game.Host.Log.Of(LogType.Error));
    }

    [Fact]
    public void A_tapped_locked_level_shakes_and_says_which_level_opens_it_and_loads_nothing()
    {
        using var game = MenuGame.Repository();
        var menu = MenuGame.Menu;
        game.Click(menu.loadLevelPanelBtn!);
        game.Run(1f);
        var locked = MenuGame.LevelButton(0, 2);
        var feedback = MenuGame.LevelSelect.lockedFeedback!;
        int loaded = GameLoader.instance!.CurrentActualLevelIndex;

        game.Click(locked.lvBtn!);
        game.Host.Run(3);

        Assert.True(feedback.hintPanel!.activeInHierarchy);
        // The hint counts levels from 1: the tapped slot 2 is level 3, and the level that opens it
        // is the one before, level 2.
        Assert.Equal("Finish level 2 to unlock level 3", feedback.hint!.text);
        Assert.NotEqual(1f, locked.transform.localScale.X);
        Assert.Equal(0, PlayerSaveDataUtility.CurrentLevelIndex());
        Assert.Equal(loaded, GameLoader.instance.CurrentActualLevelIndex);
        Assert.True(menu.levelLoadPanel!.activeInHierarchy);

        // Once the hint's time is up the panel must be gone and the button back at exactly its
        // normal size, with nothing left over from the shake.
        game.Run(LockedLevelFeedback.HintSeconds);
        Assert.False(feedback.hintPanel.activeInHierarchy);
        Assert.Equal(System.Numerics.Vector3.One, locked.transform.localScale);
    }

    /// <summary>
    /// With testUnlockedLevel at 5, slots 0 to 4 are opened with three stars each, slot 5 stays
    /// locked and slot 4 becomes current. Both settings must be in place before the panel opens.
    /// </summary>
    [Fact]
    public void The_test_mode_unlocks_the_first_levels_once_and_makes_the_last_of_them_current()
    {
        using var game = MenuGame.Repository();
        GameManager.instance!.shouldUnlockLevelsForTesting = true;
        var focus = MenuGame.Menu.levelLoadPanel!.GetComponentInChildren<LevelLoadScrollControl>(includeInactive: true)!;
        focus.testUnlockedLevel = 5;

        MenuGame.Menu.loadLevelPanelBtn!.onClick.Invoke();
        game.Host.Step();
        var slots = PlayerSaveDataUtility.GetSave().allLevelInfo!.levelInfos!;
        Assert.Equal([false, false, false, false, false, true], slots.Take(6).Select(s => s!.isItLocked));
        Assert.Equal([3, 3, 3, 3, 3, 0], slots.Take(6).Select(s => s!.lastTimeStarCount));
        Assert.Equal(4, PlayerSaveDataUtility.CurrentLevelIndex());
        Assert.Equal(1, PlayerPrefs.GetInt(LevelLoadScrollControl.HasSetKey));

        // Moves on from slot 4 to slot 5. If the unlocking ran again in the next frame it would
        // put the current level back to 4; the stored key keeps it to one run.
        PlayerSaveDataUtility.SetToNextLevel(1);
        game.Host.Step();
        Assert.Equal(5, PlayerSaveDataUtility.CurrentLevelIndex());
    }

    /// <summary>
    /// A page of -1 stands for the last one, whose number depends on the content. The other numbers
    /// count from 0.
    /// </summary>
    [Theory]
    [InlineData("PageDown", 1)]
    [InlineData("PageDown PageDown", 2)]
    [InlineData("PageDown PageDown PageUp", 1)]
    [InlineData("End", -1)]
    [InlineData("End Home", 0)]
    [InlineData("strip 5", 5)]
    public void The_page_keys_and_the_strip_of_sections_jump_through_the_pages(string presses, int page)
    {
        using var game = MenuGame.Repository();
        game.Click(MenuGame.Menu.loadLevelPanelBtn!);
        game.Run(1f);
        var jump = MenuGame.Menu.levelLoadPanel!.GetComponent<LevelSectionJump>()!;
        var list = MenuGame.Menu.levelLoadPanel.GetComponentInChildren<LevelLoadScrollControl>()!.scrollRect!;
        int pages = MenuGame.LevelSelect.allThemeControlsSerially.Count;
        Assert.Equal(pages, jump.sectionButtons.Count);
        // The row "strip 5" presses the sixth button, so fewer pages would break that row for want
        // of content rather than for a fault in jumping.
        Assert.True(pages >= 6, $"the content makes {pages} pages");
        Assert.Equal(0, jump.ShownPage());

        foreach (var press in presses.Split(' '))
        {
            // "strip 5" is split into two words: "strip" clicks the button numbered by the second
            // word, and "5" itself is then skipped. Other words are names of keys. Only one frame
            // passes between presses, so a second PageDown must count from the page already aimed
            // at, even if the list has not arrived.
            if (press.StartsWith("strip")) game.Click(jump.sectionButtons[int.Parse(presses.Split(' ')[1])]);
            else if (int.TryParse(press, out _)) continue;
            else game.Host.Input.TapKey(Enum.Parse<KeyCode>(press));
            game.Host.Step();
        }
        game.Run(1f);

        int expected = page < 0 ? pages - 1 : page;
        Assert.Equal(expected, jump.ShownPage());
        // A page near either end may have a position the list cannot reach, so the expected value
        // is held to the list's own limits before comparing.
        Assert.Equal(Math.Clamp(jump.pagePositions[expected], 0f, 1.014f), list.verticalNormalizedPosition, 3);
    }
}
