using System.Collections;
using Quillmere.Engine;
using Quillmere.PowerUps;
using static Quillmere.Dustwright.UI.MenuParts;

namespace Quillmere.Dustwright.UI;

/// <summary>
/// The end-of-level menu's vacuum progress panel: the cleaned-cell count runs up toward the next
/// vacuum and holds, or, with every vacuum owned, says so; the close button ends it at the next frame.
/// Its routines run on the menu.
/// </summary>
sealed class VaccuumProgressPanel(LevelMenu menu)
{
    /// <summary>Counts from the cells cleaned at the last unlock toward those <paramref name="next"/> needs.</summary>
    public IEnumerator ShowVaccuumProgress(IUpgradibleLevel next)
    {
        var factory = UpgradeFactory.instance!;
        OpenProgressPanel(next.ResourceIndex);

        int last = factory.LastCellCountSofar, total = factory.TotalCellCountSofar, required = next.RequiredCurrency;
        float bar = last / (float)required, barTarget = total / (float)required;
        float count = last, countTarget = total;
        int shown = last;
        if (menu.vaccProgressImg != null) menu.vaccProgressImg.fillAmount = last / (float)required;
        UpdateTXT(menu.vaccProgText, last + "/" + required);
        UpdateTXT(menu.cleanMoreTilesText, "Clean " + (required - total) + " tiles more to unlock!");

        while (menu.vaccProgHolding)
        {
            bar = Mathq.MoveTowards(bar, barTarget, LevelMenu.BarFillRate * Time.deltaTime);
            count = Mathq.MoveTowards(count, countTarget, LevelMenu.CountRate * Time.deltaTime);
            if (menu.vaccProgressImg != null) menu.vaccProgressImg.fillAmount = bar;
            // The label is written only when the whole number it shows moves on.
            if ((int)count != shown) UpdateTXT(menu.vaccProgText, (shown = (int)count) + "/" + required);
            if ((int)count == total)
            {
                // Arrived: hold still for a while, or until closed.
                while (menu.timer < LevelMenu.ProgressHoldTime && menu.vaccProgHolding)
                {
                    menu.timer += Time.deltaTime;
                    yield return null;
                }
                menu.vaccProgHolding = false;
            }
            else yield return null;
        }
    }

    /// <summary>Nothing is left to unlock: the panel says so over the best vacuum, with a full bar, and holds as the progress does.</summary>
    public IEnumerator ShowEveryVaccuumOwned(IUpgradibleProfile vaccuums)
    {
        OpenProgressPanel(vaccuums.Levels.Length - 1);
        if (menu.vaccProgressImg != null) menu.vaccProgressImg.fillAmount = 1f;
        UpdateTXT(menu.vaccProgText, UpgradeFactory.instance!.TotalCellCountSofar.ToString(System.Globalization.CultureInfo.InvariantCulture));
        UpdateTXT(menu.cleanMoreTilesText, LevelMenu.EveryVaccuumOwned);
        for (; menu.timer < LevelMenu.ProgressHoldTime && menu.vaccProgHolding; menu.timer += Time.deltaTime) yield return null;
        menu.vaccProgHolding = false;
    }

    /// <summary>Brings the panel up over the vacuum at <paramref name="picture"/>, held until closed or run out.</summary>
    void OpenProgressPanel(int picture)
    {
        LevelMenu.HideMenu3DObjects();
        Show(menu.vaccuumInLevelMenuProgress);
        ShowOnly(menu.allVaccuumsForProgressUI, picture);
        menu.vaccProgHolding = true;
        Link(menu.vaccuumProgCross, () => menu.vaccProgHolding = false);
        Show(menu.vaccuumProgUIPanel);
        menu.timer = 0f;
    }
}
