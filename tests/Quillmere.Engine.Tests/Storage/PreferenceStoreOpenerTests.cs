/*
 * Checks that PreferenceStoreOpener.Open gives back a working store whatever it finds at the path.
 * A missing database is created, a damaged one is moved aside and replaced, and one that can't be
 * opened or written is replaced by a MemoryPreferenceStore. Each test prepares the path, opens it,
 * and then looks at store.Inner for the kind chosen, at reports for what the player is told, and
 * at the folder for what happened to the files.
 */
using System.Runtime.Versioning;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Quillmere.Engine.Tests.Storage;

public sealed class PreferenceStoreOpenerTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> reports = [];

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_new_database_is_created_with_its_folder_and_nothing_is_reported()
    {
        // The folder "nested" does not exist yet, so opening has to create it before the database.
        var path = Path.Combine(folder.Path, "nested", "dustwright.db");

        using (var store = PreferenceStoreOpener.Open(path, reports.Add))
        {
            store.SetInt("k", 3);
        }
        // The first store is disposed by now, so the 3 read below comes from the disk.
        using var again = PreferenceStoreOpener.Open(path, reports.Add);
        Assert.IsType<SqlitePreferenceStore>(again.Inner);

        Assert.Equal(3, again.GetInt("k", 0));
        Assert.Empty(reports);
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_moved_aside_and_a_fresh_one_works()
    {
        var path = folder.File("dustwright.db");
        // SQLite takes an empty file for a new database, so the damage needs real content: 200
        // lines of 37 characters are 7400, well past SQLite's 100-byte header.
        var damaged = string.Concat(Enumerable.Repeat("this is a level list, not a database\n", 200));
        File.WriteAllText(path, damaged);

        using (var store = PreferenceStoreOpener.Open(path, reports.Add))
        {
            store.SetString("k", "fresh");
            Assert.Equal("fresh", store.GetString("k", ""));
        }

        var report = Assert.Single(reports);
        Assert.Contains(path, report);
        var aside = Directory.GetFiles(folder.Path, "dustwright.db.damaged-*");
        var movedTo = Assert.Single(aside);
        // The stamp is eight digits, a dash and six digits, and the closing $ allows no further
        // suffix on the first copy.
        Assert.Matches(new Regex(@"dustwright\.db\.damaged-\d{8}-\d{6}$"), movedTo);
        Assert.Contains(movedTo, report);
        Assert.Equal(damaged, File.ReadAllText(movedTo));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_overwrite_the_first()
    {
        var path = folder.File("dustwright.db");
        // Two rounds normally fall within one second, where the stamp alone would give both copies
        // the same name; finding two files shows that the later one got a name of its own.
        for (var round = 0; round < 2; round++)
        {
            File.WriteAllText(path, new string('#', 4096));
            var store = PreferenceStoreOpener.Open(path, reports.Add);
            store.Dispose();
            File.Delete(path);
        }

        Assert.Equal(2, Directory.GetFiles(folder.Path, "dustwright.db.damaged-*").Length);
    }

    /// <summary>
    /// The test compares its argument with the first text literally and sends any other to the else
    /// branch, so a reworded or added case has to be changed there too.
    /// </summary>
    public static TheoryData<string> UnusablePlaces => new() { "folder is a file", "database is a folder" };

    [Theory]
    [MemberData(nameof(UnusablePlaces))]
    public void A_database_that_cannot_be_opened_is_reported_once_and_memory_is_used(string place)
    {
        string path;
        if (place == "folder is a file")
        {
            File.WriteAllText(folder.File("data"), "a file where the data folder should be");
            path = Path.Combine(folder.File("data"), "dustwright.db");
        }
        else
        {
            path = Directory.CreateDirectory(folder.File("dustwright.db")).FullName;
        }

        var store = PreferenceStoreOpener.Open(path, reports.Add);

        Assert.IsType<MemoryPreferenceStore>(store.Inner);
        Assert.NotNull(store.Trouble);
        store.SetInt("k", 1);
        Assert.Equal(1, store.GetInt("k", 0));
        Assert.Contains(path, Assert.Single(reports));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")] // folder modes
    public void A_read_only_folder_is_reported_once_and_memory_is_used()
    {
        var readOnly = Directory.CreateDirectory(folder.File("readonly"));
        var path = Path.Combine(readOnly.FullName, "dustwright.db");
        // A sound database is made and closed while the folder is still writable, so what fails
        // later is writing and not a missing file.
        using (new SqlitePreferenceStore(path))
        {
        }
        // Read and execute let the folder be listed and entered, but no file can be created in it,
        // not even SQLite's journal.
        readOnly.UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserExecute;
        if (CanCreateFileIn(readOnly.FullName))
        {
            // Root writes through permission bits; the folder-is-a-file case covers that user.
            return;
        }

        var store = PreferenceStoreOpener.Open(path, reports.Add);

        Assert.IsType<MemoryPreferenceStore>(store.Inner);
        Assert.Contains(path, Assert.Single(reports));
        // A database that only can't be written must not be taken for a damaged one and moved.
        Assert.Empty(Directory.GetFiles(readOnly.FullName, "*.damaged-*"));
    }

    [Fact]
    public void A_database_another_program_holds_is_played_from_memory_with_what_it_holds_and_left_untouched()
    {
        var path = folder.File("dustwright.db");
        using (var store = new SqlitePreferenceStore(path))
        {
            store.SetString("save", "good");
            store.SetInt("coins", 12);
        }
        using var holder = HeldFile.Hold(path);
        // Taken while the other connection holds its transaction, so the later comparison shows
        // only what opening and setting did.
        var before = File.ReadAllBytes(path);

        var opened = PreferenceStoreOpener.Open(path, reports.Add);
        opened.SetInt("coins", 13);

        Assert.IsType<MemoryPreferenceStore>(opened.Inner);
        Assert.Equal("another program is holding the save file", opened.Trouble?.Reason);
        Assert.Equal("good", opened.GetString("save", ""));
        Assert.Equal(13, opened.GetInt("coins", 0));
        // The two values are save and coins, copied from the held file into memory.
        Assert.Contains("2 values", Assert.Single(reports));
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
    }

    /// <summary>
    /// Finds out by writing and deleting a small file, since the mode bits alone don't tell what
    /// the current user may do. Only a refused access gives false; another failure is thrown on and
    /// fails the test.
    /// </summary>
    private static bool CanCreateFileIn(string path)
    {
        try
        {
            File.WriteAllText(Path.Combine(path, "probe"), "");
            File.Delete(Path.Combine(path, "probe"));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
