using Quillmere.Dustwright.Tests.Upgrades;
using Quillmere.Dustwright.UI;
using Quillmere.Dustwright.UI.LevelProgression;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Menus;

/// <summary>
/// The whole game booted headless with its menus, from the repository's content or from a small
/// catalogue over the repository's first level; clicks go through the pointer like a player's.
/// </summary>
sealed class MenuGame : IDisposable
{
    readonly ContentFolder content;
    public HeadlessHost Host { get; }

    MenuGame(ContentFolder content, HeadlessHost host, Action? beforeBoot)
    {
        this.content = content;
        Host = host;
        beforeBoot?.Invoke();
        HeadlessGame.Boot(host);
    }

    public static MenuGame Repository(Action? beforeBoot = null)
    {
        var host = new HeadlessHost();
        return new MenuGame(ContentFolder.Repository(), host, beforeBoot);
    }

    /// <summary>
    /// The repository's content with the upgrade profiles of eight vacuums and seven characters that
    /// the item rows' tests count on (a copy kept with the tests, whatever the game adds).
    /// </summary>
    public static MenuGame EightVacuums()
    {
        var host = new HeadlessHost();
        var fixture = Path.Combine(Path.GetDirectoryName(ContentFolder.RepositoryRoot())!, "tests", "Quillmere.Dustwright.Tests", "Menus", nameof(EightVacuums));
        var files = Directory.GetFiles(fixture).Select(file => (Path.Combine("Upgrades", Path.GetFileName(file)), File.ReadAllText(file))).ToArray();
        return new MenuGame(ContentFolder.RepositoryWith(files), host, null);
    }

    /// <summary>A catalogue whose every entry is level 1, with a profile of <paramref name="slots"/> slots.</summary>
    public static MenuGame Small(string catalogue, int slots)
    {
        var host = new HeadlessHost();
        var level = ContentFolder.RepositoryText("Levels/quillmere_level1.json");
        var folder = ContentFolder.With(("catalogue.json", catalogue), ("Levels/quillmere_level1.json", level));
        return new MenuGame(folder, host, () => PlayerPrefs.SetInt("DW_LV_NUM", slots));
    }

    /// <summary>Three themes of 2, 3 and 1 levels (all level 1), random pages of span + 1 slots or all in one.</summary>
    public static string ThreeThemes(bool wrapped, int span = 19) => $$"""
        { "randomThemedMaxLevelNumber": {{span}}, "wrapRandomLevelOnASingleTheme": {{(wrapped ? "true" : "false")}},
          "randomThemeColors": ["#7fb3d5", "#b39ddb"],
          "themes": [
            { "theme": "ClassRoom", "color": "#f2b33d", "name1": "Class", "name2": "Room", "levels": [1, 1] },
            { "theme": "Greenhouse", "color": "#6dbb63", "name1": "Green", "name2": "House", "levels": [1, 1, 1] },
            { "theme": "Home", "color": "#e88a5a", "name1": "Sweet", "name2": "Home", "levels": [1] } ] }
        """;

    public static MainMenu Menu => MainMenu.instance!;
    public static LevelSelectUIControl LevelSelect => LevelSelectUIControl.instance!;
    public static LevelButtonControl LevelButton(int page, int n) => LevelSelect.allThemeControlsSerially[page].buttonsOfThisTheme[n];

    public void Run(float seconds) => Host.Run((int)MathF.Ceiling(seconds * 60f));

    /// <summary>A press and release on the middle of the control, as a player's tap.</summary>
    public void Click(Component control) => Pointer.Click(Host, control);

    /// <summary>A tap on an item button of the main menu, whether or not its row shows it now.</summary>
    public static void Tap(GameObject holder, int index) =>
        holder.transform.GetChild(index).gameObject.GetComponent<IMainMenuItemButton>()!.ThisButton!.onClick.Invoke();

    public static int[] Shown(GameObject[] models) => models.Select(m => m.activeSelf ? 1 : 0).ToArray();

    public void Dispose() => content.Dispose();
}
