/*
 * Times sets and reads on a SQLite preference store in a temporary folder and prints the rate and
 * cost of each operation. The rows share one store and run in the order listed, so a later row
 * sees the keys earlier ones wrote.
 */
using System.Globalization;
using Quillmere.Engine;

namespace Dustwright.Bench;

/// <summary>How fast the SQLite preference store sets and reads, each set committed on its own as the game does it.</summary>
public static class PrefsBench
{
    private const int Runs = 7;
    private const int Operations = 10_000;

    public static int Run(string[] args)
    {
        var folder = Directory.CreateTempSubdirectory("dustwright-prefs-bench-");
        try
        {
            // Declared inside the try so that the store is disposed before the finally block
            // deletes the folder holding its database.
            using var store = new SqlitePreferenceStore(Path.Combine(folder.FullName, "dustwright.db"));
            // Raised before each run of the new-key row, so the first run writes level1.0 onward
            // and the next level2.0 onward, and no run overwrites another's keys.
            var round = 0;
            var rows = new List<string[]>
            {
                Measure("SetInt, one key overwritten", i => store.SetInt("score", i)),
                Measure("SetInt, a new key each time", i => store.SetInt($"level{round}.{i}", i), () => round++),
                Measure("SetFloat, one key overwritten", i => store.SetFloat("best", i * 0.5f)),
                Measure("SetString, 40 characters", i => store.SetString("name", $"player {i,8} with a longish name here")),
                Measure("HasKey then GetInt", i => _ = store.HasKey("score") && store.GetInt("score", 0) >= 0),
            };
            // The journal and synchronous modes are fixed text here, not read from the store, so
            // they must be kept in step with it by hand.
            Console.WriteLine($"SQLite store in WAL mode, synchronous NORMAL, in {folder.FullName}; {Operations:N0} operations a run, median of {Runs} runs");
            MarkdownTable.Print(["operation", "per second", "µs each"], rows);
            return 0;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static string[] Measure(string operation, Action<int> body, Action? beforeRun = null)
    {
        var seconds = Timing.MedianSeconds(Runs, () =>
        {
            // Runs inside the timed span, so it should stay as cheap as the counter step it is
            // used for.
            beforeRun?.Invoke();
            for (var i = 0; i < Operations; i++)
            {
                body(i);
            }
        });
        return
        [
            operation,
            (Operations / seconds).ToString("N0", CultureInfo.InvariantCulture),
            (seconds * 1e6 / Operations).ToString("0.00", CultureInfo.InvariantCulture),
        ];
    }
}
