using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Services;
using Quillmere.Dustwright.Tests.Completion;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.UI.Settings;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.Engine.UI;
using Quillmere.PowerUps;
using Xunit.Abstractions;

namespace Quillmere.Dustwright.Tests.Screens;

/// <summary>
/// Every screen at the window shapes a player tries: no two labels or controls cover each other
/// (a label on its own button aside), nothing covers the room while it is played, and no text is
/// cut or smaller than 12 pixels.
/// </summary>
public class LayoutRuleTests(ITestOutputHelper output)
{
    /// <summary>The shapes a player tries; 405x720 is the first window on a 1280 x 800 screen, 1280x800 that screen fullscreen.</summary>
    public static readonly (int width, int height)[] Shapes =
        [(540, 960), (480, 800), (800, 480), (1280, 800), (405, 720), (1920, 1080), (300, 1280), (1280, 300), (3840, 2160)];

    public const float SmallestText = 12f;

    public static readonly string[] ScreenNames = ["menu", "play", "vacuums", "characters", "level select", "locked level", "settings", "controls", "waiting for a key", "interstitial", "end", "unlock", "progress"];

    public static TheoryData<string> Screens => new(ScreenNames);

    /// <summary>Every screen at every step of the player's text size.</summary>
    public static TheoryData<string, string> ScreensAtTextSizes()
    {
        var data = new TheoryData<string, string>();
        foreach (var screen in ScreenNames)
            foreach (var size in TextSizes.Steps) data.Add(screen, size);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScreensAtTextSizes))]
    public void Every_shape_keeps_the_screen_clear(string screen, string textSize)
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        GameSettings.Current!.SetTextSize(textSize);
        Open(run, screen);
        var problems = new List<string>();
        foreach (var (width, height) in Shapes)
        {
            Resize(run.Host, width, height);
            var elements = InterfaceLayout.Collect();
            var overlaps = Overlaps(elements);
            var overRoom = screen is "menu" or "play" ? OverRoom(elements) : [];
            var texts = elements.Where(e => e.IsText).ToList();
            var small = texts.Where(e => e.TextPixels < SmallestText - 0.01f).ToList();
            var cut = texts.Where(e => e.Cut).ToList();
            float smallest = texts.Count == 0 ? 0 : texts.Min(e => e.TextPixels);
            output.WriteLine($"| {screen} | {textSize} | {width}x{height} | {elements.Count} | {overlaps.Count + overRoom.Count} | {smallest:F1} | {cut.Count} |");
            foreach (var (a, b) in overlaps) problems.Add($"{width}x{height}: {a.Panel}:{a.Name} {a.Screen} overlaps {b.Panel}:{b.Name} {b.Screen}");
            foreach (var e in overRoom) problems.Add($"{width}x{height}: {e.Panel}:{e.Name} {e.Screen} lies over the room");
            foreach (var e in small) problems.Add($"{width}x{height}: {e.Panel}:{e.Name} is {e.TextPixels:F1} px");
            foreach (var e in cut) problems.Add($"{width}x{height}: {e.Panel}:{e.Name} is cut in {e.Screen}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Brings the screen up as a player would reach it, at the default window.</summary>
    internal static void Open(GameRun run, string screen)
    {
        var menu = MainMenu.instance!;
        switch (screen)
        {
            case "menu": break;
            case "play": run.Swipe(Dir.RIGHT); break;
            case "vacuums": run.Click(menu.changeVaccuumBtn!); break;
            case "characters": run.Click(menu.changeCharacterBtn!); break;
            case "level select": run.Click(menu.loadLevelPanelBtn!); run.Host.Run(60); break;
            case "locked level":
                run.Click(menu.loadLevelPanelBtn!);
                run.Host.Run(60);
                var select = Quillmere.Dustwright.UI.LevelProgression.LevelSelectUIControl.instance!;
                select.lockedFeedback!.Show(select.allThemeControlsSerially[0].buttonsOfThisTheme[12].transform, 12);
                break;
            case "settings": SettingsMenu.instance!.Open(); break;
            case "controls" or "waiting for a key":
                SettingsMenu.instance!.Open();
                run.Host.Step();
                run.Click(SettingsMenu.instance.controlsBtn!);
                if (screen == "waiting for a key") run.Click(SettingsMenu.instance.controls!.keyButtons[0]);
                break;
            case "interstitial":
                var ad = Quillmere.Engine.Object.FindObjectOfType<InterstitialScreen>()!;
                ad.Show(new HouseAd(UpgradeType.VaccuumVisual, 1, "Turbo Twister With A Long Name", "Spins through dust.", "Twice the suction.", "Clean 500 tiles to unlock"));
                ad.SetCloseCountdown(3);
                break;
            default:
                // The progress panel follows every third catalogue level; an unlock made before the end is announced at it.
                if (screen == "progress") run.LoadAndWait(3);
                if (screen == "unlock") Quillmere.PowerUps.UpgradeFactory.instance!.DebugUnlock(UpgradeType.MoreCharacter);
                run.PlayLevel();
                var end = GameRun.Menu;
                Assert.True(run.Host.RunUntil(() => end.nextLvLoadBtn!.gameObject.activeInHierarchy, 600), "the next button never came");
                var panel = screen switch { "unlock" => end.dadEquipUIPanel, "progress" => end.vaccuumProgUIPanel, _ => null };
                // The stars have popped in before any panel follows them.
                if (panel == null) run.Host.Run(100);
                else Assert.True(run.Host.RunUntil(() => panel.activeInHierarchy, 600), $"the {screen} panel never came");
                break;
        }
        run.Host.Run(30);
    }

    /// <summary>A window resized by the player: the interface and the room's camera follow it in the next frames.</summary>
    internal static void Resize(HeadlessHost host, int width, int height)
    {
        host.Input.ScreenWidth = width;
        host.Input.ScreenHeight = height;
        host.Run(3);
        Canvas.ForceUpdateCanvases();
    }

    /// <summary>
    /// Pairs of elements that cover each other: of different panels, or of one panel side by side
    /// (the Undo button over the progress bar's line); a label inside its own button is not a pair.
    /// </summary>
    public static List<(LaidOutElement a, LaidOutElement b)> Overlaps(List<LaidOutElement> elements)
    {
        var found = new List<(LaidOutElement, LaidOutElement)>();
        for (int i = 0; i < elements.Count; i++)
            for (int j = i + 1; j < elements.Count; j++)
            {
                var (a, b) = (elements[i], elements[j]);
                bool nested = a.Source.IsChildOf(b.Source) || b.Source.IsChildOf(a.Source);
                if (!nested && Overlap(a.Screen, b.Screen)) found.Add((a, b));
            }
        return found;
    }

    static List<LaidOutElement> OverRoom(List<LaidOutElement> elements)
    {
        var frame = ProtagonistController.instance!.CurrentRoom!.RoomCameraTr!.GetComponent<Quillmere.Dustwright.Scene.RoomFrame>()!;
        var (x, top, w, h) = frame.ScreenRect(Camera.main!);
        var room = new Rect(x, Screen.height - top - h, w, h);
        return elements.Where(e => Overlap(e.Screen, room)).ToList();
    }

    static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;
}
