/*
 * Plays the first level of each theme in a real window and judges the floor by captured pixels.
 * The fact walks the themes and calls Measure, which loads a level, sends half of the solver's
 * swipes and photographs the room in three states. Each state is made from the one before it, so
 * the steps of Measure depend on their order. Samples turns points of a cell into screen pixels
 * and Inner averages them. The results go back to the fact, which gathers problems and asserts
 * only after the last theme, so one run reports on them all.
 */
using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.Sweeping;
using Quillmere.Engine;
using Quillmere.Engine.Raylib;
using Xunit.Abstractions;

namespace Dustwright.App.Tests;

/// <summary>
/// The floor as a player sees it in the window, by pixel statistics, in the first level of every
/// theme: half played by the solver's swipes, then with one dirty cell left, then all clean.
/// </summary>
public class FloorPictureTests
{
    const int Width = 540, Height = 960;

    readonly ITestOutputHelper output;

    public FloorPictureTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void InEveryThemeDirtyAndCleanCellsReadApartAndACleanRoomHasNoSeams()
    {
        NeedsDisplay.OrSkip();
        using var game = new GameInWindow(Width, Height, "floor pictures");
        var (window, input) = (game.Window, game.Input);
        game.Frames(2);

        var problems = new List<string>();
        output.WriteLine("| theme | dirty cell luminance | clean cell luminance | apart | last dirty cell from nearest clean cell | worst seam pixel |");
        output.WriteLine("|---|---|---|---|---|---|");
        // Running index of the theme's first level across all themes: themes of 5 and 7 levels
        // would give 0, 5 and 12.
        int unique = 0;
        foreach (var theme in GameLoader.LevelData!.allThemes!)
        {
            var row = Measure(window, input, unique, theme.theme);
            unique += theme.allLevelsOnThisTheme!.Length;
            output.WriteLine($"| {theme.theme} | {row.dirty:F0} | {row.clean:F0} | {row.clean - row.dirty:F0} | {row.lastApart:F0} | {row.seam} |");
            // The sign is dropped because a theme's dirt may be lighter or darker than its clean
            // floor; 120 against 150 passes, 120 against 140 does not.
            if (MathF.Abs(row.clean - row.dirty) < 25f) problems.Add($"{theme.theme}: dirty and clean cells are {MathF.Abs(row.clean - row.dirty):F0} apart in luminance");
            if (row.lastApart < 25f) problems.Add($"{theme.theme}: the last dirty cell is {row.lastApart:F0} from the nearest clean cell");
            if (row.seam > 12) problems.Add($"{theme.theme}: a clean room has a floor pixel {row.seam} from the clean floor");
        }
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    (float dirty, float clean, float lastApart, int seam) Measure(GameWindow window, ScriptedInput input, int unique, LevelTheme theme)
    {
        GameLoader.instance!.LoadLevel(unique, null);
        Frames(window, 3);
        // The level file is named by the loader's level number, which is looked up here because
        // the unique index need not equal it.
        int number = GameLoader.LevelData!.GetLevelForUniqueIndex(unique)!.GetComponent<ThisLevelLoader>()!.levelNumber;
        var file = Resources.Load<LevelFile>(GameLoader.LevelResourcePath + number)!;
        var swipes = ExactRoomSolver.Solve(file.Rooms[0]).Swipes;
        var character = ProtagonistController.instance!;
        var grid = character.CurrentRoom!.CurrentGrid!;
        // The floor is what is measured: the loose dirt pieces lying on it are put away.
        foreach (var cell in grid.Cells)
            foreach (var dirt in cell.allDirts ?? [])
                dirt.d_object.SetActive(false);

        // The division rounds down, so 7 swipes send 3 and leave dirt for the first picture.
        for (int i = 0; i < swipes.Count / 2; i++)
        {
            input.TapKey(swipes[i] switch { Dir.UP => KeyCode.UpArrow, Dir.DOWN => KeyCode.DownArrow, Dir.LEFT => KeyCode.LeftArrow, _ => KeyCode.RightArrow });
            // Two frames pass before IsSliding is first read, so a slide that has not begun is not
            // taken for one that has ended. The cap of 600 frames, ten seconds of game time, keeps
            // the loop from running for ever.
            Frames(window, 2);
            for (int f = 0; f < 600 && character.IsSliding; f++) window.Frame(1f / 60f);
        }
        Frames(window, 12);
        var camera = Camera.main!;
        var dad = grid.GetCell(character.transform.position)!.coord;
        bool Blocked(Vector2Int c) => grid.Cells.Any(o => o.coord == c && o.IsObstacle);
        // Leaves out the 3 by 3 block around the dad, whose figure would colour the samples: at
        // (5, 5) he rules out x 4 to 6 and y 4 to 6.
        bool NearDad(Cell c) => Math.Max(Math.Abs(c.coord.x - dad.x), Math.Abs(c.coord.y - dad.y)) <= 1;
        // Cells in full view: furniture in front of a cell (nearer the camera) hides part of it.
        var open = grid.Cells.Where(c => !c.IsObstacle && !NearDad(c) && !Blocked(c.coord - new Vector2Int(0, 1))).ToList();

        var half = window.FrameAndCapture(1f / 60f);
        var dirtyCells = open.Where(c => c.IsDirty).ToList();
        var cleanCells = open.Where(c => !c.IsDirty).ToList();
        // Average throws on an empty list, so this comes first and names the theme.
        Assert.True(dirtyCells.Count > 0 && cleanCells.Count > 0, $"{theme}: half played, the open cells are not both dirty and clean");
        float dirtyLuma = dirtyCells.Average(c => Luminance(Inner(half, camera, grid, c)));
        float cleanLuma = cleanCells.Average(c => Luminance(Inner(half, camera, grid, c)));

        // One dirty cell left: it has to stand apart from every clean cell.
        var last = dirtyCells[dirtyCells.Count / 2];
        // The state is set directly instead of played, and on the whole grid, so cells hidden by
        // furniture turn clean too.
        foreach (var cell in grid.Cells) if (cell != last) cell._isDirty = false;
        // The floor takes FillSeconds to show the change; a fill of 0.25 s would mean 15 + 3 = 18
        // frames. A picture taken sooner could catch it half done.
        Frames(window, (int)MathF.Ceiling(CellMap.FillSeconds * 60f) + 3);
        var oneLeft = window.FrameAndCapture(1f / 60f);
        var lastMean = Inner(oneLeft, camera, grid, last);
        // Distance is taken in full colour, not luminance, and the closest clean cell decides.
        float lastApart = open.Where(c => c != last).Min(c => Distance(lastMean, Inner(oneLeft, camera, grid, c)));

        // All clean: every floor pixel as it is where the floor has no dirt at all.
        last._isDirty = false;
        Frames(window, (int)MathF.Ceiling(CellMap.FillSeconds * 60f) + 3);
        var cleaned = window.FrameAndCapture(1f / 60f);
        var material = SmoothSweep.instance!.currentFloor!.renderers![0].sharedMaterial!;
        // With the clean texture in the dirt slot as well, both layers look alike and the next
        // frame serves as the reference. It comes last because it alters the material that the
        // earlier pictures were drawn with.
        material.SetTexture(SweepUtility.DirtTex, material.GetTexture(SweepUtility.CleanTex));
        var reference = window.FrameAndCapture(1f / 60f);
        int seam = 0;
        // Cells behind furniture count here, since both pictures show the same furniture. The
        // samples run from 0.01 to 0.99 of the side to reach the edges, where seams would show.
        foreach (var cell in grid.Cells.Where(c => !c.IsObstacle && !NearDad(c)))
            foreach (var p in Samples(camera, grid, cell, 0.01f, 0.99f, 16))
            {
                Color32 a = cleaned.GetPixel(p.x, p.y), b = reference.GetPixel(p.x, p.y);
                // Keeps the largest difference in a single channel: (200, 180, 160) against (197,
                // 185, 160) gives 5.
                seam = Math.Max(seam, Math.Max(Math.Abs(a.r - b.r), Math.Max(Math.Abs(a.g - b.g), Math.Abs(a.b - b.b))));
            }
        return (dirtyLuma, cleanLuma, lastApart, seam);
    }

    static void Frames(GameWindow window, int n)
    {
        for (int i = 0; i < n; i++) window.Frame(1f / 60f);
    }

    /// <summary>Screen pixels at n by n points of a cell, from <paramref name="from"/> to <paramref name="to"/> of its side.</summary>
    static IEnumerable<(int x, int y)> Samples(Camera camera, RoomGrid grid, Cell cell, float from, float to, int n)
    {
        // WorldPosition is taken as the cell's centre, so half a cell is subtracted; the Y of
        // unitSize runs along world Z because the floor lies flat.
        var corner = cell.WorldPosition - new Vector3(grid.unitSize.X, 0, grid.unitSize.Y) * 0.5f;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                // Dividing by n - 1 puts samples on both ends: 0.2 to 0.8 with n = 8 starts at 0.2
                // and ends at 0.8. It needs n of at least 2, as 1 would divide by zero.
                float s = from + (to - from) * i / (n - 1), t = from + (to - from) * j / (n - 1);
                // Points are projected as the sequence is read, so callers read it before running
                // frames that could move the camera.
                var screen = camera.WorldToScreenPoint(corner + new Vector3(s * grid.unitSize.X, 0, t * grid.unitSize.Y));
                yield return ((int)screen.X, (int)screen.Y);
            }
    }

    /// <summary>The mean colour, 0 to 255, of a cell's middle, clear of its edges.</summary>
    static Vector3 Inner(ScreenImage image, Camera camera, RoomGrid grid, Cell cell)
    {
        var sum = Vector3.Zero;
        int count = 0;
        foreach (var (x, y) in Samples(camera, grid, cell, 0.2f, 0.8f, 8))
        {
            var p = image.GetPixel(x, y);
            sum += new Vector3(p.r, p.g, p.b);
            count++;
        }
        return sum / count;
    }

    /// <summary>
    /// The weights add up to 1, so the result stays within 0 to 255 and a grey of 100 gives 100.
    /// </summary>
    static float Luminance(Vector3 rgb) => 0.299f * rgb.X + 0.587f * rgb.Y + 0.114f * rgb.Z;

    static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
