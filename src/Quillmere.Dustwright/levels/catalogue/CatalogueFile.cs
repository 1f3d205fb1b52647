namespace Quillmere.Dustwright.Levels.Catalogue;

/// <summary>The authored form of the level catalogue (content/catalogue.json).</summary>
public sealed class CatalogueFile
{
    public int randomThemedMaxLevelNumber { get; set; }
    public bool wrapRandomLevelOnASingleTheme { get; set; } = true;
    public bool autoUpdateLevelName { get; set; } = true;
    public string[]? randomThemeColors { get; set; }
    public CatalogueThemeFile[]? themes { get; set; }
}

/// <summary>One theme of the catalogue: its colour, the two lines of its title and its levels by number.</summary>
public sealed class CatalogueThemeFile
{
    public string theme { get; set; } = "";
    public string? color { get; set; }
    public string? name1 { get; set; }
    public string? name2 { get; set; }
    public int[]? levels { get; set; }
}
