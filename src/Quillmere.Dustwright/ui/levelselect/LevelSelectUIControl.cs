using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.SaveData;
using Quillmere.Engine;
using Quillmere.Engine.UI;
using Random = Quillmere.Engine.Random;

namespace Quillmere.Dustwright.UI.LevelProgression;

/// <summary>
/// Builds the level select's pages from the save and the catalogue and hands each to its page
/// view. The partition into pages is made once in the life of the component; later openings
/// only refresh stars, locks and the current level.
/// </summary>
public class LevelSelectUIControl : Behaviour
{
    public static LevelSelectUIControl? instance { get => World.Current.Services.Get<LevelSelectUIControl>(); set => World.Current.Services.Set(value); }

    public List<LevelThemeControl> allThemeControlsSerially = new();
    public List<ThemeUIDesc>? allThemeUIDesc;
    public LockedLevelFeedback? lockedFeedback;

    public override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void StartLevelLoadUI()
    {
        MakeUIData();
        MakeUI();
    }

    public void MakeUIData()
    {
        var levelData = GameLoader.LevelData
            ?? throw new InvalidOperationException("the level select needs the game loader's level catalogue");
        var profile = PlayerSaveDataUtility.GetSave().allLevelInfo;
        var infos = profile?.levelInfos ?? Array.Empty<LevelInfo?>();

        bool willMakeFresh = false;
        if (allThemeUIDesc is not { Count: > 0 })
        {
            allThemeUIDesc = Partition(infos, levelData);
            willMakeFresh = true;
        }
        foreach (var page in allThemeUIDesc)
            page.PopulateLevelUIForThisTheme(infos, levelData, profile?.currentLevel, willMakeFresh);
    }

    /// <summary>
    /// Authored slots make a page at every change of theme, each page looking like the next theme
    /// of the catalogue; random slots make pages of span + 1 slots, or one page when wrapped.
    /// </summary>
    static List<ThemeUIDesc> Partition(LevelInfo?[] infos, LevelDataAsset levelData)
    {
        var pages = new List<ThemeUIDesc>();
        if (infos.Length == 0) return pages;
        int authored = levelData.LevelCount(), span = levelData.RandomThemedLevelNumber;
        var themes = levelData.allThemes ?? Array.Empty<ThemeDescription>();
        var sprites = levelData.AllRandomSprites ?? Array.Empty<Sprite>();
        var colors = levelData.AllRandomColors ?? Array.Empty<Color>();

        var first = FromTheme(themes, 0, infos[0]?.levelTheme ?? LevelTheme.Home, 0);
        var currentTheme = infos[0]?.levelTheme ?? LevelTheme.Home;
        int k = 0, r = 0;
        for (int j = 0; j < infos.Length; j++)
        {
            var theme = infos[j]?.levelTheme ?? LevelTheme.Home;
            if (j < authored)
            {
                if (theme == currentTheme) continue;
                CloseAuthored(pages, first, j - 1);
                k++;
                pages.Add(FromTheme(themes, k, theme, j));
                currentTheme = theme;
                continue;
            }
            if (j == authored) CloseAuthored(pages, first, authored - 1);
            int spriteIndex = Random.Range(0, sprites.Length), colorIndex = Random.Range(0, colors.Length);
            var page = new ThemeUIDesc
            {
                theme = LevelTheme.RandomTheme,
                themeSprite = sprites.Length > 0 ? sprites[spriteIndex] : null,
                themeColor = colors.Length > 0 ? colors[colorIndex] : Color.white,
                saveIndexStart = j,
            };
            if (levelData.WrapAllRandomInASingleLevel)
            {
                page.saveIndexEnd = infos.Length - 1;
                pages.Add(page);
                break;
            }
            if (r == 0)
            {
                page.saveIndexEnd = Math.Min(j + span, infos.Length - 1);
                pages.Add(page);
            }
            r = r + 1 > span ? 0 : r + 1;
        }
        // A save that ends within the authored levels leaves its last page open.
        if (authored >= infos.Length) CloseAuthored(pages, first, infos.Length - 1);
        return pages;
    }

    /// <summary>Ends the page of authored slots that is open; the first page joins the list only when it is ended.</summary>
    static void CloseAuthored(List<ThemeUIDesc> pages, ThemeUIDesc first, int end)
    {
        if (!pages.Contains(first))
        {
            first.saveIndexEnd = end;
            pages.Add(first);
        }
        else pages[^1].saveIndexEnd = end;
    }

    /// <summary>Page n looks like the catalogue's theme n; past the catalogue's themes it has the plain look.</summary>
    static ThemeUIDesc FromTheme(ThemeDescription[] themes, int n, LevelTheme theme, int start)
    {
        var page = new ThemeUIDesc { theme = theme, saveIndexStart = start };
        if (n >= themes.Length || themes[n] is not { } look) return page;
        page.theme = look.theme;
        page.themeSprite = look.themeSprite;
        page.themeColor = look.themeColor;
        page.themeName1 = look.themeName1;
        page.themeName2 = look.themeName2;
        return page;
    }

    /// <summary>Draws page k in page view k; pages past the last view are not shown.</summary>
    public void MakeUI()
    {
        if (allThemeUIDesc == null) return;
        int count = Math.Min(allThemeControlsSerially.Count, allThemeUIDesc.Count);
        for (int k = 0; k < count; k++) allThemeControlsSerially[k].UpdateGraphics(allThemeUIDesc[k]);
    }
}
