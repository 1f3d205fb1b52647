using Quillmere.Dustwright.GraphicsCode;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Catalogue;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Scene.Screens;
using Quillmere.Dustwright.Services;
using Quillmere.Dustwright.StarSystem;
using Quillmere.PowerUps;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Scene;

/// <summary>
/// Starts the game in the current world: the content folder and its loaders, the preference
/// store, then the game scene. The window and the headless tools boot the same way.
/// </summary>
public static class GameBoot
{
    /// <summary>Names the layers and registers how every kind of authored file becomes an asset.</summary>
    public static void RegisterContent(string contentRoot)
    {
        Resources.ContentRoot = contentRoot;
        SceneValues.RegisterLayers();
        LevelFileLoader.Register();
        StarProfileLoader.Register();
        CatalogueLoader.Register();
        UpgradeProfileAssets.Register();
        ServicesSettings.Register();
        // A level file asked for as a scene object becomes an actual level template, if it can be played.
        Resources.RegisterLoader<GameObject>(".json", (text, path) =>
            LevelFileLoader.LoadPlayable(text, path, file => LevelTemplateBuilder.Build(file, Path.GetFileNameWithoutExtension(path))));
    }

    /// <summary>
    /// Replaces the scene content with the game scene; or, when the content cannot make a game,
    /// with a screen saying what is wrong, which it also returns for the host to report.
    /// </summary>
    public static string? Start(string contentRoot) => StartChecked(Check(contentRoot));

    /// <summary>
    /// Registers the content and says what keeps it from making a game (none when it can). It
    /// touches neither the scene nor the store, so a host may run it while its window opens.
    /// </summary>
    public static string? Check(string contentRoot)
    {
        RegisterContent(contentRoot);
        return ContentCheck.Problem();
    }

    /// <summary>
    /// The theme of the catalogue's first level (the home when it cannot be read). It reads the catalogue as
    /// <see cref="Check"/> does, so, like it, it runs before the scene is built, never beside it.
    /// </summary>
    public static LevelTheme FirstLevelTheme() => Resources.Load<LevelDataAsset>(ContentPaths.Catalogue)?.GetThemeFromUniqueIndex(0) ?? LevelTheme.Home;

    /// <summary>
    /// Makes ahead what the first screen is drawn with: the interface's pictures (see <see cref="UiSprites.MakeAhead"/>)
    /// and the look of <paramref name="theme"/> (see <see cref="ThemeLook.MakeAhead"/>). It makes only pictures,
    /// meshes and textures and touches no world, so it may run on another thread while the scene is built.
    /// </summary>
    public static void MakeAhead(LevelTheme theme)
    {
        UiSprites.MakeAhead();
        ThemeLook.MakeAhead(theme);
    }

    /// <summary>Like <see cref="Start"/>, over content <see cref="Check"/> has registered and judged.</summary>
    public static string? StartChecked(string? problem)
    {
        if (problem != null)
        {
            World.Current.LoadScene(() => ContentErrorScreenBuilder.Build(problem));
            return problem;
        }
        World.Current.LoadScene(GameScene.Build);
        return null;
    }

    /// <summary>
    /// Builds the game anew in the current world over what the store holds now, the managers kept
    /// across scene loads included: after a reset of progress nothing remembers the old save.
    /// </summary>
    public static void Restart() => World.Current.LoadScene(GameScene.Build, keepPersistent: false);

    /// <summary>The content folder copied next to the binaries.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");
}
