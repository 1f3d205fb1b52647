/*
 * Drives the main menu through its buttons, keys and swipes, and checks the vacuum and character
 * panels, the start of play, the menu toggle and quitting. In the item panels a tap on an unlocked
 * item equips and stores it, while a tap on a locked one only previews it until a timed revert,
 * which another tap or going back cancels. Expected texts come from the upgrade profiles, so they
 * follow the content. The game must exist before the helpers are used, since they read the static
 * UpgradeFactory and the live menu.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.Engine.UI;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Tests.Menus;

public class MainMenuTests
{
    static IUpgradibleLevel[] Levels(UpgradeType type) => UpgradeFactory.instance!.GetProfileOfType(type)!.Levels;

    /// <summary>
    /// The i-th child of the holder is taken to be the button of the i-th upgrade level, so the
    /// order of children has to match the profile.
    /// </summary>
    static IMainMenuItemButton Item(GameObject holder, int i) => holder.transform.GetChild(i).gameObject.GetComponent<IMainMenuItemButton>()!;

    /// <summary>
    /// Item 0 is open from the start and each DebugUnlock opens one more, so two calls leave 0 to 2
    /// open and 3 to 7 locked. Item 2 is the last one that a tap can equip.
    /// </summary>
    [Fact]
    public void Tapping_an_unlocked_vaccuum_equips_it_ticks_it_stores_both_values_and_the_next_level_shows_it()
    {
        using var game = MenuGame.EightVacuums();
        UpgradeFactory.instance!.DebugUnlock(UpgradeType.VaccuumVisual);
        UpgradeFactory.instance.DebugUnlock(UpgradeType.VaccuumVisual);
        var menu = MenuGame.Menu;
        // Puts the list at the far end first, so that finding it at 1 afterwards proves that
        // opening the panel moved it.
        menu.scrollRect!.horizontalNormalizedPosition = 0f;

        menu.changeVaccuumBtn!.onClick.Invoke();
        Assert.Equal(1f, menu.scrollRect.horizontalNormalizedPosition, 3);
        MenuGame.Tap(menu.vaccuumHolder!, 2);

        Assert.Equal([0, 0, 1, 0, 0, 0, 0, 0], MenuGame.Shown(menu.allVaccuumInUI));
        Assert.Equal([false, false, true, false, false, false, false, false], Enumerable.Range(0, 8).Select(i => Item(menu.vaccuumHolder!, i).IsSelected()));
        Assert.Equal([false, false, false, true, true, true, true, true], Enumerable.Range(0, 8).Select(i => Item(menu.vaccuumHolder!, i).IsLocked()));
        // The choice is stored under two keys, the upgrade's own and the menu's last-equipped one,
        // and both must hold the same index.
        Assert.Equal(2, PlayerPrefs.GetInt("VaccuumVisual_EQUIPED_"));
        Assert.Equal(2, PlayerPrefs.GetInt(MainMenu.LastEquipedVaccuumKey));
        Assert.Equal(Levels(UpgradeType.VaccuumVisual)[2].LevelName, menu.vaccuumLevelName!.text);

        menu.backBtnOnChangeVaccuumPanel!.onClick.Invoke();
        // The level is loaded only after the choice is stored, and a frame passes before its model
        // is read. The vacuum in the level is another object than the one in the menu, so it can
        // only match by reading the stored choice.
        GameLoader.instance!.LoadLevel(1, null);
        game.Host.Step();
        var inLevel = GameLoader.instance.currentLevelObject!.GetComponentInChildren<SetNewVaccuum>()!;
        Assert.Equal([0, 0, 1, 0, 0, 0, 0, 0], inLevel.allVaccuums!.Select(m => m.activeSelf ? 1 : 0));
    }

    [Fact]
    public void A_locked_character_is_previewed_for_two_real_seconds_then_the_equipped_one_returns()
    {
        using var game = MenuGame.EightVacuums();
        var menu = MenuGame.Menu;
        var locked = Levels(UpgradeType.MoreCharacter)[3];
        menu.changeCharacterBtn!.onClick.Invoke();
        // Real time runs on at any game speed: the preview must not wait for it.
        Time.timeScale = 0.1f;

        MenuGame.Tap(menu.characterHolder!, 3);
        Assert.Equal([0, 0, 0, 1, 0, 0, 0], MenuGame.Shown(menu.allCharactersInUI));
        Assert.True(menu.dadRequirement!.enabled);
        Assert.Equal(locked.LevelUpgradeRequirementDescription, menu.dadRequirement.text);
        Assert.False(menu.dadSelectionDescription!.enabled);
        Assert.Equal(locked.LevelName, menu.dadName!.text);

        // The two runs fall on either side of the two-second mark: at 1.9 seconds the preview
        // still stands, at 2.1 it is gone.
        game.Run(1.9f);
        Assert.Equal([0, 0, 0, 1, 0, 0, 0], MenuGame.Shown(menu.allCharactersInUI));
        game.Run(0.2f);
        Assert.Equal([1, 0, 0, 0, 0, 0, 0], MenuGame.Shown(menu.allCharactersInUI));
        Assert.Equal(Levels(UpgradeType.MoreCharacter)[0].LevelName, menu.dadName.text);
        Assert.False(menu.dadRequirement.enabled);
        Assert.Equal("", menu.dadRequirement.text);
        Assert.True(menu.dadSelectionDescription.enabled);
        // The name and model are the equipped one's again; the line stays the previewed one's.
        Assert.Equal(locked.LevelDescription1, menu.dadSelectionDescription.text);
        // The stored choice is still item 0: a preview changes what is shown, not what is
        // equipped.
        Assert.Equal(0, PlayerPrefs.GetInt("MoreCharacter_EQUIPED_"));
    }

    /// <summary>
    /// One DebugUnlock opens character 1. The locked character 4 is tapped at 0 seconds and
    /// character 1 at 1 second, and the run ends at 3.5, well past the 2 seconds at which the
    /// revert was due. Character 1 would be on show either way; it is the requirement line, which a
    /// revert would have hidden, that proves the cancelling.
    /// </summary>
    [Fact]
    public void An_unlocked_tap_within_the_preview_cancels_the_revert_and_keeps_the_requirement_line_up()
    {
        using var game = MenuGame.EightVacuums();
        UpgradeFactory.instance!.DebugUnlock(UpgradeType.MoreCharacter);
        var menu = MenuGame.Menu;
        menu.changeCharacterBtn!.onClick.Invoke();

        MenuGame.Tap(menu.characterHolder!, 4);
        game.Run(1f);
        MenuGame.Tap(menu.characterHolder!, 1);
        game.Run(2.5f);

        Assert.Equal([0, 1, 0, 0, 0, 0, 0], MenuGame.Shown(menu.allCharactersInUI));
        // Equipping leaves the lines as the preview set them: the requirement shown, now the owned item's, the description hidden.
        Assert.True(menu.dadRequirement!.enabled);
        Assert.Equal(Levels(UpgradeType.MoreCharacter)[1].LevelUpgradeRequirementDescription, menu.dadRequirement.text);
        Assert.False(menu.dadSelectionDescription!.enabled);
        Assert.Equal(Levels(UpgradeType.MoreCharacter)[1].LevelDescription1, menu.dadSelectionDescription.text);
        Assert.Equal(Levels(UpgradeType.MoreCharacter)[1].LevelName, menu.dadName!.text);
        Assert.Equal(1, PlayerPrefs.GetInt(MainMenu.LastEquipedCharacterKey));
    }

    [Fact]
    public void Going_back_within_the_preview_cancels_the_revert_and_the_next_opening_shows_the_equipped_item_again()
    {
        using var game = MenuGame.EightVacuums();
        var menu = MenuGame.Menu;
        var equipped = Levels(UpgradeType.VaccuumVisual)[0];
        menu.changeVaccuumBtn!.onClick.Invoke();
        MenuGame.Tap(menu.vaccuumHolder!, 5);

        menu.backBtnOnChangeVaccuumPanel!.onClick.Invoke();
        // Runs past the moment the revert was due. The description is already the equipped item's,
        // which a timed revert would not have restored, so going back does its own reset.
        game.Run(2.5f);
        Assert.Equal(equipped.LevelDescription1, menu.vaccuumSelectionDescription!.text);

        menu.changeVaccuumBtn.onClick.Invoke();
        Assert.True(menu.vaccuumSelectionDescription.enabled);
        Assert.False(menu.vaccuumRequirement!.enabled);
        Assert.Equal([1, 0, 0, 0, 0, 0, 0, 0], MenuGame.Shown(menu.allVaccuumInUI));
    }

    [Fact]
    public void A_swipe_in_a_sub_panel_does_not_start_play_and_the_first_one_after_going_back_does()
    {
        using var game = MenuGame.Repository();
        var menu = MenuGame.Menu;

        game.Click(menu.changeCharacterBtn!);
        // The flag is true while a sub-panel is open and false on the main panel, where a swipe
        // may start play. The menu's player model is shown and hidden along with it.
        Assert.True(GameManager.IsInMainMenu);
        Assert.True(menu.playerObject!.activeSelf);
        Swipes.Drag(game.Host, Dir.LEFT);
        Assert.False(GameManager.IsRunningLevelGameplay);

        game.Click(menu.backBtnOnChangeCharacterPanel!);
        Assert.False(GameManager.IsInMainMenu);
        Assert.False(menu.playerObject.activeSelf);
        Swipes.Drag(game.Host, Dir.LEFT);
        Assert.True(GameManager.IsRunningLevelGameplay);
        Assert.False(menu.mainUIPanel!.activeInHierarchy);
    }

    /// <summary>
    /// Escape goes back one layer at a time: from the level list to the main panel, then from the
    /// main panel to play. The menu button is hidden while the level list is up, so it cannot be
    /// pressed there.
    /// </summary>
    [Fact]
    public void During_play_the_menu_button_and_escape_open_the_main_panel_and_put_it_away()
    {
        using var game = MenuGame.Repository();
        var menu = MenuGame.Menu;
        var toggle = menu.GetComponent<MainMenuToggle>()!;
        Swipes.Drag(game.Host, Dir.UP);
        Assert.False(toggle.IsOpen);

        game.Click(toggle.menuButton!);
        Assert.True(menu.mainUIPanel!.activeInHierarchy);
        game.Click(menu.loadLevelPanelBtn!);
        Assert.True(menu.levelLoadPanel!.activeInHierarchy);
        Assert.False(toggle.menuButton!.gameObject.activeSelf);

        game.Host.Input.TapKey(KeyCode.Escape);
        game.Host.Step();
        Assert.True(menu.mainUIPanel.activeInHierarchy);
        Assert.False(GameManager.IsInMainMenu);
        game.Host.Input.TapKey(KeyCode.Escape);
        game.Host.Step();
        Assert.False(toggle.IsOpen);
        Assert.True(GameManager.IsRunningLevelGameplay);
    }

    /// <summary>
    /// Only a swipe to the left gives a negative speed; the other three directions, vertical ones
    /// included, fling the list the positive way. The vertical part of the velocity stays 0.
    /// </summary>
    [Theory]
    [InlineData(Dir.LEFT, -2f)]
    [InlineData(Dir.RIGHT, 2f)]
    [InlineData(Dir.UP, 2f)]
    [InlineData(Dir.DOWN, 2f)]
    public void A_swipe_flings_the_list_at_the_default_speed(Dir dir, float velocity)
    {
        var host = new HeadlessHost();
        var input = new GameObject("InputManager").AddComponent<InputManager>();
        var scroll = new GameObject("List").AddComponent<ScrollRect>();
        // A list that does not run its own inertia keeps the velocity exactly as the swipe set it.
        scroll.enabled = false;
        new GameObject("Swipes").AddComponent<ScrollSwipeControl>().scrollRect = scroll;

        host.Input.TapKey(dir switch { Dir.LEFT => KeyCode.LeftArrow, Dir.RIGHT => KeyCode.RightArrow, Dir.UP => KeyCode.UpArrow, _ => KeyCode.DownArrow });
        host.Step();

        Assert.Equal(new System.Numerics.Vector2(velocity, 0f), scroll.velocity);
        Assert.NotNull(input);
    }

    [Theory]
    [InlineData("quit button", true)]
    [InlineData("ctrl+q", true)]
    [InlineData("q without ctrl", false)]
    [InlineData("escape twice", false)]
    public void Quit_and_ctrl_q_end_the_game_and_nothing_else_does(string how, bool quits)
    {
        using var game = MenuGame.Repository();
        var menu = MenuGame.Menu;
        var toggle = menu.GetComponent<MainMenuToggle>()!;
        Swipes.Drag(game.Host, Dir.UP);
        Assert.False(toggle.IsOpen);

        // Each case leaves its last key press for the shared frame after the switch to handle,
        // except ctrl+q, which needs its own frames: Control goes down one frame before Q and is
        // let go only after the frame that reads Q.
        switch (how)
        {
            case "quit button":
                game.Click(toggle.menuButton!);
                game.Click(menu.quitBtn!);
                break;
            case "ctrl+q":
                game.Host.Input.HoldKey(KeyCode.LeftControl, true);
                game.Host.Step();
                game.Host.Input.TapKey(KeyCode.Q);
                game.Host.Step();
                game.Host.Input.HoldKey(KeyCode.LeftControl, false);
                break;
            case "q without ctrl":
                game.Host.Input.TapKey(KeyCode.Q);
                break;
            default:
                game.Host.Input.TapKey(KeyCode.Escape);
                game.Host.Step();
                // Checked between the two presses, so the case proves that the menu really opened
                // and did not merely stay shut throughout.
                Assert.True(toggle.IsOpen);
                game.Host.Input.TapKey(KeyCode.Escape);
                break;
        }
        game.Host.Step();

        Assert.Equal(quits, Application.QuitRequested);
        // Escape twice opens the menu and puts it away again.
        if (how == "escape twice") Assert.False(toggle.IsOpen);
    }
}
