using System.Diagnostics;
using Quillmere.Engine;

namespace Dustwright.Bench;

/// <summary>
/// Kills the real game with SIGKILL while it finishes level after level, many times over on one
/// database, and checks after each kill that what it had earned is whole: the database intact, the
/// save readable, and the upgrade counters and unlocks exactly those of the save's slot. Each run
/// goes on from where the one before was killed.
/// </summary>
public static class GameKillTest
{
    public static int Run(string[] args)
    {
        var kills = args.Length > 0 && int.TryParse(args[0], out var asked) && asked > 0 ? asked : 30;
        // In its window the game draws every frame, as a player's does, and is killed in the middle of one.
        string[] where = args.Contains("--window") ? ["--window"] : [];
        var folder = Directory.CreateTempSubdirectory("dustwright-game-kill-test-");
        var database = Path.Combine(folder.FullName, "dustwright.db");
        // Fixed seed: a failing kill moment can be tried again.
        var random = new System.Random(20261224);
        var problems = new List<string>();
        var known = new ProgressKeys(0, ProgressKeys.CounterNames.Select(_ => 0).ToList());
        int betweenStoreAndReport = 0;
        var clock = Stopwatch.StartNew();

        for (var run = 0; run < kills; run++)
        {
            var (lines, exitCode) = KillTest.KillChild(["game-player", database, .. where], where.Length > 0 ? random.Next(1000, 15000) : random.Next(300, 4000));
            if (exitCode != KillTest.SigKillExitCode) problems.Add($"run {run}: the game ended with exit code {exitCode}, not by SIGKILL");
            var reported = lines.Count > 0 ? ProgressKeys.Parse(lines[^1]) : known;

            using var store = new SqlitePreferenceStore(database);
            using (var integrity = store.Connection.CreateCommand())
            {
                integrity.CommandText = "PRAGMA integrity_check";
                if (integrity.ExecuteScalar() as string != "ok") problems.Add($"run {run}: the integrity check failed");
            }
            ProgressKeys stored;
            try
            {
                stored = ProgressKeys.Read(store);
            }
            catch (Exception e) when (e is ArgumentException or NullReferenceException)
            {
                problems.Add($"run {run}: the save does not read: {e.Message}");
                continue;
            }
            // Every level counts once, in the same transaction as the advance to the slot after it.
            if (stored.LevelsCompleted != stored.Slot)
                problems.Add($"run {run}: the save stands on slot {stored.Slot} but {stored.LevelsCompleted} levels are counted");
            // The kill may fall between a level's result being stored and its line being printed: then one level more.
            if (stored.SameAs(reported)) { }
            else if (stored.Slot == reported.Slot + 1 && stored.CellsCleaned > reported.CellsCleaned) betweenStoreAndReport++;
            else problems.Add($"run {run}: the store holds {stored} but the game last reported {reported}");
            if (stored.Slot < known.Slot) problems.Add($"run {run}: the save went back from slot {known.Slot} to {stored.Slot}");
            known = stored;
        }

        Console.WriteLine($"database: {database}; {(where.Length > 0 ? "in the window" : "headless")}; {clock.Elapsed.TotalSeconds:0.0} s");
        Console.WriteLine($"levels finished over all runs: {known.Slot}; kills between a stored result and its report: {betweenStoreAndReport}");
        return KillTest.Verdict(problems, $" after {kills} kills",
            $"{kills}/{kills} kills: the save and its {ProgressKeys.CounterNames.Length} counters and unlocks agreed after every kill (last: {known})", folder);
    }
}
