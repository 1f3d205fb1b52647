using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.UI.Settings;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.UI;

/// <summary>
/// The always-visible menu button (and the Escape key): opens the menu's main panel over the
/// level, in the menu state or during play, and closes it again. Escape in a sub-panel goes back
/// to the main panel. A swipe in play with only the main panel open puts the menu away (its
/// <see cref="MainPanelScreen"/> does). Ctrl+Q quits the game from anywhere, as the menu's Quit does.
/// </summary>
public class MainMenuToggle : Behaviour
{
    public Button? menuButton;
    public GameObject? menuRoot;

    public override void OnEnable()
    {
        if (menuButton != null)
        {
            menuButton.onClick.RemoveAllListeners();
            menuButton.onClick.AddListener(Toggle);
        }
    }

    public bool IsOpen => menuRoot != null && menuRoot.activeSelf;

    public override void Update()
    {
        // Sub-panels bring their own back button, so the menu button steps aside while one is open.
        if (menuButton != null) menuButton.gameObject.SetActive(!GameManager.IsInMainMenu && !LevelMenu.IsPanelShown);
        bool control = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        if (control && Input.GetKeyDown(KeyCode.Q)) Quit();
        // A panel in front with a way back of its own (My levels, an ad) takes Escape for it.
        if (!Input.GetKeyDown(KeyCode.Escape) || SettingsMenu.HasEscape || FocusScope.ModalHasKeys || FocusScope.CancelHasEscape) return;
        if (IsOpen && MainMenu.instance != null && MainMenu.instance.IsSubPanelOpen) MainMenu.instance.BackFromMainUI();
        else Toggle();
    }

    /// <summary>Ends the game: the window closes at the end of the frame and the store is closed on the way out, as on any exit.</summary>
    public static void Quit() => Application.Quit();

    /// <summary>Opens the menu on its main panel, or puts it away.</summary>
    public void Toggle()
    {
        if (menuRoot == null) return;
        if (IsOpen)
        {
            if (MainMenu.instance != null && MainMenu.instance.IsSubPanelOpen) MainMenu.instance.BackFromMainUI();
            menuRoot.SetActive(false);
            return;
        }
        // A finished level's end screen gives way to the menu, which then closes onto the next level.
        LevelCompletion.LeaveEndScreenForMenu();
        menuRoot.SetActive(true);
        if (MainMenu.instance != null) MainMenu.instance.BackFromMainUI();
        // Unlocks of an end screen left this way are told over the menu instead.
        LevelMenu.AnnouncePending();
    }

    /// <summary>Opens the menu on its level select.</summary>
    public void OpenLevelSelect()
    {
        if (!IsOpen) Toggle();
        MainMenu.instance?.OpenLevelPanel();
    }

    /// <summary>Puts the menu away, from whatever panel.</summary>
    public void PutAway()
    {
        if (menuRoot != null) menuRoot.SetActive(false);
    }
}
