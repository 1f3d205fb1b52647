/*
 * Draws the report's rows and the flags from CurveRules as one PNG of three stacked panels. Each
 * panel gets its catalogue bands first and its data on top, then the same horizontal limits, so a
 * level sits at the same x in all three. The difficulty line and the hard-room threshold come from
 * CurveRules, which keeps the picture in step with the checks. An empty report still gets usable
 * axis limits.
 */
using Dustwright.App;
using ScottPlot;

namespace Dustwright.Tools;

/// <summary>
/// The difficulty curve as a picture, three panels over the level numbers with each catalogue
/// entry shaded in its own band: every room's optimum with the level's difficulty through them;
/// every room's dead-end share; and where each kind of thing and each maze is met. Levels that
/// break a rule of the curve are marked in red along the top.
/// </summary>
public static class DifficultyPlot
{
    public const int Width = 1800, Height = 1300;

    /// <summary>
    /// These must match the names in a room's Kinds exactly; a kind not listed here gets no lane.
    /// Their order is the order of the lanes from the bottom up.
    /// </summary>
    static readonly string[] kinds = ["mats", "flaps", "chutes", "stains", "beanbags"];

    public static void Draw(IReadOnlyList<LevelReport.Row> rows, IReadOnlyList<CurveRules.Flag> flags, string file)
    {
        var multiplot = new Multiplot();
        multiplot.AddPlots(3);
        var (curve, deadEnds, met) = (multiplot.GetPlot(0), multiplot.GetPlot(1), multiplot.GetPlot(2));
        var last = rows.Count == 0 ? 1 : rows.Max(row => row.Level);

        // The 12% of headroom leaves space for the flags: at a highest difficulty of 50 the top is
        // 56 and the triangles sit at 0.9 of that, 50.4, just over the peak.
        var top = rows.Count == 0 ? 10 : rows.Max(CurveRules.Difficulty) * 1.12;
        Bands(curve, rows, top, names: true);
        // One x for each room, so a level of three rooms appears three times. The y arrays walk
        // rows and rooms in the same order, which is what pairs each point with its level.
        var roomX = rows.SelectMany(row => row.RoomRows.Select(_ => (double)row.Level)).ToArray();
        var optima = curve.Add.ScatterPoints(roomX, rows.SelectMany(row => row.RoomRows.Select(room => (double)room.Optimum)).ToArray());
        optima.LegendText = "a room's optimum";
        optima.MarkerSize = 3;
        optima.Color = Colors.Gray;
        // Points are joined in the order of the rows, so the line runs cleanly from left to right
        // only when they come sorted by level.
        var line = curve.Add.Scatter(rows.Select(row => (double)row.Level).ToArray(), rows.Select(CurveRules.Difficulty).ToArray());
        line.LegendText = "level difficulty (hardest room, then half the next, ...: moves x (1 + dead-end share))";
        line.MarkerSize = 2;
        line.LineWidth = 1.5f;
        line.Color = Colors.Crimson;
        var hard = curve.Add.HorizontalLine(CurveRules.HardRoom);
        hard.LinePattern = LinePattern.Dashed;
        hard.Color = Colors.Black.WithAlpha(0.4);
        hard.LegendText = $"a hard room ({CurveRules.HardRoom})";
        // Flags on level 0 concern the whole game and have no place on the axis. A level with
        // several flags gets one triangle, though the legend counts each flag, level 0 included.
        var flagged = flags.Where(flag => flag.Level > 0).Select(flag => (double)flag.Level).Distinct().ToArray();
        if (flagged.Length > 0)
        {
            var marks = curve.Add.ScatterPoints(flagged, flagged.Select(_ => top * 0.9).ToArray());
            marks.MarkerShape = MarkerShape.FilledTriangleDown;
            marks.MarkerSize = 6;
            marks.Color = Colors.Red;
            marks.LegendText = $"breaks a rule ({flags.Count} flags)";
        }
        curve.Title($"Difficulty by level: {rows.Count} levels, {rows.Sum(row => row.Rooms)} rooms");
        curve.YLabel("swipes");
        curve.Axes.SetLimits(0.5, last + 0.5, 0, top);
        curve.ShowLegend(Alignment.UpperLeft);

        Bands(deadEnds, rows, 1.05, names: false);
        // A negative share is drawn at 0, as it would otherwise fall below the axis.
        var shares = deadEnds.Add.ScatterPoints(roomX, rows.SelectMany(row => row.RoomRows.Select(room => Math.Max(0, room.DeadEndShare))).ToArray());
        shares.MarkerSize = 3;
        shares.Color = Colors.SteelBlue;
        shares.LegendText = "a room's share of reachable states that are dead ends";
        deadEnds.YLabel("dead-end share");
        deadEnds.Axes.SetLimits(0.5, last + 0.5, 0, 1.05);
        deadEnds.ShowLegend(Alignment.UpperLeft);

        Bands(met, rows, kinds.Length + 1.5, names: false);
        var lanes = kinds.Append("maze").ToArray();
        for (var k = 0; k < lanes.Length; k++)
        {
            // The maze lane comes after the kinds, so the length test must come first: it keeps
            // kinds[k] from being read past its end.
            var at = rows.Where(row => k < kinds.Length ? row.RoomRows.Any(room => room.Kinds.Contains(kinds[k])) : CurveRules.Planned(row.Level) == LevelIdea.Maze)
                .Select(row => (double)row.Level).ToArray();
            // A lane without levels gets no dots but keeps its tick below, so an absent kind still
            // shows as an empty row.
            if (at.Length == 0) continue;
            var dots = met.Add.ScatterPoints(at, at.Select(_ => (double)k + 1).ToArray());
            dots.MarkerShape = MarkerShape.FilledSquare;
            dots.MarkerSize = 4;
        }
        // Lanes count from 1, matching the k + 1 used for the dots: mats at 1, maze at 6.
        met.Axes.Left.SetTicks(Enumerable.Range(1, lanes.Length).Select(k => (double)k).ToArray(), lanes);
        met.XLabel("level");
        met.Axes.SetLimits(0.5, last + 0.5, 0.3, lanes.Length + 0.7);
        multiplot.SavePng(file, Width, Height);
    }

    // Each catalogue entry shaded in turn, named along the top of the first panel.
    static void Bands(Plot plot, IReadOnlyList<LevelReport.Row> rows, double top, bool names)
    {
        // Rows with a negative Entry belong to no catalogue entry and stay unshaded.
        foreach (var entry in rows.GroupBy(row => row.Entry).Where(group => group.Key >= 0))
        {
            // Half a level on each side makes neighbouring bands meet: levels 1 to 20 shade 0.5 to
            // 20.5, and the next band starts there.
            var (first, last) = (entry.Min(row => row.Level) - 0.5, entry.Max(row => row.Level) + 0.5);
            var band = plot.Add.HorizontalSpan(first, last, entry.Key % 2 == 0 ? Colors.SteelBlue.WithAlpha(0.10) : Colors.Orange.WithAlpha(0.10));
            band.LineStyle.Width = 0;
            if (!names) continue;
            // Even and odd entries hang their names at two heights, so long names of narrow
            // neighbouring bands don't run into each other.
            var name = plot.Add.Text(entry.First().EntryName, (first + last) / 2, top * (entry.Key % 2 == 0 ? 0.995 : 0.96));
            name.LabelFontSize = 11;
            name.LabelAlignment = Alignment.UpperCenter;
        }
    }
}
