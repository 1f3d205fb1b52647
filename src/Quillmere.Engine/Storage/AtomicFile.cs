namespace Quillmere.Engine;

/// <summary>
/// Writes a file so that a reader, or the next start after a kill or a power cut, finds either the
/// old file whole or the new one whole: the bytes go to a file beside it, reach the disk, and then
/// take the file's name in one rename.
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        using var file = Begin(path, out var temporary);
        file.Write(bytes);
        Finish(file, temporary, path);
    }

    /// <summary>Copies <paramref name="source"/> to <paramref name="path"/> the same way; the source is left as it is.</summary>
    public static void Copy(string source, string path)
    {
        using var from = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var file = Begin(path, out var temporary);
        from.CopyTo(file);
        Finish(file, temporary, path);
    }

    static FileStream Begin(string path, out string temporary)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        temporary = path + ".new";
        return new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None);
    }

    static void Finish(FileStream file, string temporary, string path)
    {
        file.Flush(flushToDisk: true);
        file.Dispose();
        File.Move(temporary, path, overwrite: true);
    }
}
