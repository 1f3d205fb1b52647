using Microsoft.Data.Sqlite;

namespace Quillmere.Engine;

/// <summary>
/// Moves what earlier versions kept together in the data folder to the folders of its purpose, once,
/// at the first start: every step copies before it deletes, and a step killed half-way is simply
/// done again at the next start, so nothing is lost and nothing ends up in two places.
/// </summary>
public static class FolderMigration
{
    /// <summary>
    /// A database kept in the old folder (Windows and macOS, whose folders are new) is copied whole,
    /// its write-ahead log folded in, to <paramref name="databasePath"/>, and then deleted. Gives the
    /// database to open: the old one while it could not be copied, so no fresh save stands in for it.
    /// </summary>
    public static string MoveDatabase(string legacyPath, string databasePath, Action<string> report)
    {
        if (SamePath(legacyPath, databasePath) || !File.Exists(legacyPath)) return databasePath;
        try
        {
            Copy(legacyPath, databasePath);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            report($"the save could not be moved from {legacyPath} to {databasePath} ({e.Message}); it is played where it is and moved at a later start");
            return legacyPath;
        }
        try
        {
            foreach (var companion in new[] { "-wal", "-shm", "" }) File.Delete(legacyPath + companion);
            report($"the save moved from {legacyPath} to {databasePath}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"the save was copied to {databasePath}, but {legacyPath} could not be deleted ({e.Message}); it is deleted at a later start");
        }
        return databasePath;
    }

    // A database already at the new place is the copy a start killed before its deletes made.
    static void Copy(string legacyPath, string databasePath)
    {
        if (File.Exists(databasePath)) return;
        var copy = databasePath + ".new";
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(databasePath))!);
        File.Delete(copy);
        using (var old = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = legacyPath, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString()))
        {
            old.Open();
            using var vacuum = old.CreateCommand();
            vacuum.CommandText = "VACUUM INTO $copy";
            vacuum.Parameters.AddWithValue("$copy", copy);
            vacuum.ExecuteNonQuery();
        }
        File.Move(copy, databasePath);
    }

    /// <summary>The values <paramref name="file"/> keeps are taken out of the store once the file on disk holds them.</summary>
    public static void MoveKeys(IPreferenceStore store, PreferenceFile file, Action<string> report)
    {
        var held = store.ReadAll().Where(pair => file.Keeps(pair.Key)).ToList();
        if (held.Count == 0 || !file.Adopt(held)) return;
        var moved = held.Where(pair => file.HasKey(pair.Key)).Select(pair => pair.Key).ToList();
        store.RunInTransaction(() =>
        {
            foreach (var key in moved) store.DeleteKey(key);
        });
        report($"{moved.Count} values moved from the save to {file.FilePath}");
    }

    /// <summary>
    /// The file at <paramref name="legacyPath"/> is copied to <paramref name="path"/> (or, when another
    /// file has that name, to the first of NAME.2, NAME.3 ... that is free or the same) and then deleted.
    /// </summary>
    public static void MoveFile(string legacyPath, string path, Action<string> report)
    {
        if (SamePath(legacyPath, path) || !File.Exists(legacyPath)) return;
        for (var n = 1; ; n++)
        {
            var target = n == 1 ? path : $"{path}.{n}";
            if (File.Exists(target) && !SameBytes(legacyPath, target)) continue;
            if (!File.Exists(target)) AtomicFile.Copy(legacyPath, target);
            File.Delete(legacyPath);
            report($"{legacyPath} moved to {target}");
            return;
        }
    }

    static bool SamePath(string a, string b) => Path.GetFullPath(a) == Path.GetFullPath(b);

    static bool SameBytes(string a, string b)
    {
        using var first = File.OpenRead(a);
        using var second = File.OpenRead(b);
        if (first.Length != second.Length) return false;
        Span<byte> x = stackalloc byte[8192], y = stackalloc byte[8192];
        for (int read; (read = first.Read(x)) > 0;)
        {
            second.ReadExactly(y[..read]);
            if (!x[..read].SequenceEqual(y[..read])) return false;
        }
        return true;
    }
}
