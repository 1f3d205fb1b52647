using System.Diagnostics;
using System.Globalization;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.SaveData;
using Quillmere.Engine;

namespace Dustwright.Bench;

/// <summary>
/// Kills a process that completes a level at a random moment between its last slide and the next
/// level's first frame, then opens its database: a level the process reported complete must be
/// stored whole (stars, advance, once-per-slot counters), and one it did not report must be stored
/// whole or not at all.
/// </summary>
public static class CompletionKillTest
{
    /// <summary>
    /// A process ended by a signal shows 128 plus the signal number as its exit code, here 137.
    /// </summary>
    private const int SigKillExitCode = 128 + 9;
    private const int Slots = 5;

    public static int Run(string[] args)
    {
        // A missing, unreadable, zero or negative count falls back to 200.
        var kills = args.Length > 0 && int.TryParse(args[0], out var asked) && asked > 0 ? asked : 200;
        var folder = Directory.CreateTempSubdirectory("dustwright-completion-kill-");
        // Fixed seed: a failing kill moment can be tried again.
        var random = new System.Random(20261224);
        var problems = new List<string>();
        var clock = Stopwatch.StartNew();

        // The window to kill in: from the last slide to the next level's first frame, measured unkilled.
        var windows = Enumerable.Range(0, Slots).Select(slot => Window(Path.Combine(folder.FullName, $"calibrate-{slot}.db"), slot)).ToList();
        int reportedComplete = 0, storedWithoutReport = 0, notYetStored = 0, pastWindow = 0;

        for (var run = 0; run < kills; run++)
        {
            var database = Path.Combine(folder.FullName, $"run-{run}.db");
            int slot = run % Slots;
            // Slots take turns, so 200 kills give 40 to each, and the delay is scaled by the
            // window of the very slot being played.
            var (lines, exitCode) = KillPlayer(database, slot, random.NextDouble() * windows[slot]);
            if (exitCode != SigKillExitCode)
            {
                // The player got through its whole script before the kill reached it. That is no
                // failure, and its database is still checked below.
                if (lines.Contains("next-level")) pastWindow++;
                else problems.Add($"run {run}: the player ended with exit code {exitCode}, not by SIGKILL");
            }
            // Splitting "complete SLOT STARS CELLS" puts the stars at index 2 and the cells at
            // index 3, which is where Check reads them. No such line gives null, meaning the child
            // never reported.
            var report = lines.FirstOrDefault(l => l.StartsWith("complete ", StringComparison.Ordinal))?.Split(' ');
            using var store = new SqlitePreferenceStore(database);
            var (stored, problem) = Check(store, slot, report);
            if (problem != null) problems.Add($"run {run} (slot {slot}): {problem}");
            if (report != null) reportedComplete++;
            else if (stored) storedWithoutReport++;
            else notYetStored++;
            // Disposed by hand because the using declaration would close the store only at the end
            // of the iteration, after the file is deleted.
            store.Dispose();
            File.Delete(database);
        }

        Console.WriteLine($"{kills} SIGKILLs in {clock.Elapsed.TotalSeconds:0} s, each at a uniform moment from the last slide to the next level's first frame as measured unkilled for its slot: {string.Join(", ", windows.Select(w => w.ToString("0", CultureInfo.InvariantCulture)))} ms for slots 0-{Slots - 1}");
        Console.WriteLine($"killed after the process reported the level complete: {reportedComplete}; before its report, result already stored: {storedWithoutReport}; before the result was stored: {notYetStored}; run past the window: {pastWindow}");
        return KillTest.Verdict(problems, "",
            $"{reportedComplete}/{reportedComplete} levels reported complete are stored with their stars, advance and counters; every database opened and passed its integrity check; no kill left half a result", folder);
    }

    /// <summary>Whether the slot's result is stored, and what is wrong with the database, if anything.</summary>
    private static (bool stored, string? problem) Check(SqlitePreferenceStore store, int slot, string[]? report)
    {
        using (var integrity = store.Connection.CreateCommand())
        {
            integrity.CommandText = "PRAGMA integrity_check";
            if (integrity.ExecuteScalar() as string != "ok") return (false, "the integrity check failed");
        }
        var save = JsonUtility.FromJson<PlayerSaveInfo>(store.GetString(PlayerSaveDataUtility.SaveKey, ""));
        var profile = save.allLevelInfo!;
        int stars = profile.levelInfos![slot]!.lastTimeStarCount;
        // A stored advance needs both signs: the current level moved on to the next slot, and
        // stars on the slot just played.
        bool advanced = profile.currentLevel!.levelIndex == slot + 1 && stars > 0;
        // The per-slot key counts from one, so slot 0 is looked up with suffix 1. Both counters
        // must be exactly 1, because the database has seen a single completion; 2 would mean it
        // was counted twice.
        bool counted = store.GetInt("LEVEL_COMPLETED_TOTAL_", 0) == 1 && store.GetInt(LevelCompletion.SentKeyPrefix + (slot + 1), 0) == 1;
        int cells = store.GetInt("TOTAL_COMPLETED_SOFAR_", 0);
        // Tested before the report is looked at, since half a result is wrong whether or not the
        // child reported. Past this line both halves are stored or both are absent.
        if (advanced != counted) return (advanced, $"half a result: advance stored {advanced}, counters stored {counted}");
        // Without a report either outcome is allowed: the kill may have come before the save, or
        // between the save and the report.
        if (report == null) return (advanced, null);
        if (!advanced) return (false, "reported complete but not stored");
        // More stars than reported pass, fewer fail; the cell count below must match exactly.
        if (stars < int.Parse(report[2], CultureInfo.InvariantCulture)) return (true, $"stored {stars} stars, reported {report[2]}");
        if (cells != int.Parse(report[3], CultureInfo.InvariantCulture)) return (true, $"stored {cells} cells, reported {report[3]}");
        return (true, null);
    }

    /// <summary>Milliseconds from "last-slide" to "next-level" of an unkilled player.</summary>
    private static double Window(string database, int slot)
    {
        using var player = Process.Start(PlayerStart(database, slot))!;
        WaitReady(player, slot);
        var clock = new Stopwatch();
        for (string? line; (line = player.StandardOutput.ReadLine()) != null;)
        {
            if (line == "last-slide") clock.Start();
            if (line == "next-level") break;
        }
        player.WaitForExit();
        // A failed calibration stops the test, because a kill moment drawn from a meaningless
        // window would prove nothing.
        if (player.ExitCode != 0) throw new InvalidOperationException($"the unkilled player of slot {slot} failed: {player.StandardError.ReadToEnd()}");
        File.Delete(database);
        return clock.Elapsed.TotalMilliseconds;
    }

    private static (List<string> lines, int exitCode) KillPlayer(string database, int slot, double killAfterMs)
    {
        using var player = Process.Start(PlayerStart(database, slot))!;
        WaitReady(player, slot);
        var lines = new List<string>();
        // Blocks until the child writes its first line, "last-slide", so the kill delay counts
        // from the last slide and not from the launch. Null means the child ended without a word.
        var first = player.StandardOutput.ReadLine();
        if (first != null) lines.Add(first);
        var wait = Stopwatch.StartNew();
        while (wait.Elapsed.TotalMilliseconds < killAfterMs) Thread.SpinWait(200);
        // On Unix, Kill sends SIGKILL: no handler, no flush, no closing of the database.
        try { player.Kill(); } catch (InvalidOperationException) { }
        player.WaitForExit();
        // A line cut off by the kill has no line end and was never reported.
        var rest = player.StandardOutput.ReadToEnd().Split('\n');
        // The piece after the last line end is dropped: "a\nb" yields only "a", and "a\n" yields
        // "a" without the empty tail.
        lines.AddRange(rest.Take(rest.Length - 1));
        return (lines, player.ExitCode);
    }

    private static void WaitReady(Process player, int slot)
    {
        var ready = player.StandardError.ReadLineAsync();
        if (!ready.Wait(TimeSpan.FromSeconds(120)) || ready.Result != CompletionPlayer.ReadyLine)
        {
            // Killing the child closes its error stream, which lets the pending read finish;
            // reading its result in the message below would otherwise go on waiting after a
            // timeout.
            player.Kill();
            throw new InvalidOperationException($"the player of slot {slot} did not start: {ready.Result ?? "(no output)"}");
        }
    }

    private static ProcessStartInfo PlayerStart(string database, int slot)
    {
        return BenchChild.Start(["completion-player", database, slot.ToString(CultureInfo.InvariantCulture)]);
    }
}
