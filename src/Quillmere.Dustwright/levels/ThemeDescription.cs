using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.LevelLoading;

/// <summary>One theme of the catalogue: how the level select shows it and its levels in play order.</summary>
[Serializable]
public class ThemeDescription
{
    public LevelTheme theme = LevelTheme.Home;
    public Sprite? themeSprite;
    public Color themeColor = Color.white;
    public string? themeName1;
    public string? themeName2;
    public LevelDescription?[]? allLevelsOnThisTheme;
}
