using System.Diagnostics;
using Quillmere.Engine;

namespace Dustwright.Bench;

/// <summary>
/// Starts the preference writer, kills it with SIGKILL at a random moment, and checks that the
/// database opens intact and holds every value the writer reported; many times over, on one database.
/// </summary>
public static class KillTest
{
    public const int SigKillExitCode = 128 + 9;

    /// <summary>What a child prints on standard error once it is under way and may be killed.</summary>
    public const string ReadyLine = "ready";

    public static int Run(string[] args)
    {
        var kills = args.Length > 0 && int.TryParse(args[0], out var asked) && asked > 0 ? asked : 50;
        var folder = Directory.CreateTempSubdirectory("dustwright-kill-test-");
        var database = Path.Combine(folder.FullName, "dustwright.db");
        // Fixed seed: a failing kill moment can be tried again.
        var random = new System.Random(20261223);
        var reportedPerRun = new int[kills];
        var problems = new List<string>();
        var clock = Stopwatch.StartNew();

        for (var run = 0; run < kills; run++)
        {
            var (lines, exitCode) = KillChild(["prefs-writer", database, run.ToString(System.Globalization.CultureInfo.InvariantCulture)], random.Next(20, 250));
            var reported = lines.Count;
            reportedPerRun[run] = reported;
            if (exitCode != SigKillExitCode)
            {
                problems.Add($"run {run}: the writer ended with exit code {exitCode}, not by SIGKILL");
            }
            using var store = new SqlitePreferenceStore(database);
            problems.AddRange(Check(store, run, reported));
        }

        // All runs once more at the end: a later kill must not have cost an earlier run anything.
        using (var store = new SqlitePreferenceStore(database))
        {
            for (var run = 0; run < kills; run++)
            {
                problems.AddRange(Check(store, run, reportedPerRun[run]));
            }
        }

        var total = reportedPerRun.Sum();
        var sorted = reportedPerRun.Order().ToArray();
        Console.WriteLine($"database: {database}; {clock.Elapsed.TotalSeconds:0.0} s");
        Console.WriteLine($"values reported per run: fewest {sorted[0]}, median {sorted[kills / 2]}, most {sorted[^1]}");
        return Verdict(problems, $" after {kills} kills", $"{kills}/{kills} kills: all {total} reported values read back, integrity check ok after every kill", folder);
    }

    /// <summary>
    /// The end of a kill bench: the first problems and exit code 1, or the passing line, the
    /// throwaway folder deleted and 0 (a failing run keeps its folder to look at).
    /// </summary>
    public static int Verdict(IReadOnlyList<string> problems, string context, string passed, DirectoryInfo folder)
    {
        if (problems.Count > 0)
        {
            Console.WriteLine($"FAILED: {problems.Count} problems{context}; the first ones:");
            foreach (var problem in problems.Take(20)) Console.WriteLine("  " + problem);
            return 1;
        }
        Console.WriteLine(passed);
        folder.Delete(recursive: true);
        return 0;
    }

    /// <summary>
    /// Starts this bench with <paramref name="childArgs"/>, waits for its ready line, lets it work for
    /// the given time and kills it; gives the whole lines it printed (a line cut off by the kill does
    /// not count) and its exit code.
    /// </summary>
    public static (IReadOnlyList<string> Lines, int ExitCode) KillChild(IReadOnlyList<string> childArgs, int millisecondsOfWork)
    {
        using var child = Process.Start(BenchChild.Start(childArgs))!;
        var output = child.StandardOutput.ReadToEndAsync();
        var ready = child.StandardError.ReadLineAsync();
        if (!ready.Wait(TimeSpan.FromSeconds(60)) || ready.Result != ReadyLine)
        {
            child.Kill();
            throw new InvalidOperationException($"{childArgs[0]} did not start: {ready.Result ?? "(no output)"} {child.StandardError.ReadToEnd()}");
        }
        Thread.Sleep(millisecondsOfWork);
        // On Unix, Kill sends SIGKILL: no handler, no flush, no closing of the database.
        child.Kill();
        child.WaitForExit();
        var lines = output.Result.Split('\n');
        return (lines[..^1], child.ExitCode);
    }

    private static IEnumerable<string> Check(SqlitePreferenceStore store, int run, int reported)
    {
        using (var integrity = store.Connection.CreateCommand())
        {
            integrity.CommandText = "PRAGMA integrity_check";
            if (integrity.ExecuteScalar() as string != "ok")
            {
                yield return $"run {run}: the integrity check failed";
            }
        }
        for (var n = 0; n < reported; n++)
        {
            if (!KillTestValues.ReadsBack(store, run, n))
            {
                yield return $"run {run}: value {n} was reported written but does not read back";
            }
        }
        // The counter may be one ahead: the kill can fall between a set and its report.
        if (reported > 0 && store.GetInt(KillTestValues.CounterKey(run), -1) < reported - 1)
        {
            yield return $"run {run}: the counter reads {store.GetInt(KillTestValues.CounterKey(run), -1)}, below the reported {reported - 1}";
        }
    }
}
