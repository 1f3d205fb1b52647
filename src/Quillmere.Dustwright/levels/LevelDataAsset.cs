using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.LevelLoading;

/// <summary>
/// The level catalogue: every authored level grouped by theme. A level's unique index is its
/// position in the catalogue flattened theme by theme, every slot counted.
/// </summary>
public class LevelDataAsset : Quillmere.Engine.Object
{
    public Sprite[]? randomThemeSprites;
    public Color[]? randomThemeColors;
    public int randomThemedMaxLevelNumber;
    public bool wrapRandomLevelOnASingleTheme = true;
    public bool autoUpdateLevelName = true;
    public ThemeDescription[]? allThemes;

    public int RandomThemedLevelNumber => randomThemedMaxLevelNumber;
    public bool WrapAllRandomInASingleLevel => wrapRandomLevelOnASingleTheme;
    public Color[]? AllRandomColors => randomThemeColors;
    public Sprite[]? AllRandomSprites => randomThemeSprites;

    public int LevelCount()
    {
        if (allThemes == null) return 0;
        int count = 0;
        foreach (var theme in allThemes) count += theme?.allLevelsOnThisTheme?.Length ?? 0;
        return count;
    }

    /// <summary>The theme of the first entry whose template loads actual level <paramref name="levelNumber"/>; none when no entry does.</summary>
    public LevelTheme? ThemeOfLevelNumber(int levelNumber)
    {
        foreach (var theme in allThemes ?? [])
            foreach (var entry in theme?.allLevelsOnThisTheme ?? [])
                if (entry?.levelPrefab?.GetComponent<ThisLevelLoader>()?.levelNumber == levelNumber) return theme!.theme;
        return null;
    }

    /// <summary>
    /// An index outside the catalogue gives Home, the same answer as a real Home level, so the
    /// result does not tell whether the index exists.
    /// </summary>
    public LevelTheme GetThemeFromUniqueIndex(int index)
        => TryLocate(index, out var theme, out _) ? theme.theme : LevelTheme.Home;

    /// <summary>
    /// Null can mean an index outside the catalogue, an absent slot or an entry without a prefab.
    /// </summary>
    public GameObject? GetLevelForUniqueIndex(int index)
        => TryLocate(index, out var theme, out int local) ? theme.allLevelsOnThisTheme![local]?.levelPrefab : null;

    /// <summary>
    /// Walks the themes with the index of each one's first slot. With lengths 3, 0 and 2, index 3
    /// passes the first two themes and lands on slot 0 of the third.
    /// </summary>
    bool TryLocate(int index, out ThemeDescription theme, out int local)
    {
        theme = null!;
        local = 0;
        if (index < 0 || allThemes == null) return false;
        int first = 0;
        foreach (var t in allThemes)
        {
            int length = t?.allLevelsOnThisTheme?.Length ?? 0;
            if (index < first + length)
            {
                // Cannot be null here: index is at least first, so the test above passes only for
                // a theme with a length above 0.
                theme = t!;
                local = index - first;
                return true;
            }
            first += length;
        }
        return false;
    }

    /// <summary>The name of the lvIndex-th present entry; absent slots are not counted here.</summary>
    public string GetLevelName(int lvIndex)
    {
        string result = "Level " + lvIndex;
        int n = 0;
        foreach (var level in PresentLevels())
        {
            if (n == lvIndex) return level.levelName ?? result;
            n++;
        }
        return result;
    }

    /// <summary>Numbers the present entries from 1 over the whole catalogue, without gaps.</summary>
    public void UpdateLevelNames()
    {
        if (!autoUpdateLevelName) return;
        int n = 1;
        foreach (var level in PresentLevels()) level.levelName = "Level " + n++;
    }

    IEnumerable<LevelDescription> PresentLevels()
    {
        if (allThemes == null) yield break;
        foreach (var theme in allThemes)
        {
            if (theme?.allLevelsOnThisTheme == null) continue;
            foreach (var level in theme.allLevelsOnThisTheme)
                if (level != null) yield return level;
        }
    }
}
