using Dustwright.App;
using ScottPlot;

namespace Dustwright.Tools;

/// <summary>
/// The difficulty curve as a picture: the proven optimum and the free cells of every level by its
/// number, each catalogue entry shaded in its own band and named along the top.
/// </summary>
public static class DifficultyPlot
{
    public const int Width = 1800, Height = 700;

    public static void Draw(IReadOnlyList<LevelReport.Row> rows, string file)
    {
        var plot = new Plot();
        var levels = rows.Select(row => (double)row.Level).ToArray();
        // Swipes on the left axis, cells on the right, each with room above for the entry names.
        var top = rows.Count == 0 ? 10 : rows.Max(row => row.Optimum) * 1.15;
        var cellTop = rows.Count == 0 ? 10 : rows.Max(row => row.Cells) * 1.15;

        foreach (var entry in rows.GroupBy(row => row.Entry).Where(group => group.Key >= 0))
        {
            var (first, last) = (entry.Min(row => row.Level) - 0.5, entry.Max(row => row.Level) + 0.5);
            var band = plot.Add.HorizontalSpan(first, last, entry.Key % 2 == 0 ? Colors.SteelBlue.WithAlpha(0.10) : Colors.Orange.WithAlpha(0.10));
            band.LineStyle.Width = 0;
            var name = plot.Add.Text(entry.First().EntryName, (first + last) / 2, top * (entry.Key % 2 == 0 ? 0.99 : 0.95));
            name.LabelFontSize = 12;
            name.LabelAlignment = Alignment.UpperCenter;
        }

        var cells = plot.Add.Scatter(levels, rows.Select(row => (double)row.Cells).ToArray());
        cells.LegendText = "free cells";
        cells.MarkerSize = 0;
        cells.Color = Colors.Gray;
        cells.Axes.YAxis = plot.Axes.Right;
        var optimum = plot.Add.Scatter(levels, rows.Select(row => (double)row.Optimum).ToArray());
        optimum.LegendText = "optimum (least swipes)";
        optimum.MarkerSize = 3;
        optimum.LineWidth = 2;
        optimum.Color = Colors.Crimson;

        plot.Title($"Difficulty by level: {rows.Count} levels");
        plot.XLabel("level");
        plot.YLabel("optimum (swipes)");
        plot.Axes.Right.Label.Text = "free cells";
        plot.Axes.SetLimitsX(0.5, levels.Length == 0 ? 1 : levels.Max() + 0.5);
        plot.Axes.SetLimitsY(0, top, plot.Axes.Left);
        plot.Axes.SetLimitsY(0, cellTop, plot.Axes.Right);
        plot.ShowLegend(Alignment.LowerRight);
        plot.SavePng(file, Width, Height);
    }
}
