/*
 * Builds one large scrolling canvas and times four kinds of interface work on it: layout,
 * collecting the drawn graphics, a hit test and a whole headless frame. Run builds the scene once,
 * so the rows share the same canvas, host and item list, and Measure turns an action into a table
 * row. Three frames are stepped before anything is counted or timed, which keeps the first layout
 * of the new scene out of the figures.
 */
using System.Globalization;
using System.Numerics;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Dustwright.Bench;

/// <summary>
/// What the interface costs per frame on a screen as big as the level select: a scrolling list of
/// 20 pages, each a title and a grid of 20 buttons with three stars, about 2,000 elements.
/// </summary>
public static class CanvasBench
{
    private const int Runs = 7;
    private const int Frames = 50;

    public static int Run(string[] args)
    {
        var host = new HeadlessHost(screenWidth: 720, screenHeight: 1280);
        var canvas = Ui.Canvas("Level select");
        var scroll = Ui.ScrollView(canvas);
        for (var p = 0; p < 20; p++)
        {
            var page = Ui.Rect(scroll.content!, $"page {p}");
            page.gameObject.AddComponent<VerticalLayoutGroup>();
            page.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            Ui.Label(page, $"Theme {p + 1}", 60).gameObject.AddComponent<LayoutElement>().preferredHeight = 100;
            var grid = Ui.Rect(page, "grid").gameObject.AddComponent<GridLayoutGroup>();
            grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            grid.constraintCount = 4;
            grid.cellSize = new Vector2(200, 240);
            for (var b = 0; b < 20; b++)
            {
                // Numbers run on across the pages: the first button of the second page (p = 1, b =
                // 0) is 21 and the last one is 400.
                var button = Ui.Button(grid, $"{p * 20 + b + 1}");
                for (var k = 0; k < 3; k++)
                    Ui.Image(button, UiSprites.Star, Color.white).rectTransform.Place(new Vector2(0.5f, 0), new Vector2(50, 50), new Vector2(-60 + 60 * k, 10));
            }
        }
        host.Run(3);
        var items = new List<CanvasItem>();
        canvas.CollectItems(items);
        int elements = canvas.GetComponentsInChildren<RectTransform>().Length;
        var pointer = new Vector2(360, 640);
        var rows = new List<string[]>
        {
            Measure("layout of every canvas", Canvas.ForceUpdateCanvases),
            Measure("collecting what is drawn", () => { items.Clear(); canvas.CollectItems(items); }),
            Measure("hit test at the pointer", () => UiRaycaster.Raycast(pointer)),
            Measure("headless frame (layout, pointer events, 400 buttons)", () => host.Step()),
        };
        // The list was last filled by the second measurement, which clears it before each
        // collection, so the count is that of one pass and not a sum over the rounds.
        Console.WriteLine($"{elements} elements, {items.Count} drawn graphics inside the view, median of {Runs} runs of {Frames}");
        MarkdownTable.Print(["work", "ms per frame"], rows);
        return 0;
    }

    private static string[] Measure(string work, Action once)
    {
        var seconds = Timing.MedianSeconds(Runs, () =>
        {
            for (var i = 0; i < Frames; i++) once();
        });
        // The median is for a batch of 50 calls: 0.1 s would give 0.1 * 1000 / 50 = 2.000 ms.
        return [work, (seconds * 1000 / Frames).ToString("0.000", CultureInfo.InvariantCulture)];
    }
}
