/*
 * Runs two batches of headless boots in one process, and turns each batch into a table row plus
 * entries in a shared list of failures. For every save case a new host is made, damaged values go
 * into the preferences, and only then does the game boot. Level cases instead boot from a private
 * copy of the content, in which one level file is rewritten before each boot. Both batches are
 * judged by the same boot check, which returns a problem text or null. The preferences, the
 * quarantine folder and the game loader are reached through static members, so cases must run one
 * after another.
 */
using System.Diagnostics;
using System.Globalization;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;

namespace Dustwright.Bench;

/// <summary>
/// Boots the real game headless over damaged data, one case at a time: mutated save records (with
/// the counters and profile length beside them) and mutated level files. Every boot must end on a
/// playable level without an exception; the table counts how each case was met.
/// </summary>
public static class FuzzBench
{
    /// <summary>
    /// Preference key that holds the int 40 in each save case, except where kind 2 puts a string
    /// under it.
    /// </summary>
    private const string Counter = "TOTAL_COMPLETED_SOFAR_";

    public static int Run(string[] args)
    {
        // Zero is accepted and runs no cases of that batch; a negative or unreadable argument
        // falls back to the default.
        int saves = args.Length > 0 && int.TryParse(args[0], out var s) && s >= 0 ? s : 2000;
        int levels = args.Length > 1 && int.TryParse(args[1], out var l) && l >= 0 ? l : 1000;
        var work = Directory.CreateTempSubdirectory("dustwright-fuzz-").FullName;
        var failures = new List<string>();
        try
        {
            var saveCounts = Saves(saves, work, failures);
            var levelCounts = Levels(levels, work, failures);
            // Each row is a label followed by seven cells in header order, so a new column needs a
            // cell from both methods.
            MarkdownTable.Print(["cases", "count", "clean boots", "repaired", "quarantined, then fresh", "level skipped", "crashes", "slowest boot"],
            [
                ["mutated save records", .. saveCounts],
                ["mutated level files", .. levelCounts],
            ]);
        }
        finally
        {
            // Runs even when a batch throws. The failures are plain strings in memory, so they can
            // still be printed afterwards.
            Directory.Delete(work, true);
        }
        // Only the first twenty are printed, but the exit code depends on the whole list.
        failures.Take(20).ToList().ForEach(f => Console.WriteLine("CRASH " + f));
        return failures.Count == 0 ? 0 : 1;
    }

    private static string[] Saves(int cases, string work, List<string> failures)
    {
        var good = GoodSave();
        // One mutator serves the whole batch, so a case depends on the draws before it: to see
        // case 700 again, run at least 701 cases.
        var mutator = new Mutator(20261224);
        int clean = 0, repaired = 0, quarantined = 0, crashes = 0;
        double slowest = 0;
        for (int i = 0; i < cases; i++)
        {
            // A folder of its own for each case keeps files quarantined by one boot away from the
            // next.
            var quarantine = Path.Combine(work, "quarantine-" + i.ToString(CultureInfo.InvariantCulture));
            var host = new HeadlessHost();
            SaveQuarantine.Folder = quarantine;
            Damage(mutator, good);
            var (problem, seconds) = Boot(host, GameBoot.DefaultContentRoot);
            slowest = Math.Max(slowest, seconds);
            // The first match wins, so each case lands in one column and the four counts add up to
            // the number of cases. A boot that logs both an unreadable save and a repair counts as
            // quarantined.
            if (problem != null)
            {
                crashes++;
                failures.Add($"save case {i}: {problem}");
            }
            else if (host.Log.Messages.Any(m => m.StartsWith("the save cannot be read", StringComparison.Ordinal))) quarantined++;
            else if (host.Log.Messages.Any(m => m.Contains("was repaired", StringComparison.Ordinal) || m.Contains("carried over", StringComparison.Ordinal)
                || m.StartsWith("preference \"", StringComparison.Ordinal) || m.StartsWith("the stored profile length", StringComparison.Ordinal))) repaired++;
            else clean++;
        }
        return [N(cases), N(clean), N(repaired), N(quarantined), "-", N(crashes), $"{slowest * 1000:0} ms"];
    }

    // Most cases damage the save text; some put a wrong kind of value under the save, a counter or the profile length.
    private static void Damage(Mutator mutator, string good)
    {
        PlayerPrefs.SetInt(Counter, 40);
        PlayerPrefs.SetInt("MoreCharacter", 1);
        // Draws 0 to 19: four values pick a special kind and the other sixteen reach the default,
        // so about 80% of cases damage the save text.
        int kind = mutator.Random.Next(20);
        switch (kind)
        {
            case 0: PlayerPrefs.SetInt(PlayerSaveDataUtility.SaveKey, mutator.Random.Next()); break;
            case 1: PlayerPrefs.SetFloat(PlayerSaveDataUtility.SaveKey, (float)mutator.Random.NextDouble()); break;
            // The save stays whole here, so the counter is the only damaged value.
            case 2: PlayerPrefs.SetString(Counter, mutator.Text("40")); PlayerPrefs.SetString(PlayerSaveDataUtility.SaveKey, good); break;
            // The length is either text under a key otherwise given an int, or a multiple of
            // 50,000 from -250,000 to 100,000, zero included.
            case 3:
                if (mutator.Random.Next(2) == 0) PlayerPrefs.SetString(PlayerSaveDataUtility.LevelNumberKey, "400");
                else PlayerPrefs.SetInt(PlayerSaveDataUtility.LevelNumberKey, mutator.Random.Next(-5, 3) * 50_000);
                PlayerPrefs.SetString(PlayerSaveDataUtility.SaveKey, mutator.Random.Next(2) == 0 ? good : "");
                break;
            default:
                var text = good;
                for (int edits = mutator.Random.Next(1, 4); edits > 0; edits--)
                {
                    // A field edit can fail on text that an earlier edit has already broken. The
                    // text edit then takes its place, so the round still changes something.
                    try { text = mutator.Random.Next(3) == 0 ? mutator.Text(text) : mutator.Field(text); }
                    catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException) { text = mutator.Text(text); }
                }
                PlayerPrefs.SetString(PlayerSaveDataUtility.SaveKey, text);
                break;
        }
    }

    private static string[] Levels(int cases, string work, List<string> failures)
    {
        var content = Path.Combine(work, "content");
        Copy(GameBoot.DefaultContentRoot, content);
        // Read into memory before any level file is overwritten; at least two are needed, as the
        // second is used below.
        var originals = LevelChecker.LevelFiles(content).Select(f => File.ReadAllText(f.path)).ToList();
        // With only two levels listed, index 0 is the damaged file and index 1 stays whole,
        // leaving the game a level to fall back on.
        File.WriteAllText(Path.Combine(content, "catalogue.json"), "{\"themes\":[{\"theme\":\"Home\",\"levels\":[1,2]}]}");
        var mutated = Path.Combine(content, LevelChecker.LevelFolder, "quillmere_level1.json");
        File.WriteAllText(Path.Combine(content, LevelChecker.LevelFolder, "quillmere_level2.json"), originals[1]);
        var mutator = new Mutator(20261225);
        int played = 0, skipped = 0, crashes = 0;
        double slowest = 0;
        for (int i = 0; i < cases; i++)
        {
            var text = originals[mutator.Random.Next(originals.Count)];
            // One case in ten keeps its file whole, so a boot that skips every file cannot pass unseen.
            for (int edits = mutator.Random.Next(10) == 0 ? 0 : mutator.Random.Next(1, 4); edits > 0; edits--)
            {
                try { text = mutator.Random.Next(3) == 0 ? mutator.Text(text) : mutator.Field(text); }
                catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException) { text = mutator.Text(text); }
            }
            File.WriteAllText(mutated, text);
            var host = new HeadlessHost();
            var (problem, seconds) = Boot(host, content);
            slowest = Math.Max(slowest, seconds);
            // After a boot without a problem, index 0 means the mutated file itself was loaded,
            // and another index means it was passed over.
            if (problem != null)
            {
                crashes++;
                failures.Add($"level case {i}: {problem}");
            }
            else if (GameLoader.instance!.CurrentActualLevelIndex == 0) played++;
            else skipped++;
        }
        return [N(cases), N(played), "-", "-", N(skipped), N(crashes), $"{slowest * 1000:0} ms"];
    }

    /// <summary>Boots the game and runs two frames; gives what went wrong (none when a level stands ready to play) and the seconds it took.</summary>
    internal static (string? problem, double seconds) Boot(HeadlessHost host, string contentRoot)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            if (GameBoot.Start(contentRoot) is { } content) return ("the content check refused: " + content, clock.Elapsed.TotalSeconds);
            // Loading a level ends in a later frame than the one that asks for it, so the checks
            // below need these frames first.
            host.Run(2);
        }
        catch (Exception e)
        {
            return ($"{e.GetType().Name}: {e.Message}", clock.Elapsed.TotalSeconds);
        }
        var seconds = clock.Elapsed.TotalSeconds;
        // An exception that was caught and logged inside the game never reaches the catch above,
        // yet still fails the case.
        if (host.Log.Of(LogType.Exception).FirstOrDefault() is { } logged) return ("logged " + logged, seconds);
        var loader = GameLoader.instance;
        if (loader?.currentLevelObject == null || !loader.HasGameBeenLoaded) return ("no level was loaded", seconds);
        int slot = PlayerSaveDataUtility.CurrentLevelIndex();
        if (slot < 0 || slot >= PlayerSaveDataUtility.GetTotalLevelNumber2()) return ($"the current slot {slot} is outside the profile", seconds);
        return (null, seconds);
    }

    // A save that has come some way: slot 5 reached with three stars on each slot before it.
    private static string GoodSave()
    {
        var host = new HeadlessHost();
        GameBoot.Start(GameBoot.DefaultContentRoot);
        host.Run(2);
        for (int slot = 0; slot < 5; slot++) PlayerSaveDataUtility.SetToNextLevel(3);
        return PlayerPrefs.GetString(PlayerSaveDataUtility.SaveKey, "");
    }

    /// <summary>
    /// The target must not hold these files yet, as File.Copy refuses to overwrite. Folders come
    /// first because it does not create them either.
    /// </summary>
    private static void Copy(string from, string to)
    {
        foreach (var folder in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    private static string N(int n) => n.ToString("N0", CultureInfo.InvariantCulture);
}
