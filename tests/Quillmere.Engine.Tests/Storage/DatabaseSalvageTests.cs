/*
 * Damages a real SQLite file of 400 rows and checks what a salvage leaves, both at opening and in
 * a running store. StoreKeys writes the rows, and KeyOf and ValueOf can compute any of them again,
 * so surviving rows are checked without a separate list. A finished salvage shows as a Repair that
 * is set and a Trouble that is null.
 */
namespace Quillmere.Engine.Tests.Storage;

/// <summary>
/// A database whose pages are damaged is never played on: it is moved aside untouched, and a fresh
/// one holds every row that still read, whether the damage is found at the opening or at run time.
/// </summary>
public sealed class DatabaseSalvageTests : IDisposable
{
    const int Keys = 400;
    /// <summary>
    /// SQLite's default page size. The damage is placed by page, so this has to match the file's
    /// real page size.
    /// </summary>
    const int PageSize = 4096;

    readonly World world = World.Reset();
    readonly TempFolder folder = new();
    readonly List<string> reports = [];

    /// <summary>
    /// Hides System.IO.Path inside this class, where Path means the database file.
    /// </summary>
    string Path => folder.File("dustwright.db");

    /// <summary>
    /// The store is closed before its folder goes, and a memory store takes its place so that later
    /// tests do not inherit a disposed one.
    /// </summary>
    public void Dispose()
    {
        (PlayerPrefs.Store as IDisposable)?.Dispose();
        PlayerPrefs.Store = new MemoryPreferenceStore();
        folder.Dispose();
    }

    public static TheoryData<string> Damages => new() { "zeroed page", "flipped bytes", "cut short", "not a database at all" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_as_found_and_a_fresh_one_holds_what_still_reads(string damage)
    {
        StoreKeys();
        var bytes = File.ReadAllBytes(Path);
        int pages = bytes.Length / PageSize;
        // The damage lands in the middle, away from the file's first page. With 14 pages, pages /
        // 2 is 7, so a zeroed page covers bytes 28672 to 32767, and the cut keeps the first 28672
        // bytes.
        switch (damage)
        {
            case "zeroed page": Array.Clear(bytes, PageSize * (pages / 2), PageSize); break;
            case "flipped bytes": for (int i = 0; i < 16; i++) bytes[PageSize * (pages / 2) + i] ^= 0xA5; break;
            case "cut short": bytes = bytes[..(PageSize * (pages / 2))]; break;
            default: bytes = System.Text.Encoding.UTF8.GetBytes(new string('#', 8192)); break;
        }
        File.WriteAllBytes(Path, bytes);

        using (var store = PreferenceStoreOpener.Open(Path, reports.Add))
        {
            var kept = store.ReadAll();
            Assert.Null(store.Trouble);
            Assert.NotNull(store.Repair);
            Assert.Equal(kept.Count, store.Repair.ValuesKept);
            // What came back came back whole; a damaged middle costs its own page, not the rest.
            Assert.All(kept, pair => Assert.Equal(ValueOf(pair.Key), pair.Value));
            // Between 100 and 399 rows must survive: some loss is certain, but most of the damage
            // stays local. The text file is left out because it holds no rows.
            if (damage != "not a database at all") Assert.InRange(kept.Count, Keys / 4, Keys - 1);
            store.SetInt("after", 1);
        }

        var report = Assert.Single(reports);
        var movedTo = Assert.Single(Directory.GetFiles(folder.Path, "dustwright.db.damaged-*"));
        Assert.Contains(movedTo, report);
        Assert.Equal(bytes, File.ReadAllBytes(movedTo));
        // Opening again must find a sound file, with no new repair and with the value written
        // after the salvage.
        using var again = PreferenceStoreOpener.Open(Path, reports.Add);
        Assert.Null(again.Repair);
        Assert.Equal(1, again.GetInt("after", 0));
    }

    [Fact]
    public void Damage_met_while_the_game_runs_is_salvaged_and_the_write_that_met_it_is_kept()
    {
        StoreKeys();
        using var store = PreferenceStoreOpener.Open(Path, reports.Add);
        Assert.Null(store.Repair);
        // Another program (or the disk) spoils the pages under the open database.
        var bytes = File.ReadAllBytes(Path);
        // Sharing for reading and writing is needed because the store still has the file open.
        using (var file = new FileStream(Path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
        {
            // Spoils every second page, starting with the second in the file, so the first page
            // with the database header stays whole.
            for (int page = 1; page < bytes.Length / PageSize; page += 2)
            {
                file.Position = page * PageSize + 8;
                file.Write(new byte[64]);
            }
        }

        var log = new CapturingLogSink();
        Debug.SetSinks(log);
        try
        {
            store.RunInTransaction(() =>
            {
                // Reading every key makes the transaction meet the damaged pages before its own
                // write, which must still be kept.
                for (int i = 0; i < Keys; i++) store.Read(KeyOf(i));
                store.SetString("earned", "3 stars");
            });
        }
        finally
        {
            Debug.SetSinks(new ConsoleLogSink());
        }

        Assert.NotNull(store.Repair);
        Assert.Null(store.Trouble);
        Assert.Equal("3 stars", store.GetString("earned", ""));
        Assert.Contains(log.Messages, m => m.Contains("moved aside", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(folder.Path, "dustwright.db.damaged-*"));
    }

    /// <summary>
    /// The store is closed on return, which brings the values from the log into the main file,
    /// where the tests read and damage them.
    /// </summary>
    void StoreKeys()
    {
        using var store = new SqlitePreferenceStore(Path);
        store.RunInTransaction(() =>
        {
            for (int i = 0; i < Keys; i++) store.SetString(KeyOf(i), (string)ValueOf(KeyOf(i)));
        });
    }

    static string KeyOf(int i) => $"key-{i:D4}";

    /// <summary>
    /// The padding spreads the rows over many pages: 400 values of 137 characters are 54,800 bytes,
    /// more than 13 pages.
    /// </summary>
    static object ValueOf(string key) => key == "after" ? 1 : "value of " + key + new string('.', 120);
}
