/*
 * Prints two Markdown tables to the console. The first takes the readings of ThingContrast.All,
 * groups them by look and sets each thing's worst share beside that look's floor tones, ending
 * with a count of those that do not read. The second builds each look's furniture and prints how
 * much floor it hides.
 */
using Quillmere.Dustwright.GraphicsCode;
using Quillmere.Engine;

namespace Dustwright.Bench;

/// <summary>The table of how much of each kind of thing stands out by light and dark from each look's floor (<see cref="ThingContrast"/>).</summary>
public static class ThingsContrast
{
    public static int Run(string[] args)
    {
        // Built only for the effect of its constructor, ahead of the readings; the instance itself
        // is not used.
        _ = new HeadlessHost();
        var readings = ThingContrast.All();
        Console.WriteLine($"share of the cell standing out at {ThingContrast.StandsOut}:1 against the floor's dark and light tone, worst of clean / dirty / dirty with colour assist (reads at {ThingContrast.ReadsAt:P0})");
        Console.WriteLine("| look | floor clean (dark, light) | floor dirty (dark, light) | thing | worst share standing out | against | reads |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var group in readings.GroupBy(r => r.Theme))
        {
            // Floor tones depend only on the look and on clean or dirty, so one pair serves the
            // whole group.
            var (clean, dirty) = (ThingContrast.FloorTones(group.Key, false), ThingContrast.FloorTones(group.Key, true));
            foreach (var r in group)
                Console.WriteLine($"| {r.Theme} | {clean.dark:F2}, {clean.light:F2} | {dirty.dark:F2}, {dirty.light:F2} | {r.Thing} | {r.Share:P0} | {r.Against} | {(r.Reads ? "yes" : "NO")} |");
        }
        Console.WriteLine($"{readings.Count(r => !r.Reads)} of {readings.Count} below {ThingContrast.ReadsAt:P0}");
        Console.WriteLine();
        Console.WriteLine("furniture: the share of its cell's floor each piece hides from the room's camera");
        Console.WriteLine("| look | piece | hides |");
        Console.WriteLine("|---|---|---|");
        foreach (var theme in ThemeStyles.All)
            foreach (var piece in ThemeStyles.Of(theme).furniture)
                Console.WriteLine($"| {theme} | {piece.name} | {ThingContrast.Cover(piece.build()):P0} |");
        // A report, not a check: things marked NO still end with 0.
        return 0;
    }
}
