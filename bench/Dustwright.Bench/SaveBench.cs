/*
 * Times repeated level advances through the player save code against two preference stores, one in
 * memory and one in SQLite, and prints a table row for each. Run owns the temporary folder for the
 * database files and gives Measure a factory rather than a store, so each run starts on a store of
 * its own. Measure puts that store in the static PlayerPrefs.Store, where the save code finds it,
 * so runs must follow one another and never overlap.
 */
using System.Globalization;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;

namespace Dustwright.Bench;

/// <summary>
/// One level advance of a 400-slot profile as the end of a level makes it: the queries for the
/// next slot, the advance itself and the query for the level to load, each opening, parsing and
/// writing the stored record as the save system does.
/// </summary>
public static class SaveBench
{
    private const int Runs = 7;
    private const int Advances = 50;

    public static int Run(string[] args)
    {
        var folder = Directory.CreateTempSubdirectory("dustwright-save-bench-").FullName;
        try
        {
            // The factory is called once per run, and the new Guid in the file name keeps a run
            // from opening the database an earlier one filled.
            var rows = new List<string[]>
            {
                Measure("in-memory store", () => new MemoryPreferenceStore()),
                Measure("SQLite store (WAL)", () => PreferenceStoreOpener.Open(Path.Combine(folder, Guid.NewGuid() + ".db"), Console.Error.WriteLine)),
            };
            Console.WriteLine($"profile of 400 slots over 18 catalogue levels, {Advances} advances a run, median of {Runs} runs");
            MarkdownTable.Print(["store", "ms per advance", "record size (bytes)"], rows);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    private static string[] Measure(string store, Func<IPreferenceStore> open)
    {
        int size = 0;
        // The timed work covers opening the store, building the game state and disposing the store
        // as well as the advances. Timing adds an untimed warm-up, so 7 runs open 8 stores.
        var seconds = Timing.MedianSeconds(Runs, () =>
        {
            var host = new HeadlessHost();
            PlayerPrefs.Store = open();
            GameScene.Make<GameManager>("game state", m => m.levelData = Catalogue(18));
            for (var i = 0; i < Advances; i++)
            {
                var next = PlayerSaveDataUtility.CurrentLevelIndex() + 1;
                // Slots count from 0. With a total of 400, index 398 gives next 399 and moves on,
                // while index 399 gives 400, which is past the end, so a random level is appended
                // instead.
                if (next < PlayerSaveDataUtility.GetTotalLevelNumber2()) PlayerSaveDataUtility.SetToNextLevel(3);
                else PlayerSaveDataUtility.SetToNextRandomLevelAndAddThis(3);
                PlayerSaveDataUtility.CurrentLevelUniqueIndex();
            }
            // Read while the store is still open. Each run overwrites the value, so the table
            // shows the record of the last run.
            size = PlayerPrefs.GetString(PlayerSaveDataUtility.SaveKey, "").Length;
            (PlayerPrefs.Store as IDisposable)?.Dispose();
        });
        // A median of 0.1 s over 50 advances prints as 2.00 ms.
        return [store, (seconds / Advances * 1e3).ToString("F2", CultureInfo.InvariantCulture), size.ToString("N0", CultureInfo.InvariantCulture)];
    }

    private static LevelDataAsset Catalogue(int levels) => new()
    {
        allThemes = [new ThemeDescription { theme = LevelTheme.Home, allLevelsOnThisTheme = Enumerable.Range(0, levels).Select(_ => new LevelDescription()).ToArray() }],
    };
}
