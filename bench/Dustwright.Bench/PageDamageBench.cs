/*
 * Builds two sound games once, keeps their file bytes in memory, and writes a damaged copy into a
 * fresh folder for each case. A case runs through Damage, a launch that advances two levels and a
 * launch that advances none, and its outcome is tallied under its kind of damage. The launches
 * share static state, PlayerPrefs.Store and SaveQuarantine.Folder, so cases have to run one after
 * another. Problems are collected as text instead of ending the run, and a single one makes the
 * exit code 1.
 */
using System.Diagnostics;
using System.Globalization;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.Services;
using Quillmere.Engine;
using Debug = Quillmere.Engine.Debug;
using Random = System.Random;

namespace Dustwright.Bench;

/// <summary>
/// Boots the real game headless over a database file damaged below the records: zeroed, flipped
/// and cut-off pages, a write-ahead log that is damaged or belongs to another database, a
/// zero-length file. Each case is launched twice, with two levels stored between the launches, and
/// must boot to a playable level both times and keep what it stored; then quick_check's cost.
/// </summary>
public static class PageDamageBench
{
    private const int PageSize = 4096;

    /// <summary>
    /// These strings are also the switch labels in Damage and the keys of the result rows. A kind
    /// added here without a case there falls into the default branch and is tested as a zero-length
    /// file.
    /// </summary>
    private static readonly string[] Kinds = ["zeroed page", "flipped bytes", "truncated", "damaged log", "foreign log", "two damages", "zero-length file"];

    public static int Run(string[] args)
    {
        // A missing, unreadable, zero or negative count gives 700, which is 100 cases for each of
        // the seven kinds.
        int cases = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 700;
        var work = Directory.CreateTempSubdirectory("dustwright-page-damage-").FullName;
        AnalyticsOutbox.Declare();
        var failures = new List<string>();
        try
        {
            var good = GoodGame(Path.Combine(work, "good"));
            var foreign = GoodGame(Path.Combine(work, "foreign"), levels: 2);
            // One seeded generator serves the whole run, so what a case draws depends on the cases
            // before it; skipping or reordering cases changes the later damage.
            var random = new Random(20270104);
            // The seven counters stand in the order of the table's headings after "damage": index
            // 0 is cases, 3 crashes, 6 played and kept.
            var rows = Kinds.ToDictionary(k => k, _ => new int[7]);
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < cases; i++)
            {
                var kind = Kinds[i % Kinds.Length];
                var folder = Directory.CreateDirectory(Path.Combine(work, "case-" + i.ToString(CultureInfo.InvariantCulture))).FullName;
                var database = Path.Combine(folder, "dustwright.db");
                Damage(kind, random, good, foreign, database);
                // Tuple elements are evaluated left to right, so the first launch has ended and
                // disposed its store before the second opens the same files.
                var (first, second) = (Launch(folder, database, storeTwo: true), Launch(folder, database, storeTwo: false));
                var row = rows[kind];
                row[0]++;
                if (first.Repaired) row[1]++;
                // Looked up after both launches, so a file moved aside by either one counts, and a
                // case counts once however many such files it has.
                if (Directory.GetFiles(folder, "dustwright.db*.damaged-*").Length > 0) row[2]++;
                if (first.Problem != null) { row[3]++; failures.Add($"case {i} ({kind}), first launch: {first.Problem}"); }
                if (first.Problem != null && second.Problem != null) row[4]++;
                // A second launch that fails alone has no column of its own: it shows in the
                // failure list and the exit code, and the case is missing from the last column.
                if (second.Problem != null) failures.Add($"case {i} ({kind}), second launch: {second.Problem}");
                // What the first launch stored is what the second finds.
                if (first.Problem == null && second.Problem == null && second.Slot != first.Slot)
                {
                    row[5]++;
                    failures.Add($"case {i} ({kind}): the first launch stored slot {first.Slot}, the second found {second.Slot}");
                }
                // The second slot is compared with the first launch's, not with the slot before
                // the damage, so a game that started over and then kept its two new levels counts
                // here too.
                if (first.Problem == null && second.Problem == null && second.Slot == first.Slot) row[6]++;
                Directory.Delete(folder, true);
            }
            var total = new int[7];
            foreach (var row in rows.Values) for (int c = 0; c < total.Length; c++) total[c] += row[c];
            Console.WriteLine($"{cases} cases over a game at slot 5 with counters, unlocks and analytics events; {clock.Elapsed.TotalSeconds:0.0} s");
            MarkdownTable.Print(["damage", "cases", "salvaged", "moved aside", "crashes", "crash loops", "stored levels lost", "both launches played and kept"],
                [.. rows.Select(r => (string[])[r.Key, .. r.Value.Select(N)]), ["all", .. total.Select(N)]]);
            QuickCheckCost(good.file);
        }
        finally
        {
            Directory.Delete(work, true);
        }
        // At most 20 failures are printed, but the exit code depends on the full list.
        failures.Take(20).ToList().ForEach(f => Console.WriteLine("FAILED " + f));
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Problem is null when the launch succeeded. Slot is -1 whenever Problem is set, so slots may
    /// be compared only after both problems are known to be null.
    /// </summary>
    private sealed record Launched(string? Problem, bool Repaired, int Slot);

    // One launch of the game on the data folder: the store opened as the desktop opens it, the game booted, and two levels stored.
    private static Launched Launch(string folder, string database, bool storeTwo)
    {
        var host = new HeadlessHost();
        // Points the static folder into this case, so that quarantined saves go away with the
        // case's folder.
        SaveQuarantine.Folder = Path.Combine(folder, "quarantine");
        try
        {
            PlayerPrefs.Store = PreferenceStoreOpener.Open(database, Debug.LogError);
            var repaired = PlayerPrefs.Repair != null;
            var (problem, _) = FuzzBench.Boot(host, GameBoot.DefaultContentRoot);
            if (problem != null) return new(problem, repaired, -1);
            if (storeTwo)
            {
                for (int level = 0; level < 2; level++)
                    PlayerPrefs.RunInTransaction(() => PlayerSaveDataUtility.SetToNextLevel(3));
                // A storing problem can also show up as Trouble without an exception; unchecked,
                // it would pass as a stored level.
                if (PlayerPrefs.Trouble is { } trouble) return new("progress could not be stored: " + trouble.Text, repaired, -1);
            }
            return new(null, repaired, PlayerSaveDataUtility.CurrentLevelIndex());
        }
        catch (Exception e)
        {
            // An exception becomes this launch's result, so one crash is counted and the remaining
            // cases still run. Repaired is reported as false here even if the store had been
            // repaired before the throw.
            return new($"{e.GetType().Name}: {e.Message}", false, -1);
        }
        finally
        {
            (PlayerPrefs.Store as IDisposable)?.Dispose();
            // Keeps the static from pointing at a disposed store between launches.
            PlayerPrefs.Store = new MemoryPreferenceStore();
        }
    }

    /// <summary>
    /// The first array stands alone, while withLog and log were read together and belong together.
    /// The cases share all three, so they must be cloned before being changed.
    /// </summary>
    private sealed record GoodFiles(byte[] file, byte[] withLog, byte[] log);

    // A game that has come some way, as its files lie on disk: checkpointed, and with writes still in the log.
    private static GoodFiles GoodGame(string folder, int levels = 5)
    {
        Directory.CreateDirectory(folder);
        var database = Path.Combine(folder, "dustwright.db");
        var host = new HeadlessHost();
        SaveQuarantine.Folder = Path.Combine(folder, "quarantine");
        var store = PreferenceStoreOpener.Open(database, Console.Error.WriteLine);
        PlayerPrefs.Store = store;
        GameBoot.Start(GameBoot.DefaultContentRoot);
        host.Run(2);
        for (int slot = 0; slot < levels; slot++) PlayerSaveDataUtility.SetToNextLevel(3);
        for (int e = 0; e < 200; e++) AnalyticsOutbox.Of(store).Append(DateTimeOffset.UtcNow, "bench", "level_start", new Dictionary<string, object> { ["level"] = e });
        PlayerPrefs.SetInt("TOTAL_COMPLETED_SOFAR_", 240);
        PlayerPrefs.SetInt("MoreCharacter", 2);
        ((SqlitePreferenceStore)store.Inner).Execute("PRAGMA wal_checkpoint(TRUNCATE)");
        // The TRUNCATE checkpoint has just moved the log's content into the database, so this copy
        // is complete without a log.
        var file = File.ReadAllBytes(database);
        // Two more levels that stay in the log: the copy is taken while the store is open.
        for (int slot = 0; slot < 2; slot++) PlayerSaveDataUtility.SetToNextLevel(2);
        var withLog = File.ReadAllBytes(database);
        // Must be read before the store is disposed: SQLite normally checkpoints and deletes the
        // log when the last connection closes.
        var log = File.ReadAllBytes(database + "-wal");
        store.Dispose();
        PlayerPrefs.Store = new MemoryPreferenceStore();
        return new(file, withLog, log);
    }

    private static void Damage(string kind, Random random, GoodFiles good, GoodFiles foreign, string database)
    {
        var file = (byte[])good.file.Clone();
        byte[]? log = null;
        switch (kind)
        {
            case "zeroed page": ZeroPage(file, random); break;
            case "flipped bytes": Flip(file, random); break;
            // The length drawn runs from 1 to one less than the full length, so at least one byte
            // stays and at least one is lost; the cut need not fall on a page boundary.
            case "truncated": file = file[..random.Next(1, file.Length)]; break;
            case "damaged log":
                file = (byte[])good.withLog.Clone();
                log = (byte[])good.log.Clone();
                Flip(log, random);
                break;
            case "foreign log": log = (byte[])foreign.log.Clone(); break;
            // The two pages are drawn separately and may be the same one, which then holds zeros
            // apart from the flipped bytes.
            case "two damages": ZeroPage(file, random); Flip(file, random); break;
            default:
                file = [];
                // About half of the zero-length files get a sound log beside them, the others
                // none.
                if (random.Next(2) == 0) log = (byte[])good.log.Clone();
                break;
        }
        File.WriteAllBytes(database, file);
        if (log != null) File.WriteAllBytes(database + "-wal", log);
    }

    private static void ZeroPage(byte[] file, Random random)
    {
        // Page 0, which holds the SQLite header, can be drawn too. In a file of 10 pages the draw
        // is 0 to 9, and page 3 clears bytes 12288 to 16383. The file must hold at least one whole
        // page.
        int page = random.Next(file.Length / PageSize);
        Array.Clear(file, page * PageSize, PageSize);
    }

    // One to 64 bytes of one page, anywhere in it.
    private static void Flip(byte[] file, Random random)
    {
        int page = random.Next(file.Length / PageSize);
        // The mask is 1 to 255, never 0, so each XOR changes its byte: 0x41 with mask 0x01 becomes
        // 0x40. An offset may be drawn more than once, so fewer bytes than k can end up different.
        for (int k = random.Next(1, 65); k > 0; k--) file[page * PageSize + random.Next(PageSize)] ^= (byte)random.Next(1, 256);
    }

    // What the check at each opening costs, against the opening without it, on the same file.
    private static void QuickCheckCost(byte[] good)
    {
        var folder = Directory.CreateTempSubdirectory("dustwright-quick-check-").FullName;
        try
        {
            var database = Path.Combine(folder, "dustwright.db");
            File.WriteAllBytes(database, good);
            // Times 31 runs of opening and disposing together and drops the first, which also pays
            // for warming up, leaving the 30 that the printed line speaks of.
            double Median(Action open)
            {
                var times = new List<double>();
                for (int run = 0; run < 31; run++)
                {
                    var clock = Stopwatch.StartNew();
                    open();
                    times.Add(clock.Elapsed.TotalMilliseconds);
                }
                return ChildReport.Median(times.Skip(1).ToList());
            }
            var bare = Median(() => new SqlitePreferenceStore(database).Dispose());
            var checkedOpen = Median(() => PreferenceStoreOpener.Open(database, Console.Error.WriteLine).Dispose());
            Console.WriteLine();
            Console.WriteLine($"opening the {good.Length / 1024} KB database, median of 30: {bare:0.00} ms bare, {checkedOpen:0.00} ms with the quick check ({checkedOpen / bare:0.00}x)");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static string N(int n) => n.ToString("N0", CultureInfo.InvariantCulture);
}
