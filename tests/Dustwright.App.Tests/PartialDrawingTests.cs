using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.Sweeping;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.Engine.Raylib;
using Xunit.Abstractions;

namespace Dustwright.App.Tests;

/// <summary>
/// The window draws again only the part of the world that changed since the last frame. Played
/// through whole levels (sliding, dirt sucked up, the floor painted, doors opening, the camera
/// moving to the next room, the end), every few frames the picture must equal the same world
/// drawn whole, pixel for pixel.
/// </summary>
public class PartialDrawingTests
{
    const int Width = 540, Height = 960;

    readonly ITestOutputHelper output;

    public PartialDrawingTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void EveryFrameDrawnInPartEqualsTheWorldDrawnWhole()
    {
        NeedsDisplay.OrSkip();
        using var game = new GameInWindow(Width, Height, "partial drawing");
        var (window, input) = (game.Window, game.Input);
        game.Frames(3);

        var problems = new List<string>();
        var sliding = new List<float>();
        int compared = 0;
        // One frame drawn in part and the same world drawn whole at the same moment: they must agree.
        void Compare(string where)
        {
            compared++;
            var (part, whole) = window.FrameAndCaptureWithWhole(1f / 60f);
            if (Difference(part, whole) is { } difference) problems.Add($"{where}: {difference}{Keep(problems.Count, part, whole)}");
        }
        // The first level, and one of two rooms whose door opens onto the next.
        foreach (int unique in new[] { 0, TwoRoomLevel() })
        {
            GameLoader.instance!.LoadLevel(unique, null);
            for (int i = 0; i < 3; i++) window.Frame(1f / 60f);
            var character = ProtagonistController.instance!;
            var file = Resources.Load<LevelFile>(GameLoader.LevelResourcePath + GameLoader.LevelData!.GetLevelForUniqueIndex(unique)!.GetComponent<ThisLevelLoader>()!.levelNumber)!;
            int frame = 0;
            foreach (var room in file.Rooms)
                foreach (var swipe in ExactRoomSolver.Solve(room).Swipes)
                {
                    input.TapKey(swipe switch { Dir.UP => KeyCode.UpArrow, Dir.DOWN => KeyCode.DownArrow, Dir.LEFT => KeyCode.LeftArrow, _ => KeyCode.RightArrow });
                    for (int f = 0; f < 90 && (f < 3 || character.IsSliding || GameManager.IsPlayerMoving); f++)
                    {
                        if (++frame % 4 == 0) Compare($"level {unique + 1}, frame {frame}");
                        else
                        {
                            window.Frame(1f / 60f);
                            if (character.IsSliding) sliding.Add(window.WorldShareDrawn);
                        }
                    }
                }
            // The camera and the end screen after the last room.
            for (int f = 0; f < 60; f++)
                if (f % 6 == 0) Compare($"level {unique + 1}, after its last room, frame {f}");
                else window.Frame(1f / 60f);
        }
        // The menus: the dad turning on his stand, the vacuums' list, the level select.
        var menu = MainMenu.instance!;
        foreach (var (name, open) in new (string, Action)[] { ("characters", menu.OpenCharacterPanel), ("vacuums", menu.OpenVaccuumPanel), ("levels", menu.OpenLevelPanel), ("menu", menu.BackFromMainUI) })
        {
            open();
            for (int f = 0; f < 24; f++)
                if (f % 4 == 3) Compare($"the {name} screen, frame {f}");
                else window.Frame(1f / 60f);
        }

        sliding.Sort();
        float median = sliding[sliding.Count / 2];
        output.WriteLine($"{compared} frames compared; {problems.Count} differ; {sliding.Count} sliding frames drew {median:P0} of the screen at the median");
        Assert.True(problems.Count == 0, string.Join("; ", problems.Take(8)));
        // Sliding moves the dad, his shade and the paint under him: a part of the room, not all of it.
        Assert.True(median < 0.4f, $"sliding frames draw {median:P0} of the screen at the median");
    }

    // A folder of this run's own: runs side by side (other checkouts) never write over its pictures.
    static readonly Lazy<string> pictures = new(() => Directory.CreateTempSubdirectory("dustwright-partial-").FullName);

    /// <summary>The first two differing pairs are kept as pictures, to be looked at.</summary>
    static string Keep(int problem, ScreenImage part, ScreenImage whole)
    {
        if (problem >= 2) return "";
        string stem = Path.Combine(pictures.Value, $"{problem}");
        part.SavePng(stem + "-drawn.png");
        whole.SavePng(stem + "-whole.png");
        return $" (pictures: {stem}-drawn.png, -whole.png)";
    }

    static int TwoRoomLevel()
    {
        var data = GameLoader.LevelData!;
        for (int unique = 0; ; unique++)
        {
            int number = data.GetLevelForUniqueIndex(unique)!.GetComponent<ThisLevelLoader>()!.levelNumber;
            if (Resources.Load<LevelFile>(GameLoader.LevelResourcePath + number)!.Rooms.Count > 1) return unique;
        }
    }

    /// <summary>Null when the pictures are the same; else how many pixels differ, the box they lie in and the largest difference.</summary>
    static string? Difference(ScreenImage a, ScreenImage b)
    {
        int count = 0, worst = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                Color32 p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                int d = Math.Max(Math.Abs(p.r - q.r), Math.Max(Math.Abs(p.g - q.g), Math.Abs(p.b - q.b)));
                if (d == 0) continue;
                count++;
                worst = Math.Max(worst, d);
                (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            }
        return count == 0 ? null : $"{count} pixels differ, up to {worst}, within x {x0}-{x1}, y {y0}-{y1} from the bottom";
    }
}
