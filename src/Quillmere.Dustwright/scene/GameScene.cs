using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.GraphicsCode;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Scene.Screens;
using Quillmere.Dustwright.Services;
using Quillmere.Dustwright.Sound;
using Quillmere.Dustwright.StarSystem;
using Quillmere.Dustwright.UI.Settings;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.Engine.UI;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Scene;

/// <summary>
/// The game scene, as an editor would have authored it: the managers in their start-up order
/// (game state first, the loader last, since its wake-up loads the saved level), the cameras,
/// the light and the interface. Every value set on a scene object is written here or in
/// <see cref="SceneValues"/>.
/// </summary>
public static class GameScene
{
    /// <summary>Builds the scene into the current world; the saved level is loaded by the time it returns.</summary>
    public static void Build()
    {
        var catalogue = Resources.Load<LevelDataAsset>(ContentPaths.Catalogue)
            ?? throw new InvalidOperationException($"the level catalogue '{ContentPaths.Catalogue}' cannot be read; the game cannot start without it");
        Build(catalogue, Resources.Load<StarProfile>(ContentPaths.Stars));
    }

    /// <summary>The game scene over this catalogue, rated by this star profile.</summary>
    public static void Build(LevelDataAsset catalogue, StarProfile? stars)
    {
        AddManagers(catalogue);
        GameSettings.Load();
        Make<MusicBed>("MusicBed", _ => { });
        Make<PlayTime>("PlayTime", _ => { });
        // Every button of the game clicks; a fresh scene hangs the one handler again, never twice.
        Button.Clicked -= ClickSound;
        Button.Clicked += ClickSound;

        var cameraRig = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraRig.AddComponent<Camera>();
        camera.fieldOfView = SceneValues.CameraFieldOfView;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 2000f;
        cameraRig.AddComponent<CameraController>();
        cameraRig.AddComponent<LevelViewpoint>();

        // Each level's theme gives the backdrop and the light its colour and angle (ThemeLook, Sun).
        new GameObject("Sun").AddComponent<Light>();

        // Kept alive across scene loads: analytics, interstitials, upgrades, stars.
        Make<AnalyticsEventReporter>("AnalyticsEventReporter", _ => { });
        var ads = new GameObject("InterstitialAdManager");
        ads.SetActive(false);
        var provider = HouseAdProvider.AddTo(ads, null);
        InterstitialScreen.Create(provider);
        InterstitialAdManager.Sdk = provider;
        ads.AddComponent<InterstitialAdManager>().ShowMediationDebugger = false;
        ads.SetActive(true);
        var upgrades = Make<UpgradeFactory>("UpgradeFactory", f => f.allProfileObjects = UpgradeProfileAssets.LoadProfiles());
        Make<StarControl>("StarControl", s => s.starProfile = stars);

        // The screens (level display, end of level, main menu, level select) are built on this canvas.
        var canvas = Ui.Canvas("Canvas");
        Ui.EnsureEventSystem();
        var hud = HudScreenBuilder.Build(canvas.transform);
        HintArrowLook.Build(SceneValues.CellSize);
        var vaccuums = upgrades.GetProfileOfType(UpgradeType.VaccuumVisual);
        var characters = upgrades.GetProfileOfType(UpgradeType.MoreCharacter);
        var looks = UpgradeProfileAssets.LoadLooks();
        EndLevelScreenBuilder.Build(canvas.transform, vaccuums, characters, looks);
        CelebrationCameraBuilder.Build();

        var loader = Make<GameLoader>("GameLoader", l =>
        {
            l.levelData = catalogue;
            l.mainCameraCullingMask = LayerMask.Everything;
            l.gameoverVFXPrefabs = ConfettiLook.Templates();
        });

        // The main menu comes after the loader: its level select lays out the pages of the save it opened.
        var menus = MainMenuScreenBuilder.Build(canvas.transform, vaccuums, characters, looks);
        loader.stuffInMainMenu = [menus.Panels];
        loader.allStuff = [menus.Panels];
        // Drawn over the level's display but under the end-of-level menu, which must stay reachable.
        menus.Menu.transform.SetSiblingIndex(hud.Display.transform.GetSiblingIndex() + 1);
        // The game's end, over the end screen and the menus; Continue leads to the level select.
        FinaleScreenBuilder.Build(canvas.transform, vaccuums, characters, looks, menus.Toggle.OpenLevelSelect);
        // Over everything, end screen and menus included; its gear sits on the menu's main panel.
        SettingsScreenBuilder.Build(canvas.transform, menus.Menu.mainUIPanel!, GameBoot.Restart);
        // Last, so it shows over every screen.
        SaveTroubleNoticeBuilder.Build(canvas.transform);
    }

    /// <summary>The managers every level needs, in their start-up order: the game's settings, the game state over the catalogue, the swipe input.</summary>
    public static void AddManagers(LevelDataAsset catalogue)
    {
        Make<GameConfig>("GameConfig", c =>
        {
            c.obstacleLayer = SceneValues.ObstacleMask;
            c.dirtLayer = SceneValues.DirtMask;
            c.tracingStep = SceneValues.TracingStep;
        });
        Make<GameManager>("GameManager", g => g.levelData = catalogue);
        Make<InputManager>("InputManager", i => i.defPixCount = SceneValues.SwipePixels);
    }

    static void ClickSound(Button _) => GameSounds.Click();

    /// <summary>A scene object with one component whose values are set before it wakes.</summary>
    public static T Make<T>(string name, Action<T> setup) where T : Behaviour
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var c = go.AddComponent<T>();
        setup(c);
        go.SetActive(true);
        return c;
    }
}
