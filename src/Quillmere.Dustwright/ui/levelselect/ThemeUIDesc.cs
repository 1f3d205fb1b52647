using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.SaveData;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.UI.LevelProgression;

/// <summary>One page of the level select: its look, the run of save slots it shows and their buttons.</summary>
[Serializable]
public class ThemeUIDesc
{
    public LevelTheme theme;
    public Sprite? themeSprite;
    public Color themeColor = Color.white;
    public string? themeName1;
    public string? themeName2;
    public int saveIndexStart = -1;
    public int saveIndexEnd = -1;
    public List<LevelUIDesc>? levelUIs;

    /// <summary>Builds the page's buttons anew from its slots, or refreshes the ones it has from the slots they came from.</summary>
    public void PopulateLevelUIForThisTheme(LevelInfo?[] levelInfos, LevelDataAsset levelData, LevelInfo? currentLevelInfo, bool willMakeFresh)
    {
        levelData.UpdateLevelNames();
        if (willMakeFresh)
        {
            levelUIs = new List<LevelUIDesc>();
            for (int i = saveIndexStart; i <= saveIndexEnd && i < levelInfos.Length; i++)
            {
                if (i < 0 || levelInfos[i] is not { } slot) continue;
                var ui = new LevelUIDesc { levelInfoLookupIdx = i };
                ui.CopyFrom(slot, currentLevelInfo);
                levelUIs.Add(ui);
            }
        }
        else if (levelUIs != null)
        {
            // A record replaced by a shorter one keeps the buttons whose slots are gone as they were.
            foreach (var ui in levelUIs)
                if (ui.levelInfoLookupIdx >= 0 && ui.levelInfoLookupIdx < levelInfos.Length && levelInfos[ui.levelInfoLookupIdx] is { } slot)
                    ui.CopyFrom(slot, currentLevelInfo);
        }
        levelUIs?.Sort();
    }
}
