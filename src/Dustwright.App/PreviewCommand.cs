/*
 * Renders one picture of the game and saves it as a PNG, either of a theme's first level in
 * mid-slide or of the catalogues' models lined up. Read turns the arguments into Options, then Run
 * opens the window, swaps in scripted input and an in-memory store, and hands over to PlayTheme or
 * Lineup, which leave the scene ready for one last captured frame. The swap comes before any
 * content is loaded, so what the game saves during a preview goes to that store. Time moves only
 * when a frame is run, so each wait is a count of frames of 1/60 s.
 */
using System.Globalization;
using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.GraphicsCode;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Catalogue;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;
using Quillmere.Engine.Raylib;
using Quillmere.PowerUps;

namespace Dustwright.App;

/// <summary>
/// <c>dustwright preview</c>: shows how the game looks, for the people who make it. It plays the
/// first level of a theme in the real game scene by the exact solver's swipes up to a point and
/// photographs the slide under way, or lines up every character and vacuum of the catalogues.
/// </summary>
public static class PreviewCommand
{
    const string Usage = """
        usage: dustwright preview [--theme NAME | --lineup] --screenshot FILE [--swipes N] [--after F] [--size WxH]
          --theme NAME       plays the first level of the theme, named as the level select shows it
                             ("Corner Bistro") or as the files do (Restourant), in any case
          --swipes N         swipes of the first room's solution to play; the last one is photographed under way
                             (default: half of the solution)
          --after F          frames after the last swipe starts before the picture (default 4)
          --lineup           every character and every vacuum of the catalogues, side by side
          --screenshot FILE  where the PNG goes
          --size WxH         the window's size (default 720x1280)
        """;

    /// <summary>
    /// Read guarantees that Theme is null exactly when Lineup is true. Swipes stays null when not
    /// given, because its default depends on the length of the solution, which is known only after
    /// solving.
    /// </summary>
    sealed record Options(string Screenshot, LevelTheme? Theme, bool Lineup, int? Swipes, int After, int Width, int Height);

    public static int Run(string[] args)
    {
        // A non-null result is the exit code of a run that ends here, so the options are used only
        // when it is null.
        if (CommandLine.Read("preview", Usage, args, Read, Console.Out, Console.Error, out var options) is { } exit) return exit;
        if (AppWindow.Open("preview", new WindowSettings(options.Width, options.Height, "Dustwright preview"), Console.Error) is not { } window) return 2;
        using (window)
        {
            // The input gets the window's size because Drag starts its swipes from the middle of
            // the screen it reports.
            var input = new ScriptedInput { ScreenWidth = options.Width, ScreenHeight = options.Height };
            World.Current.Input = input;
            // A fresh save in memory: a preview leaves the player's progress alone.
            PlayerPrefs.Store = new MemoryPreferenceStore();
            // Its frames are fixed steps, so they run unpaced.
            PlayerPrefs.SetString(FramePacing.PreferenceKey, FramePacing.Unpaced);
            if (options.Lineup) Lineup(window);
            else if (!PlayTheme(window, input, options)) return 1;
            // The capture runs a frame of its own, so with the default --after 4 the picture shows
            // the fifth frame after the last release.
            var image = window.FrameAndCapture(1f / 60f);
            if (!image.SavePng(options.Screenshot))
            {
                Console.Error.WriteLine($"could not write the screenshot to {options.Screenshot}");
                return 1;
            }
            Console.WriteLine($"wrote {options.Screenshot} ({image.Width} x {image.Height})");
            return 0;
        }
    }

    static void Frames(GameWindow window, int n)
    {
        for (int i = 0; i < n; i++) window.Frame(1f / 60f);
    }

    /// <summary>
    /// Boots the game, loads the theme's first level and swipes through its first room by the
    /// solver's answer, returning with the last slide still under way. False means the room could
    /// not be solved; the reason is already on standard error, so Run only has to return 1.
    /// </summary>
    static bool PlayTheme(GameWindow window, ScriptedInput input, Options options)
    {
        GameBoot.Start(GameBoot.DefaultContentRoot);
        Frames(window, 2);
        var catalogue = GameLoader.LevelData!;
        // Counts the levels of the themes listed before the wanted one, which is the index of its
        // first level across the whole catalogue. With 10 and 12 levels in the two themes before
        // it, the index is 22.
        int unique = 0;
        foreach (var theme in catalogue.allThemes!)
        {
            if (theme.theme == options.Theme) break;
            unique += theme.allLevelsOnThisTheme?.Length ?? 0;
        }
        // Index 0 needs no load of its own: the code goes on with the level the boot has opened on
        // the fresh store.
        if (unique > 0) GameLoader.instance!.LoadLevel(unique, null);
        Frames(window, 2);

        // The index is a place in the catalogue, while level files are named by level number, so
        // the number is looked up from the level's own loader.
        int levelNumber = catalogue.GetLevelForUniqueIndex(unique)!.GetComponent<ThisLevelLoader>()!.levelNumber;
        var file = Resources.Load<LevelFile>(GameLoader.LevelResourcePath + levelNumber)!;
        var solution = ExactRoomSolver.Solve(file.Rooms[0]);
        if (!solution.Solved)
        {
            Console.Error.WriteLine($"the first room of level {levelNumber} has no solution to play: {solution.Reason}");
            return false;
        }
        // The default is half of the solution rounded up, so 7 swipes give 4 and a single one
        // gives 1. A --swipes beyond the solution's length plays all of it.
        int swipes = Math.Clamp(options.Swipes ?? (solution.Swipes.Count + 1) / 2, 1, solution.Swipes.Count);
        var character = ProtagonistController.instance!;
        for (int i = 0; i < swipes; i++)
        {
            Drag(window, input, solution.Swipes[i]);
            // The last swipe skips the wait below, or the slide would be over before the picture.
            if (i == swipes - 1) break;
            // A swipe must come to rest before the next, since the solution's swipes each start
            // from where the one before stopped. The wait gives up after 600 frames, 10 s of game
            // time, so a movement that never ends cannot hang the command.
            for (int f = 0; f < 600 && (character.IsSliding || GameManager.IsPlayerMoving); f++) window.Frame(1f / 60f);
            Frames(window, 2);
        }
        Frames(window, options.After);
        return true;
    }

    /// <summary>
    /// Press and move get a frame each, so the game sees the finger down at the centre before it
    /// sees it 60 pixels away. The release runs no frame; the caller's next one picks it up. Up is
    /// positive y here, and the last case of the switch is a swipe to the right.
    /// </summary>
    static void Drag(GameWindow window, ScriptedInput input, Dir dir)
    {
        var start = new Vector2(input.ScreenWidth / 2f, input.ScreenHeight / 2f);
        var along = dir switch { Dir.UP => new Vector2(0, 60), Dir.DOWN => new Vector2(0, -60), Dir.LEFT => new Vector2(-60, 0), _ => new Vector2(60, 0) };
        input.Press(start);
        window.Frame(1f / 60f);
        input.MoveTo(start + along);
        window.Frame(1f / 60f);
        input.Release();
    }

    /// <summary>The vacuums in a row at the back, the characters in front, on a floor in warm light.</summary>
    static void Lineup(GameWindow window)
    {
        // Only the content is registered; the game itself is not started, as the scene built below
        // replaces it.
        GameBoot.RegisterContent(GameBoot.DefaultContentRoot);
        World.Current.LoadScene(() =>
        {
            var looks = UpgradeProfileAssets.LoadLooks();
            var look = ThemeLook.Of(LevelTheme.Home);
            var floor = new GameObject("floor");
            floor.transform.SetPositionAndRotation(new Vector3(0, 0, 12), Quaternion.Identity);
            floor.transform.localScale = new Vector3(9, 1, 8);
            floor.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Plane);
            floor.AddComponent<MeshRenderer>().sharedMaterial = new Material(look.GapFloorMaterial) { mainTextureScale = new Vector2(4, 2) };

            // When the looks cannot be loaded the count is 0, so the row stays empty and the
            // picture is still taken.
            Rows(UpgradeType.VaccuumVisual, looks, looks?.vaccuums.Length ?? 0, 34f);
            Rows(UpgradeType.MoreCharacter, looks, looks?.characters.Length ?? 0, -2f);

            var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            camera.fieldOfView = 40f;
            // From 105 up, a pitch of 50 degrees meets the floor about 88 further along z, near z
            // = 8, between the vacuums at the back and the characters in front.
            camera.transform.SetPositionAndRotation(new Vector3(0, 105, -80), Mathq.Euler(50, 0, 0));
            var light = new GameObject("Sun").AddComponent<Light>();
            look.Light(light);
            look.Backdrop(camera);
        });
        Frames(window, 3);
    }

    /// <summary>Rows of four from the back row at z, facing the camera.</summary>
    static void Rows(UpgradeType kind, UpgradeLookTable? looks, int count, float z)
    {
        const int PerRow = 4;
        const float Spacing = 13f, RowDepth = 16f;
        var models = Quillmere.Dustwright.Scene.Screens.UpgradeModels.BuildAll(new GameObject(kind.ToString()).transform, kind, count, looks);
        for (int i = 0; i < models.Length; i++)
        {
            // The last row may be short and is centred by its own count. With six models the first
            // row stands at x = -19.5, -6.5, 6.5 and 19.5, and the second, 16 nearer the camera,
            // at -6.5 and 6.5.
            int row = i / PerRow, inRow = Math.Min(PerRow, count - row * PerRow);
            models[i].transform.localPosition = new Vector3((i % PerRow - (inRow - 1) / 2f) * Spacing, 0, z - row * RowDepth);
            models[i].transform.localRotation = Mathq.Euler(0, 180f, 0);
            models[i].SetActive(true);
        }
    }

    static Options Read(ArgumentReader args)
    {
        string? screenshot = null;
        LevelTheme? theme = null;
        bool lineup = false;
        int? swipes = null;
        int after = 4, width = 720, height = 1280;
        while (args.NextOption() is { } option)
        {
            switch (option)
            {
                case "--screenshot": screenshot = args.OutputFile(); break;
                case "--theme":
                    var names = ThemeNames();
                    // Both spellings of a theme are accepted, but the refusal lists each theme
                    // once, under the first name found for it, which is the catalogue's when that
                    // could be read.
                    theme = args.Choice(names, "a theme: " + string.Join(", ", names.DistinctBy(n => n.theme).Select(n => n.name)));
                    break;
                case "--lineup": lineup = true; break;
                case "--swipes": swipes = args.Number(1, 1000); break;
                case "--after": after = args.Number(0, ArgumentReader.MaxFrames); break;
                case "--size": (width, height) = args.WindowSize(); break;
                default: throw args.Unknown();
            }
        }
        // True when both or neither of --theme and --lineup are given, so exactly one of them gets
        // through.
        if (screenshot == null || (theme == null) == !lineup)
            throw new ArgumentRefusal("give a --screenshot file and either a --theme or --lineup.");
        return new Options(screenshot, theme, lineup, swipes, after, width, height);
    }

    // The names the level select shows, from the catalogue when it can be read, and the names the files use.
    static IReadOnlyList<(string name, LevelTheme theme)> ThemeNames()
    {
        // RandomTheme is left out, so it cannot be asked for by name.
        var themes = Enum.GetValues<LevelTheme>().Where(t => t != LevelTheme.RandomTheme).Select(t => (t.ToString(), t)).ToList();
        try
        {
            var path = Path.Combine(GameBoot.DefaultContentRoot, ContentPaths.Catalogue + ".json");
            var catalogue = CatalogueLoader.Load(File.ReadAllText(path), path);
            // The catalogue's names must come first, since the list of choices keeps the first
            // name of each theme.
            return catalogue.allThemes!.Select(t => ($"{t.themeName1} {t.themeName2}".Trim(), t.theme)).Concat(themes).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // An unreadable catalogue only costs the display names; the names the files use still
            // work, and so does --lineup.
            return themes;
        }
    }
}
