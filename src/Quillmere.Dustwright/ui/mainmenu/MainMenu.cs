using System.Collections;
using Quillmere.Dustwright.UI.LevelProgression;
using Quillmere.Engine;
using Quillmere.Engine.UI;
using Quillmere.PowerUps;
using Quillmere.Utility;

namespace Quillmere.Dustwright.UI;

/// <summary>
/// The menu overlay: a main panel with three buttons, and the vacuum, character and level
/// panels behind them. Tapping an unlocked item equips it; tapping a locked one previews it for
/// two seconds of real time. While a sub-panel is open the game state's main-menu flag is set: each
/// sub-panel is a screen of the play state.
/// </summary>
public class MainMenu : Behaviour
{
    public const string LastEquipedCharacterKey = "_DWT_QLM_LAST_EQUIPED_CHAR";
    public const string LastEquipedVaccuumKey = "_DWT_QLM_LAST_EQUIPED_VACCUUM";
    const float PreviewSeconds = 2.0f;

    public static MainMenu? instance { get => World.Current.Services.Get<MainMenu>(); set => World.Current.Services.Set(value); }

    public Button? changeVaccuumBtn;
    public Button? changeCharacterBtn;
    public Button? loadLevelPanelBtn;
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

    /// <summary>The equipped positions as the menu last saw them.</summary>
    public int LastEquipedCharacter => lastEquipedCharacter?.value ?? 0;
    public int LastEquipedVaccuum => lastEquipedVaccuum?.value ?? 0;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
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
        Link(backBtnOnChangeVaccuumPanel, BackFromMainUI);
        Link(backBtnOnChangeCharacterPanel, BackFromMainUI);
        Link(backBtnOnLevelLoad, BackFromMainUI);
        yield return null;
        LinkItemButtons(vaccuumHolder, allVaccuumInUI, UpgradeType.VaccuumVisual);
        LinkItemButtons(characterHolder, allCharactersInUI, UpgradeType.MoreCharacter);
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
        foreach (var p in new[] { mainUIPanel, changeVaccuumPanel, changeCharacterPanel, levelLoadPanel })
            if (p != panel) Show(p, false);
        Show(panel, true);
    }

    void LinkItemButtons(GameObject? holder, GameObject[] models, UpgradeType type)
    {
        var buttons = GetAllButtons(holder);
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            int linkID = i;
            if (button.ThisButton == null) continue;
            button.ThisButton.onClick.RemoveAllListeners();
            button.ThisButton.onClick.AddListener(() => ItemTap(button, type, linkID, models, buttons));
        }
    }

    void ItemTap(IMainMenuItemButton thisButton, UpgradeType type, int linkID, GameObject[] models, List<IMainMenuItemButton> buttons)
    {
        StopAllCoroutines();
        var profile = Factory.GetProfileOfType(type);
        thisButton.SetDebugProfile(profile);
        if (profile == null || linkID >= profile.Levels.Length) return;
        var levels = profile.Levels;
        var (nameText, descText, requirementText) = TextsOf(type);

        for (int i = 0; i < levels.Length && i < buttons.Count; i++)
        {
            if (levels[i].IsLevelLocked) buttons[i].LockIt();
            else buttons[i].UnlockIt();
            if (i != linkID) continue;

            ShowOnly(models, linkID);
            if (levels[i].IsLevelLocked)
            {
                var desc = new MainMenuDesc
                {
                    itemName = levels[i].LevelName,
                    itemDesc = levels[i].LevelDescription1,
                    upgradeType = type,
                    itemNameTXT = nameText,
                    itemDescTXT = descText,
                    itemModels = type == UpgradeType.MoreCharacter ? allCharactersInUI : allVaccuumInUI,
                };
                SetEnabled(requirementText, true);
                SetEnabled(descText, false);
                WaitFor(PreviewSeconds, desc, Revert);
            }
            else
            {
                if (type == UpgradeType.MoreCharacter)
                {
                    SetMoreCharacter.EquipAt(linkID);
                    lastEquipedCharacter!.value = linkID;
                }
                else
                {
                    SetNewVaccuum.EquipAt(linkID);
                    lastEquipedVaccuum!.value = linkID;
                }
                foreach (var b in buttons) b.DeSelectIt();
                buttons[linkID].SelectIt();
            }
        }

        UpdateTXT(nameText, levels[linkID].LevelName);
        UpdateTXT(descText, levels[linkID].LevelDescription1);
        UpdateTXT(requirementText, levels[linkID].LevelUpgradeRequirementDescription);
    }

    /// <summary>After a preview: the equipped item's model and name come back; the description line shown is the previewed item's.</summary>
    void Revert(MainMenuDesc desc)
    {
        int equipped = StoredPosition(desc.upgradeType);
        var levels = Factory.GetProfileOfType(desc.upgradeType)?.Levels ?? Array.Empty<IUpgradibleLevel>();
        var (_, _, requirementText) = TextsOf(desc.upgradeType);
        SetEnabled(requirementText, false);
        UpdateTXT(requirementText, "");
        SetEnabled(desc.itemDescTXT, true);
        UpdateTXT(desc.itemDescTXT, desc.itemDesc);
        if (equipped >= 0 && equipped < levels.Length) UpdateTXT(desc.itemNameTXT, levels[equipped].LevelName);
        ShowOnly(desc.itemModels, equipped);
    }

    /// <summary>Takes the menu's copy of the equip choices from the factory's equipped, unlocked items.</summary>
    void UpdateEquipedLevel()
    {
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
        InitItemButtons(characters, GetAllButtons(characterHolder), LastEquipedCharacter);
        InitItemButtons(vaccuums, GetAllButtons(vaccuumHolder), LastEquipedVaccuum);
    }

    static void FillTexts(IUpgradibleProfile? profile, int position, Text? name, Text? desc, Text? requirement)
    {
        if (profile == null || position < 0 || position >= profile.Levels.Length) return;
        var level = profile.Levels[position];
        UpdateTXT(name, level.LevelName);
        UpdateTXT(desc, level.LevelDescription1);
        UpdateTXT(requirement, level.LevelUpgradeRequirementDescription);
    }

    static void InitItemButtons(IUpgradibleProfile? profile, List<IMainMenuItemButton> buttons, int selected)
    {
        foreach (var b in buttons)
        {
            b.DeSelectIt();
            b.LockIt();
        }
        if (profile == null) return;
        var levels = profile.Levels;
        if (selected >= 0 && selected < levels.Length && selected < buttons.Count && levels[selected].IsEquiped) buttons[selected].SelectIt();
        for (int i = 0; i < buttons.Count && i < levels.Length; i++)
        {
            if (levels[i].IsLevelLocked) buttons[i].LockIt();
            else buttons[i].UnlockIt();
        }
    }

    int StoredPosition(UpgradeType type) => type == UpgradeType.MoreCharacter ? LastEquipedCharacter : LastEquipedVaccuum;

    (Text? name, Text? desc, Text? requirement) TextsOf(UpgradeType type) => type == UpgradeType.MoreCharacter
        ? (dadName, dadSelectionDescription, dadRequirement)
        : (vaccuumLevelName, vaccuumSelectionDescription, vaccuumRequirement);

    static void UpdateTXT(Text? text, string updater)
    {
        if (text != null) text.text = updater;
    }

    /// <summary>In child order, the item button of every child of the holder that has one.</summary>
    static List<IMainMenuItemButton> GetAllButtons(GameObject? holder)
    {
        var buttons = new List<IMainMenuItemButton>();
        if (holder == null) return buttons;
        foreach (var child in holder.transform.Children)
            if (child.gameObject.GetComponent<IMainMenuItemButton>() is { } b) buttons.Add(b);
        return buttons;
    }

    void WaitFor(float waitTime, MainMenuDesc desc, Action<MainMenuDesc>? OnComplete) => StartCoroutine(WaitForCOR(waitTime, desc, OnComplete));

    IEnumerator WaitForCOR(float waitTime, MainMenuDesc desc, Action<MainMenuDesc>? OnComplete)
    {
        yield return new WaitForSecondsRealtime(waitTime);
        OnComplete?.Invoke(desc);
    }

    static void Link(Button? button, Action action)
    {
        if (button == null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }

    static void ShowOnly(GameObject[] models, int index)
    {
        foreach (var m in models) Show(m, false);
        if (index >= 0 && index < models.Length) Show(models[index], true);
    }

    static void Show(GameObject? go, bool shown)
    {
        if (go != null) go.SetActive(shown);
    }

    static bool IsShown(GameObject? go) => go != null && go.activeSelf;

    static void SetEnabled(Behaviour? b, bool on)
    {
        if (b != null) b.enabled = on;
    }

    static UpgradeFactory Factory => UpgradeFactory.instance
        ?? throw new InvalidOperationException("the main menu needs the upgrade factory in the scene");
}
