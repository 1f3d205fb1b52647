using System.Collections;
using Quillmere.Engine;
using Quillmere.PowerUps;
using static Quillmere.Dustwright.UI.MenuParts;

namespace Quillmere.Dustwright.UI;

/// <summary>
/// The main menu's rows of item buttons: a tap on an unlocked item equips it, a tap on a locked
/// one previews it for two seconds of real time and then reverts to the equipped one. Its
/// routines run on the menu, so going to another panel cancels a pending revert.
/// </summary>
sealed class MenuItemButtons(MainMenu menu)
{
    const float PreviewSeconds = 2.0f;

    public void LinkItemButtons(GameObject? holder, GameObject[] models, UpgradeType type)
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
        menu.StopAllCoroutines();
        var profile = MainMenu.Factory.GetProfileOfType(type);
        thisButton.SetDebugProfile(profile);
        if (profile == null || linkID >= profile.Levels.Length) return;
        var levels = profile.Levels;
        var (nameText, descText, requirementText) = menu.TextsOf(type);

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
                    itemModels = type == UpgradeType.MoreCharacter ? menu.allCharactersInUI : menu.allVaccuumInUI,
                };
                SetEnabled(requirementText, true);
                SetEnabled(descText, false);
                WaitFor(PreviewSeconds, desc, Revert);
            }
            else
            {
                if (type == UpgradeType.MoreCharacter) SetMoreCharacter.EquipAt(linkID);
                else SetNewVaccuum.EquipAt(linkID);
                menu.Remember(type, linkID);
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
        int equipped = menu.StoredPosition(desc.upgradeType);
        var levels = MainMenu.Factory.GetProfileOfType(desc.upgradeType)?.Levels ?? Array.Empty<IUpgradibleLevel>();
        var (_, _, requirementText) = menu.TextsOf(desc.upgradeType);
        SetEnabled(requirementText, false);
        UpdateTXT(requirementText, "");
        SetEnabled(desc.itemDescTXT, true);
        UpdateTXT(desc.itemDescTXT, desc.itemDesc);
        if (equipped >= 0 && equipped < levels.Length) UpdateTXT(desc.itemNameTXT, levels[equipped].LevelName);
        ShowOnly(desc.itemModels, equipped);
    }

    /// <summary>Every button unticked and locked, the equipped one ticked, then each locked or not as its level is.</summary>
    public static void InitItemButtons(IUpgradibleProfile? profile, List<IMainMenuItemButton> buttons, int selected)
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

    /// <summary>In child order, the item button of every child of the holder that has one.</summary>
    public static List<IMainMenuItemButton> GetAllButtons(GameObject? holder)
    {
        var buttons = new List<IMainMenuItemButton>();
        if (holder == null) return buttons;
        foreach (var child in holder.transform.Children)
            if (child.gameObject.GetComponent<IMainMenuItemButton>() is { } b) buttons.Add(b);
        return buttons;
    }

    void WaitFor(float waitTime, MainMenuDesc desc, Action<MainMenuDesc>? OnComplete) => menu.StartCoroutine(WaitForCOR(waitTime, desc, OnComplete));

    static IEnumerator WaitForCOR(float waitTime, MainMenuDesc desc, Action<MainMenuDesc>? OnComplete)
    {
        yield return new WaitForSecondsRealtime(waitTime);
        OnComplete?.Invoke(desc);
    }
}
