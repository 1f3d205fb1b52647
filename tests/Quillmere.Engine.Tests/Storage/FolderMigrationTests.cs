namespace Quillmere.Engine.Tests.Storage;

/// <summary>Moving an earlier version's files: copied before deleted, and a move done twice does it once.</summary>
public sealed class FolderMigrationTests : IDisposable
{
    static readonly PreferenceFileEntry[] Entries = [new("DW_FULLSCREEN", "fullscreen", PreferenceFileKind.Flag), new("DW_SOUND_VOLUME", "sound_volume", PreferenceFileKind.Decimal)];

    private readonly TempFolder folder = new();
    private readonly List<string> reports = [];

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Settings_leave_the_save_once_the_file_holds_them_and_a_value_already_in_the_file_wins()
    {
        using var store = new SqlitePreferenceStore(folder.File("dustwright.db"));
        store.SetInt("DW_FULLSCREEN", 1);
        store.SetFloat("DW_SOUND_VOLUME", 0.3f);
        store.SetString("DUSTWRIGHT_SAVE_", "{}");
        // A start killed after the file was written and before the save let the values go.
        File.WriteAllText(folder.File("settings.ini"), "sound_volume = 0.9\n");

        for (var run = 0; run < 2; run++)
            FolderMigration.MoveKeys(store, PreferenceFile.Open(folder.File("settings.ini"), "settings", Entries, reports.Add), reports.Add);

        Assert.Equal(["DUSTWRIGHT_SAVE_"], store.ReadAll().Select(pair => pair.Key));
        var file = PreferenceFile.Open(folder.File("settings.ini"), "settings", Entries, reports.Add);
        Assert.Equal(1, file.GetInt("DW_FULLSCREEN", 0));
        Assert.Equal(0.9f, file.GetFloat("DW_SOUND_VOLUME", 0));
        Assert.Equal([$"2 values moved from the save to {folder.File("settings.ini")}"], reports);
    }

    [Fact]
    public void A_file_that_cannot_be_written_keeps_the_values_in_the_save()
    {
        using var store = new SqlitePreferenceStore(folder.File("dustwright.db"));
        store.SetInt("DW_FULLSCREEN", 1);
        Directory.CreateDirectory(folder.File("settings.ini"));

        FolderMigration.MoveKeys(store, PreferenceFile.Open(folder.File("settings.ini"), "settings", Entries, reports.Add), reports.Add);

        Assert.Equal(1, store.GetInt("DW_FULLSCREEN", 0));
    }

    [Fact]
    public void A_file_is_copied_then_deleted_and_one_already_copied_is_not_copied_twice()
    {
        var legacy = folder.File("old/dustwright.log");
        Directory.CreateDirectory(folder.File("old"));
        File.WriteAllText(legacy, "first run\n");
        var target = folder.File("state/dustwright.log.old");
        Directory.CreateDirectory(folder.File("state"));
        // Killed between the copy and the delete: the same bytes are there already.
        File.Copy(legacy, target);
        File.WriteAllText(target + ".new", "half a cop");

        FolderMigration.MoveFile(legacy, target, reports.Add);

        Assert.False(File.Exists(legacy));
        Assert.Equal("first run\n", File.ReadAllText(target));
        Assert.False(File.Exists(target + ".2"));

        // Another old file of that name is kept beside the first, not over it.
        File.WriteAllText(legacy, "second\n");
        FolderMigration.MoveFile(legacy, target, reports.Add);
        Assert.Equal("first run\n", File.ReadAllText(target));
        Assert.Equal("second\n", File.ReadAllText(target + ".2"));
    }

    [Fact]
    public void A_save_in_the_old_folder_is_copied_whole_with_its_log_and_then_deleted()
    {
        var legacy = folder.File("old/dustwright.db");
        Directory.CreateDirectory(folder.File("old"));
        var old = new SqlitePreferenceStore(legacy);
        old.SetString("DUSTWRIGHT_SAVE_", "{\"slot\":4}");
        // Left open, as an earlier version left it: the value is in the write-ahead log only.
        var moved = FolderMigration.MoveDatabase(legacy, folder.File("new/dustwright.db"), reports.Add);
        old.Dispose();

        Assert.Equal(folder.File("new/dustwright.db"), moved);
        Assert.Equal("{\"slot\":4}", SqlitePreferenceStore.ReadSnapshot(moved).Single().Value);
        Assert.False(File.Exists(legacy));
        Assert.Equal(moved, FolderMigration.MoveDatabase(legacy, moved, reports.Add));
    }
}
