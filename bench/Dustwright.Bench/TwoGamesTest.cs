using System.Diagnostics;
using System.Globalization;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.SaveData;
using Quillmere.Engine;

namespace Dustwright.Bench;

/// <summary>
/// Two copies of the game on one database at once (the single-instance lock kept out of the way),
/// each finishing its levels as fast as it can; each says what it added to the counters, and the
/// stored counters must be the sum of both: no copy's additions overwritten by the other's.
/// </summary>
public static class TwoGamesTest
{
    public static int Run(string[] args)
    {
        int levels = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 80;
        var folder = Directory.CreateTempSubdirectory("dustwright-two-games-");
        var database = Path.Combine(folder.FullName, "dustwright.db");
        var problems = new List<string>();
        var clock = Stopwatch.StartNew();

        var players = Enumerable.Range(0, 2)
            .Select(_ => Process.Start(BenchChild.Start(["game-player", database, "--levels", levels.ToString(CultureInfo.InvariantCulture)]))!).ToList();
        var outputs = players.Select(p => p.StandardOutput.ReadToEndAsync()).ToList();
        var errors = players.Select(p => p.StandardError.ReadToEndAsync()).ToList();
        foreach (var player in players) player.WaitForExit();
        for (int i = 0; i < players.Count; i++)
            if (players[i].ExitCode != 0) problems.Add($"player {i + 1} ended with exit code {players[i].ExitCode}: {errors[i].Result.Trim()}");

        var counted = outputs.Select(o => o.Result.Split('\n').Where(l => l.StartsWith("counted ", StringComparison.Ordinal) && l != "counted nothing")
            .Select(l => int.Parse(l["counted ".Length..], CultureInfo.InvariantCulture)).ToList()).ToList();
        int expectedLevels = counted.Sum(c => c.Count), expectedCells = counted.Sum(c => c.Sum());
        using var store = new SqlitePreferenceStore(database);
        int storedLevels = store.GetInt("LEVEL_COMPLETED_TOTAL_", 0), storedCells = store.GetInt("TOTAL_COMPLETED_SOFAR_", 0);
        if (storedLevels != expectedLevels) problems.Add($"{storedLevels} levels stored, but the two counted {expectedLevels}");
        if (storedCells != expectedCells) problems.Add($"{storedCells} cells stored, but the two counted {expectedCells}");
        // Every slot reached was reached by finishing the one before it: that one keeps its stars, whoever wrote last.
        var save = JsonUtility.FromJson<PlayerSaveInfo>(store.GetString(PlayerSaveDataUtility.SaveKey, ""));
        var slots = save.allLevelInfo!.levelInfos!;
        var starless = Enumerable.Range(1, slots.Length - 1)
            .Where(slot => store.GetInt(LevelCompletion.SentKeyPrefix + slot, 0) == 1 && slots[slot - 1]!.lastTimeStarCount == 0).ToList();
        if (starless.Count > 0) problems.Add($"slots {string.Join(", ", starless.Select(s => s - 1))} were finished but hold no stars");

        Console.WriteLine($"two players on {database}, {levels} levels each, {clock.Elapsed.TotalSeconds:0.0} s; "
            + $"levels they counted: {string.Join(" + ", counted.Select(c => c.Count))}, cells: {string.Join(" + ", counted.Select(c => c.Sum()))}");
        Console.WriteLine($"stored: {storedLevels} levels, {storedCells} cells; unlocks {store.GetInt("VaccuumVisual", 0)} vacuums, {store.GetInt("MoreCharacter", 0)} characters");
        return KillTest.Verdict(problems, "", $"the counters are the sum of both copies: {storedLevels} levels, {storedCells} cells", folder);
    }
}
