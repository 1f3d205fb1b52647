/*
 * Tests whether moving an old data layout survives a kill part way. Run first lets one child
 * finish the move to learn how long it takes; then, for each kill, it lays out a fresh home, kills
 * a child, notes the stage reached, runs a second child and collects what Check finds wrong.
 * RunMover is the child's side. The parent finds the results through DataFolder after Point has
 * set the environment variables, so Stage and Check each point at their home before looking.
 */
using System.Diagnostics;
using System.Globalization;
using Quillmere.Dustwright.UI.Settings;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.Engine.Raylib;

namespace Dustwright.Bench;

/// <summary>
/// Lays out an earlier version's data folder (settings and the window's place inside the save, a
/// large log beside it), starts the move to the new folders in a child, kills it with SIGKILL at a
/// random moment, runs the move again to its end and checks that every value and every log byte is
/// in exactly one place; many times over, each on a fresh old layout.
/// </summary>
public static class MigrationKillTest
{
    const int LogLines = 400_000;

    /// <summary>
    /// The boxed types matter: Set picks the store call by them, and Check compares with Equals,
    /// where an int 0 and a float 0 differ.
    /// </summary>
    static readonly (string key, object value)[] Settings =
    [
        (GameSettings.SoundVolumeKey, 0.3f), (GameSettings.MusicVolumeKey, 0.25f), (GameSettings.FullscreenKey, 0),
        (GameSettings.ColourAssistKey, 1), (Quillmere.Dustwright.LevelLoading.FramePacing.PreferenceKey, "60"),
    ];

    static readonly (string key, object value)[] Window =
        [(WindowPlace.XKey, 100), (WindowPlace.YKey, 50), (WindowPlace.WidthKey, 500), (WindowPlace.HeightKey, 900)];

    static readonly (string key, object value)[] Progress =
        [("DUSTWRIGHT_SAVE_", new string('s', 40_000)), ("DW_LV_NUM", 400), ("TOTAL_COMPLETED_SOFAR_", 7), ("LAST_CELL_SOFAR_", 1234)];

    public static int Run(string[] args)
    {
        var kills = args.Length > 0 && int.TryParse(args[0], out var asked) && asked > 0 ? asked : 20;
        var folder = Directory.CreateTempSubdirectory("dustwright-migration-kill-");
        var random = new System.Random(20270104);
        var problems = new List<string>();

        // One move left to finish gives the span the kills are spread over.
        var timing = Path.Combine(folder.FullName, "timing");
        var log = LayOut(timing);
        var clock = Stopwatch.StartNew();
        var (lines, _) = RunChild(timing);
        // From "moved in 812.4 ms" the third word gives 812, and a move under a millisecond counts
        // as 1. Single throws if the child printed no such line, which ends the test here.
        var span = Math.Max(1, (int)(double.Parse(lines.Single(l => l.StartsWith("moved in ")).Split(' ')[2], CultureInfo.InvariantCulture)));
        problems.AddRange(Check(timing, log).Select(p => "unkilled: " + p));
        Console.WriteLine($"an unkilled move takes {span} ms after the child is ready (old log {new FileInfo(log).Length / 1e6:F1} MB)");

        var stages = new SortedDictionary<string, int>();
        for (var run = 0; run < kills; run++)
        {
            var home = Path.Combine(folder.FullName, $"run{run}");
            var original = LayOut(home);
            // The upper bound of Next is exclusive, so the +1 lets the wait reach the whole span.
            var wait = random.Next(0, span + 1);
            var (_, code) = KillTest.KillChild(["migration-mover", home], wait);
            // Read before the second child runs, since finishing the move wipes out the traces of
            // where the first one stopped.
            var stage = Stage(home);
            stages[stage] = stages.GetValueOrDefault(stage) + 1;
            Console.WriteLine($"kill {run + 1,2} after {wait,3} ms (exit {code}): {stage}");
            RunChild(home);
            problems.AddRange(Check(home, original).Select(p => $"run {run}: {p}"));
        }
        Console.WriteLine($"{clock.Elapsed.TotalSeconds:F1} s; where the kills landed: " + string.Join(", ", stages.Select(s => $"{s.Key} x{s.Value}")));
        return KillTest.Verdict(problems, $" after {kills} kills", $"{kills}/{kills} kills: after the move ran again every value and every byte of the old log is in exactly one place", folder);
    }

    /// <summary>The child: points the three base folders into <paramref name="args"/>[0] and moves the old layout there.</summary>
    public static int RunMover(string[] args)
    {
        Point(args[0]);
        // Comes after the folders are set and before the clock starts, so process start-up is not
        // timed; on standard error it stays out of the output that RunChild returns.
        Console.Error.WriteLine(KillTest.ReadyLine);
        var clock = Stopwatch.StartNew();
        DesktopFolders.Open();
        PlayerPrefs.Close();
        Console.WriteLine($"moved in {clock.Elapsed.TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture)} ms");
        return 0;
    }

    /// <summary>
    /// Pairs the variables with data, config and state by position, so the order of
    /// DataFolder.HomeVariables matters. The setting holds for the whole process until the next
    /// call.
    /// </summary>
    static void Point(string home)
    {
        foreach (var (variable, name) in DataFolder.HomeVariables.Zip(new[] { "data", "config", "state" }))
            Environment.SetEnvironmentVariable(variable, Path.Combine(home, name));
    }

    static (IReadOnlyList<string>, int) RunChild(string home)
    {
        var start = BenchChild.Start(["migration-mover", home]);
        using var child = Process.Start(start)!;
        // Read to the end before waiting: a child blocked on a full pipe would not exit.
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return (output.Split('\n', StringSplitOptions.RemoveEmptyEntries), child.ExitCode);
    }

    // The old layout: every value in the save, the log beside it; gives a copy of the log to compare with.
    static string LayOut(string home)
    {
        var old = Path.Combine(home, "data", "dustwright");
        Directory.CreateDirectory(old);
        using (var store = new SqlitePreferenceStore(Path.Combine(old, DataFolder.DatabaseFileName)))
            store.RunInTransaction(() =>
            {
                foreach (var (key, value) in Settings.Concat(Window).Concat(Progress)) Set(store, key, value);
            });
        using (var writer = new StreamWriter(Path.Combine(old, DataFolder.LogFileName)))
            for (var i = 0; i < LogLines; i++) writer.WriteLine($"2026-12-31 10:00:00.000 Log       line {i} of an earlier version's log");
        // Lies beside the three base folders, not inside one, so it is still there to compare with
        // once the old log has been moved.
        var original = Path.Combine(home, "original.log");
        File.Copy(Path.Combine(old, DataFolder.LogFileName), original);
        return original;
    }

    static void Set(IPreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case int n: store.SetInt(key, n); break;
            case float f: store.SetFloat(key, f); break;
            default: store.SetString(key, (string)value); break;
        }
    }

    // Where a kill left the move, from what is on disk.
    static string Stage(string home)
    {
        Point(home);
        var oldLog = Path.Combine(DataFolder.LegacyPath, DataFolder.LogFileName);
        var newLog = DataFolder.LogPath + ".old";
        // The tests follow the order of the move: log, settings, window. With the old log present
        // and no finished new one, a .new file means the copy had begun.
        if (File.Exists(oldLog) && !File.Exists(newLog)) return File.Exists(newLog + ".new") ? "copying the log" : "before the log";
        if (File.Exists(oldLog)) return "log copied, old one not yet deleted";
        // From here the old log is gone, so the keys left in the save tell the stage, one key
        // standing for its group. With the sound volume gone, the window's X still held and the
        // window file present, the answer is "window written, still in the save".
        var held = SqlitePreferenceStore.ReadSnapshot(DataFolder.DatabasePath).Select(p => p.Key).ToHashSet();
        if (held.Contains(GameSettings.SoundVolumeKey)) return File.Exists(DataFolder.SettingsFilePath) ? "settings written, still in the save" : "log moved";
        if (held.Contains(WindowPlace.XKey)) return File.Exists(DataFolder.WindowFilePath) ? "window written, still in the save" : "settings moved";
        return "all moved";
    }

    /// <summary>
    /// An iterator: nothing here runs, Point included, until the result is enumerated. Run hands it
    /// straight to AddRange, so it is used up before another home is pointed at.
    /// </summary>
    static IEnumerable<string> Check(string home, string originalLog)
    {
        Point(home);
        var held = SqlitePreferenceStore.ReadSnapshot(DataFolder.DatabasePath).ToDictionary(p => p.Key, p => p.Value);
        foreach (var (key, value) in Progress)
            if (!held.TryGetValue(key, out var found) || !found.Equals(value)) yield return $"{key} in the save reads {StoredValue.Describe(found)}";
        foreach (var (key, _) in Settings.Concat(Window))
            if (held.ContainsKey(key)) yield return $"{key} is still in the save";
        // Also catches keys that none of the lists name. A single leftover setting is reported
        // twice: by name above, and here as 5 values, not 4.
        if (held.Count != Progress.Length) yield return $"the save holds {held.Count} values, not {Progress.Length}";
        foreach (var (path, entries, values) in new[] { (DataFolder.SettingsFilePath, GameSettings.FileEntries, Settings), (DataFolder.WindowFilePath, WindowPlace.FileEntries, Window) })
        {
            // Whatever Open reports about the file counts as a problem; it is gathered first
            // because a lambda cannot yield.
            var reports = new List<string>();
            var file = PreferenceFile.Open(path, "check", entries, reports.Add);
            foreach (var report in reports) yield return report;
            foreach (var (key, value) in values)
                if (!Equals(file.Read(key), value)) yield return $"{key} in {path} reads {StoredValue.Describe(file.Read(key))}";
        }
        var newLog = DataFolder.LogPath + ".old";
        if (File.Exists(Path.Combine(DataFolder.LegacyPath, DataFolder.LogFileName))) yield return "the old log is still in the data folder";
        if (!File.Exists(newLog) || !File.ReadAllBytes(newLog).AsSpan().SequenceEqual(File.ReadAllBytes(originalLog))) yield return "the moved log is not the old one byte for byte";
        // The finished log's name ends in .old, which matches neither suffix, so it is not taken
        // for a stray.
        var strays = Directory.GetFiles(DataFolder.StatePath).Concat(Directory.GetFiles(DataFolder.ConfigPath))
            .Where(f => f.EndsWith(".new") || f.EndsWith(".old.2")).ToList();
        foreach (var stray in strays) yield return $"{stray} is left over";
    }
}
