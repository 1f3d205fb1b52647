using Quillmere.Dustwright.Sound;
using System.Collections;
using Quillmere.Engine;
using Quillmere.Engine.UI;
using Quillmere.PowerUps;
using static Quillmere.Dustwright.UI.MenuParts;

namespace Quillmere.Dustwright.UI;

/// <summary>
/// One unlock told by the end-of-level menu: the character or vacuum panel over its model, with
/// equip and later, held until the player answers; the answer takes the unlock off the stored list.
/// Its routine runs on the menu.
/// </summary>
sealed class UnlockAnnouncement(LevelMenu menu)
{
    public IEnumerator ExecuteSingleTask(LevelMenuData data)
    {
        yield return null;
        menu.equipUIHolding = true;
        bool character = data.profile?.ProfileType == UpgradeType.MoreCharacter;
        LevelMenu.HideMenu3DObjects();
        Show(character ? menu.playerInLevelMenu : menu.vaccuumInLevelMenuEquiped);
        menu.HidePanels();
        if (data.unlockedLevel == null)
        {
            Debug.LogError("Current level can not be null!");
            yield break;
        }

        int selected = data.unlockedLevel.ResourceIndex;
        if (character)
        {
            ShowOnly(menu.allDads, selected);
            Answer(menu.equipDadBtn, data, () => SetMoreCharacter.EquipAt(selected));
            Answer(menu.laterDadBtn, data, null);
            Show(menu.dadEquipUIPanel);
        }
        else
        {
            ShowOnly(menu.allVaccuumsForEquipUI, selected);
            Answer(menu.equipVaccuumBtn, data, () => SetNewVaccuum.EquipAt(selected));
            Answer(menu.laterVaccuumBtn, data, null);
            Show(menu.vaccuumEquipUIPanel);
            UpgradeFactory.instance?.CellUICountCleanup();
        }
        GameSounds.Unlock();
        while (menu.equipUIHolding) yield return null;
    }

    /// <summary>Gives an announcement button its one listener: the choice, if any, then the answer, after which the unlock is no longer pending.</summary>
    void Answer(Button? button, LevelMenuData data, Action? choice) => Link(button, () =>
    {
        // A choice that fails is logged by the button; the announcement still ends.
        try { choice?.Invoke(); }
        finally
        {
            menu.equipUIHolding = false;
            if (data.profile != null && data.unlockedLevel != null) PendingUnlocks.Remove(data.profile.ProfileType, data.unlockedLevel.ResourceIndex);
        }
    });
}
