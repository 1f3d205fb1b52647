/*
 * Compares pooled reuse of a small template with copying and destroying it, printing pairs per
 * second and microseconds per pair. Run builds the template, a parent and a holding array once,
 * then Measure times each workload in the order listed, all in the same headless world.
 */
using System.Globalization;
using Mirefold;
using Quillmere.Engine;
using Object = Quillmere.Engine.Object;

namespace Dustwright.Bench;

/// <summary>How many take-and-return pairs the object pool serves per second, against making and destroying copies.</summary>
public static class PoolBench
{
    private const int Runs = 7;
    private const int Pairs = 100_000;
    private const int InUse = 100;

    public static int Run(string[] args)
    {
        // Only the constructor's effect is wanted, so the host is not kept; it comes before the
        // first object is made.
        new HeadlessHost();
        var template = GameObject.CreateTemplate("dust puff");
        new GameObject("mote", template.transform);
        var shelf = new GameObject("shelf").transform;
        // Allocated once out here, so the array's own cost stays out of the timed steps.
        var held = new GameObject[InUse];
        var rows = new List<string[]>
        {
            Measure("take and give back, one at a time", Pairs, () => Pool.Destroy(Pool.Instantiate(template, null), false)),
            Measure("take and give back for trashing, under a parent", Pairs, () => Pool.Destroy(Pool.Instantiate(template, shelf), true)),
            Measure($"take {InUse}, then give all back", Pairs / InUse, () =>
            {
                // All 100 objects are out before the first goes back, unlike the rows above, which
                // hold one at a time.
                for (var i = 0; i < InUse; i++) held[i] = Pool.Instantiate(template, null);
                for (var i = 0; i < InUse; i++) Pool.Destroy(held[i], false);
            }, pairsPerStep: InUse),
            Measure("without the pool: copy and destroy at once", Pairs / 10, () => Object.DestroyImmediate(Object.Instantiate(template))),
        };
        Console.WriteLine($"headless world, a template of two objects, median of {Runs} runs");
        MarkdownTable.Print(["workload", "pairs per second", "µs per pair"], rows);
        return 0;
    }

    private static string[] Measure(string workload, int steps, Action step, int pairsPerStep = 1)
    {
        var seconds = Timing.MedianSeconds(Runs, () =>
        {
            for (var i = 0; i < steps; i++) step();
        });
        // Steps times pairs per step makes rows comparable: 1,000 steps of 100 are 100,000 pairs,
        // and 0.05 s for them prints 2,000,000 per second and 0.50 µs.
        var pairs = (double)steps * pairsPerStep;
        return
        [
            workload,
            (pairs / seconds).ToString("N0", CultureInfo.InvariantCulture),
            (seconds * 1e6 / pairs).ToString("0.00", CultureInfo.InvariantCulture),
        ];
    }
}
