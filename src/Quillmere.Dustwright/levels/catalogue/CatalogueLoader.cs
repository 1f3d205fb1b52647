/*
 * Turns the catalogue's JSON into a LevelDataAsset, with Register hooking Load up as the resource
 * loader for that type. Load deserializes the text into a CatalogueFile, then builds a
 * ThemeDescription per theme in file order, giving each level number its own EntryTemplate. That
 * order matters, because unique indices count through the themes as they stand here. Malformed
 * JSON, missing themes, a theme name that does not parse and a bad colour surface as an
 * InvalidDataException that starts with the file's name.
 */
using System.Text.Json;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Levels.Catalogue;

/// <summary>
/// Reads content/catalogue.json into the level catalogue. Each level entry becomes a small
/// catalogue template whose <see cref="ThisLevelLoader"/> names the actual level file to load.
/// </summary>
public static class CatalogueLoader
{
    /// <summary>
    /// Disallow turns a misspelt field into a JsonException, which Load reports, rather than
    /// leaving the setting at its default.
    /// </summary>
    static readonly JsonSerializerOptions options = new()
    {
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    public static void Register() => Resources.RegisterLoader<LevelDataAsset>(".json", (text, path) => Load(text, path));

    /// <summary>The catalogue, or an error naming the file and what is wrong in it.</summary>
    public static LevelDataAsset Load(string text, string path)
    {
        CatalogueFile file;
        try
        {
            // A file holding just the JSON literal null deserializes to null; throwing
            // JsonException here sends it through the catch below like malformed text.
            file = JsonSerializer.Deserialize<CatalogueFile>(text, options) ?? throw new JsonException("the file is empty");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{Path.GetFileName(path)}: {e.Message}");
        }
        if (file.themes == null || file.themes.Length == 0)
            throw new InvalidDataException($"{Path.GetFileName(path)}: \"themes\" is missing or empty");

        var themes = new List<ThemeDescription>();
        foreach (var t in file.themes)
        {
            // Names match by exact case, so "home" is refused; RandomTheme parses but is ruled out
            // explicitly.
            if (!Enum.TryParse<LevelTheme>(t.theme, out var theme) || theme == LevelTheme.RandomTheme)
                throw new InvalidDataException($"{Path.GetFileName(path)}: \"theme\" '{t.theme}' is not one of the six themes");
            // A theme without "levels" gets an empty array and takes up no unique indices. With
            // [5, 9] in the first theme and [3] in the second, unique index 2 is level 3.
            themes.Add(new ThemeDescription
            {
                theme = theme,
                themeColor = ParseColor(t.color, path),
                themeName1 = t.name1,
                themeName2 = t.name2,
                allLevelsOnThisTheme = (t.levels ?? Array.Empty<int>()).Select(n => new LevelDescription { levelPrefab = EntryTemplate(n) }).ToArray(),
            });
        }
        return new LevelDataAsset
        {
            name = "catalogue",
            randomThemeColors = (file.randomThemeColors ?? Array.Empty<string>()).Select(c => ParseColor(c, path)).ToArray(),
            randomThemedMaxLevelNumber = file.randomThemedMaxLevelNumber,
            wrapRandomLevelOnASingleTheme = file.wrapRandomLevelOnASingleTheme,
            autoUpdateLevelName = file.autoUpdateLevelName,
            allThemes = themes.ToArray(),
        };
    }

    /// <summary>A catalogue entry's template: it names the actual level to load.</summary>
    public static GameObject EntryTemplate(int levelNumber)
    {
        var template = GameObject.CreateTemplate("Level" + levelNumber);
        template.AddComponent<ThisLevelLoader>().levelNumber = levelNumber;
        return template;
    }

    static Color ParseColor(string? hex, string path)
    {
        // A missing colour means white, while one that FromHex rejects with a FormatException
        // stops the load.
        try { return hex == null ? Color.white : Color.FromHex(hex); }
        catch (FormatException e) { throw new InvalidDataException($"{Path.GetFileName(path)}: {e.Message}"); }
    }
}
