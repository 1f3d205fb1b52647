using System.Collections;
using Quillmere.Dustwright.UI.LevelProgression;
using Quillmere.Engine;
using Quillmere.Engine.UI;
using Quillmere.PowerUps;
using Quillmere.Utility;
using static Quillmere.Dustwright.UI.MenuParts;

namespace Quillmere.Dustwright.UI;

/// <summary>
/// The menu overlay: a main panel with three buttons, and the vacuum, character and level
/// panels behind them. Tapping an unlocked item equips it; tapping a locked one previews it for
/// two seconds of real time. While a sub-panel is open the game state's main-menu flag is set: each
/// sub-panel is a screen of the play state. The item buttons' taps and previews are
/// <see cref="MenuItemButtons"/>'s.
/// </summary>
public class MainMenu : Behaviour
{
    public const string LastEquipedCharacterKey = "_DWT_QLM_LAST_EQUIPED_CHAR";
    public const string LastEquipedVaccuumKey = "_DWT_QLM_LAST_EQUIPED_VACCUUM";

    public static MainMenu? instance { get => World.Current.Services.Get<MainMenu>(); set => World.Current.Services.Set(value); }

    public Button? changeVaccuumBtn;
    public Button? changeCharacterBtn;
    public Button? loadLevelPanelBtn;
    /// <summary>On the main panel: ends the game.</summary>
    public Button? quitBtn;
    public Button? backBtnOnChangeVaccuumPanel;
    public Button? backBtnOnChangeCharacterPanel;
    public Button? backBtnOnLevelLoad;
    public GameObject? changeVaccuumPanel;
    public GameObject? changeCharacterPanel;
    public GameObject? mainUIPanel;
    public GameObject? levelLoadPanel;
    public GameObject? characterHolder;
    public GameObject? vaccuumHolder;
    public GameObject[] allCharactersInUI = Array.Empty<GameObject>();
    public GameObject[] allVaccuumInUI = Array.Empty<GameObject>();
    public Text? dadName;
    public Text? dadSelectionDescription;
    public Text? dadRequirement;
    public Text? vaccuumLevelName;
    public Text? vaccuumSelectionDescription;
    public Text? vaccuumRequirement;
    HardData<int>? lastEquipedCharacter;
    HardData<int>? lastEquipedVaccuum;
    public GameObject? playerObject;
    public ScrollRect? scrollRect;
    // The item buttons' taps and previews; each copy of the menu makes its own.
    [NonSerialized] MenuItemButtons items;

    public MainMenu() => items = new(this);

    /// <summary>The equipped positions as the menu last saw them.</summary>
    public int LastEquipedCharacter => lastEquipedCharacter?.value ?? 0;
    public int LastEquipedVaccuum => lastEquipedVaccuum?.value ?? 0;

    public override void Awake()
    {
        instance = this;
        items = new(this);
    }

    public override void OnDestroy()
    {
        // Only the menu that holds the field clears it, so an older menu destroyed late does not
        // wipe out a newer one's reference.
        if (instance == this) instance = null;
    }

    public override void Start() => StartCoroutine(StartSequenceCOR());

    IEnumerator StartSequenceCOR()
    {
        lastEquipedCharacter = new HardData<int>(LastEquipedCharacterKey, 0);
        lastEquipedVaccuum = new HardData<int>(LastEquipedVaccuumKey, 0);
        Show(playerObject, false);
        ShowPanel(mainUIPanel);
        Link(changeVaccuumBtn, OpenVaccuumPanel);
        Link(changeCharacterBtn, OpenCharacterPanel);
        Link(loadLevelPanelBtn, OpenLevelPanel);
        Link(quitBtn, MainMenuToggle.Quit);
        Link(backBtnOnChangeVaccuumPanel, BackFromMainUI);
        Link(backBtnOnChangeCharacterPanel, BackFromMainUI);
        Link(backBtnOnLevelLoad, BackFromMainUI);
        yield return null;
        items.LinkItemButtons(vaccuumHolder, allVaccuumInUI, UpgradeType.VaccuumVisual);
        items.LinkItemButtons(characterHolder, allCharactersInUI, UpgradeType.MoreCharacter);
        // An unlock earned last time but never seen (the game closed on its end screen) is told now.
        LevelMenu.AnnouncePending();
    }

    /// <summary>Whether the menu is open on its main panel, over the level.</summary>
    public static bool IsMainPanelShown => instance != null && instance.mainUIPanel != null && instance.mainUIPanel.activeInHierarchy;

    /// <summary>Whether one of the three sub-panels is open.</summary>
    public bool IsSubPanelOpen => IsShown(changeVaccuumPanel) || IsShown(changeCharacterPanel) || IsShown(levelLoadPanel);

    public void OpenVaccuumPanel()
    {
        // The list opens at its right end.
        if (scrollRect != null) scrollRect.horizontalNormalizedPosition = 1f;
        OpenChangePanel(changeVaccuumPanel);
    }

    public void OpenCharacterPanel() => OpenChangePanel(changeCharacterPanel);

    void OpenChangePanel(GameObject? panel)
    {
        Show(playerObject, true);
        UpdateEquipedLevel();
        ShowPanel(panel);
        StopAllCoroutines();
        SetObjectAccordingToEquire();
    }

    public void OpenLevelPanel()
    {
        if (LevelSelectUIControl.instance != null)
        {
            LevelSelectUIControl.instance.MakeUIData();
            LevelSelectUIControl.instance.MakeUI();
        }
        Show(playerObject, false);
        ShowPanel(levelLoadPanel);
        StopAllCoroutines();
    }

    /// <summary>Back to the main panel: from the back buttons, and from the level select once a level was chosen.</summary>
    public void BackFromMainUI()
    {
        Show(playerObject, false);
        ShowPanel(mainUIPanel);
        StopAllCoroutines();
        SetObjectAccordingToEquire();
    }

    /// <summary>Shows one of the four panels and hides the other three.</summary>
    void ShowPanel(GameObject? panel)
    {
        // The wanted panel is left out of the hiding pass, so one that is already shown is not
        // switched off and on again.
        foreach (var p in new[] { mainUIPanel, changeVaccuumPanel, changeCharacterPanel, levelLoadPanel })
            if (p != panel) Show(p, false);
        Show(panel, true);
    }

    /// <summary>Takes the menu's copy of the equip choices from the factory's equipped, unlocked items.</summary>
    void UpdateEquipedLevel()
    {
        // The first level both equipped and unlocked wins. Its ResourceIndex is later used as an
        // index into levels, buttons and models, so it has to equal the level's place in the
        // profile. With no such level, or no profile, the old position is kept and an error
        // logged.
        var character = Factory.GetProfileOfType(UpgradeType.MoreCharacter)?.Levels.FirstOrDefault(l => l.IsEquiped && !l.IsLevelLocked);
        if (character == null) Debug.LogError("char level is null!");
        else lastEquipedCharacter!.value = character.ResourceIndex;
        var vaccuum = Factory.GetProfileOfType(UpgradeType.VaccuumVisual)?.Levels.FirstOrDefault(l => l.IsEquiped && !l.IsLevelLocked);
        if (vaccuum == null) Debug.LogError("vacc level is null!");
        else lastEquipedVaccuum!.value = vaccuum.ResourceIndex;
    }

    /// <summary>Shows the equipped models and texts and sets every item button's look.</summary>
    void SetObjectAccordingToEquire()
    {
        ShowOnly(allCharactersInUI, LastEquipedCharacter);
        ShowOnly(allVaccuumInUI, LastEquipedVaccuum);
        var characters = Factory.GetProfileOfType(UpgradeType.MoreCharacter);
        var vaccuums = Factory.GetProfileOfType(UpgradeType.VaccuumVisual);
        FillTexts(characters, LastEquipedCharacter, dadName, dadSelectionDescription, dadRequirement);
        FillTexts(vaccuums, LastEquipedVaccuum, vaccuumLevelName, vaccuumSelectionDescription, vaccuumRequirement);
        SetEnabled(dadRequirement, false);
        SetEnabled(vaccuumRequirement, false);
        // A preview cut short by going back left the description hidden; a panel opens with it shown.
        SetEnabled(dadSelectionDescription, true);
        SetEnabled(vaccuumSelectionDescription, true);
        MenuItemButtons.InitItemButtons(characters, MenuItemButtons.GetAllButtons(characterHolder), LastEquipedCharacter);
        MenuItemButtons.InitItemButtons(vaccuums, MenuItemButtons.GetAllButtons(vaccuumHolder), LastEquipedVaccuum);
    }

    static void FillTexts(IUpgradibleProfile? profile, int position, Text? name, Text? desc, Text? requirement)
    {
        // With no level at that position the texts keep what they last showed.
        if (profile == null || position < 0 || position >= profile.Levels.Length) return;
        var level = profile.Levels[position];
        UpdateTXT(name, level.LevelName);
        UpdateTXT(desc, level.LevelDescription1);
        UpdateTXT(requirement, level.LevelUpgradeRequirementDescription);
    }

    /// <summary>The menu's copy of the equipped position of a kind.</summary>
    internal int StoredPosition(UpgradeType type) => type == UpgradeType.MoreCharacter ? LastEquipedCharacter : LastEquipedVaccuum;

    /// <summary>An item was equipped from its panel: the menu's copy follows.</summary>
    internal void Remember(UpgradeType type, int position)
    {
        if (type == UpgradeType.MoreCharacter) lastEquipedCharacter!.value = position;
        else lastEquipedVaccuum!.value = position;
    }

    internal (Text? name, Text? desc, Text? requirement) TextsOf(UpgradeType type) => type == UpgradeType.MoreCharacter
        ? (dadName, dadSelectionDescription, dadRequirement)
        : (vaccuumLevelName, vaccuumSelectionDescription, vaccuumRequirement);

    /// <summary>
    /// Looks at the panel's own switch, so a sub-panel counts as open even while a parent object is
    /// hidden; IsMainPanelShown also needs the parents to be active.
    /// </summary>
    static bool IsShown(GameObject? go) => go != null && go.activeSelf;

    internal static UpgradeFactory Factory => UpgradeFactory.instance
        ?? throw new InvalidOperationException("the main menu needs the upgrade factory in the scene");
}
