using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Levels.Player;

/// <summary>
/// Several level files as one file to share: a zip holding a <c>manifest.json</c> that lists each
/// level file with its content hash, and the files themselves beside it. A pack is outside input:
/// it is read into memory only (nothing is ever unpacked to disk), with caps on its size, its
/// entries and each entry's length, plain entry names only, and every level proven as any file is.
/// </summary>
public static class LevelPack
{
    public const string ManifestName = "manifest.json";
    public const string Format = "dustwright-pack";
    public const int Version = 1;

    /// <summary>More levels than a pack to share needs; a pack with more is refused.</summary>
    public const int MaxLevels = 100;

    /// <summary>A pack of the most levels at their largest stays well under this; a larger one is refused before it is opened.</summary>
    public const long MaxPackLength = 64L * 1024 * 1024;

    /// <summary>Writes the level files <paramref name="files"/> (name and bytes each) as a pack to <paramref name="path"/>, in one atomic write.</summary>
    public static void Write(string path, string title, IReadOnlyList<(string name, byte[] bytes)> files)
    {
        if (files.Count > MaxLevels) throw new ArgumentException($"a pack holds at most {MaxLevels} levels, not {files.Count}", nameof(files));
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            var manifest = new Manifest(Format, Version, title, files.Select(f => new ManifestLevel(f.name, LevelContentHash.Of(f.bytes))).ToArray());
            Add(zip, ManifestName, JsonSerializer.SerializeToUtf8Bytes(manifest, Indented));
            foreach (var (name, bytes) in files) Add(zip, name, bytes);
        }
        AtomicFile.Write(path, buffer.ToArray());
    }

    /// <summary>
    /// The pack's levels, each proven, in the manifest's order; a pack that cannot be opened as one
    /// (not a zip, no manifest or a bad one, a listed file missing, changed or oddly named, too big)
    /// gives a single level that cannot be played, whose problem says what is wrong.
    /// </summary>
    public static IReadOnlyList<PlayerLevel> Open(string path)
    {
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxPackLength) return Damaged(path, $"it is {length:N0} bytes long, more than the {MaxPackLength:N0} a pack may be");
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return Read(path, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [PlayerLevel.Refused(path, $"{path}: cannot be read: {e.Message}")];
        }
    }

    /// <summary>Reads a pack from <paramref name="stream"/>; <paramref name="name"/> names it in messages.</summary>
    public static IReadOnlyList<PlayerLevel> Read(string name, Stream stream)
    {
        ZipArchive zip;
        try
        {
            zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: true);
        }
        catch (InvalidDataException e)
        {
            return Damaged(name, $"not a zip file ({e.Message})");
        }
        using (zip)
        {
            try
            {
                return ReadLevels(name, zip);
            }
            catch (Refusal refusal)
            {
                return Damaged(name, refusal.Message);
            }
            catch (InvalidDataException e)
            {
                return Damaged(name, $"an entry cannot be unpacked ({e.Message})");
            }
        }
    }

    static IReadOnlyList<PlayerLevel> ReadLevels(string name, ZipArchive zip)
    {
        if (zip.Entries.Count > MaxLevels + 1) throw new Refusal($"it holds {zip.Entries.Count} entries, more than a pack of {MaxLevels} levels");
        var entries = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
        foreach (var entry in zip.Entries)
        {
            if (!IsPlainName(entry.FullName)) throw new Refusal($"the entry {Quote(entry.FullName)} is not a plain file name");
            if (!entries.TryAdd(entry.FullName, entry)) throw new Refusal($"the entry {Quote(entry.FullName)} is there twice");
        }
        if (!entries.TryGetValue(ManifestName, out var manifestEntry)) throw new Refusal($"it has no {ManifestName}");
        var manifest = ReadManifest(Bytes(manifestEntry));
        var levels = new List<PlayerLevel>();
        foreach (var (file, hash) in manifest)
        {
            if (!entries.TryGetValue(file, out var entry)) throw new Refusal($"{Quote(file)} is listed but not in the pack");
            var bytes = Bytes(entry);
            if (LevelContentHash.Of(bytes) != hash) throw new Refusal($"{Quote(file)} is not the file the manifest lists (its hash differs)");
            levels.Add(PlayerLevel.FromBytes($"{name}/{file}", bytes));
        }
        return levels;
    }

    /// <summary>The manifest's levels, file name and hash each, once each; a manifest that says anything else is refused.</summary>
    static IReadOnlyList<(string file, string hash)> ReadManifest(byte[] bytes)
    {
        Manifest? manifest;
        try
        {
            manifest = JsonSerializer.Deserialize<Manifest>(bytes);
        }
        catch (JsonException e)
        {
            throw new Refusal($"its {ManifestName} is not the manifest of a pack ({e.Message})");
        }
        if (manifest is not { format: Format } || manifest.levels is null) throw new Refusal($"its {ManifestName} is not the manifest of a pack");
        if (manifest.version != Version) throw new Refusal($"it is a pack of version {manifest.version}; this game reads version {Version}");
        if (manifest.levels.Length > MaxLevels) throw new Refusal($"it lists {manifest.levels.Length} levels, more than the {MaxLevels} a pack may hold");
        var levels = new List<(string file, string hash)>();
        foreach (var level in manifest.levels)
        {
            if (level is not { file: { } file, hash: { } hash }) throw new Refusal($"its {ManifestName} has a level without its file and hash");
            if (!IsPlainName(file) || file == ManifestName || !file.EndsWith(PlayerLevels.Extension, StringComparison.Ordinal))
                throw new Refusal($"its {ManifestName} lists {Quote(file)}, which is not the name of a level file");
            if (levels.Any(known => known.file == file)) throw new Refusal($"its {ManifestName} lists {Quote(file)} twice");
            levels.Add((file, hash));
        }
        return levels;
    }

    /// <summary>An entry's bytes, read up to one byte past the cap whatever its header claims.</summary>
    static byte[] Bytes(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        using var bytes = new MemoryStream();
        var buffer = new byte[64 * 1024];
        for (int read; (read = stream.Read(buffer)) > 0;)
        {
            bytes.Write(buffer, 0, read);
            if (bytes.Length > LevelFileParser.MaxFileLength)
                throw new Refusal($"{Quote(entry.FullName)} unpacks to more than the {LevelFileParser.MaxFileLength:N0} bytes a level file may be");
        }
        return bytes.ToArray();
    }

    // Only a name that could be a file beside the manifest: no folders, no way up or out, nothing a system reads as special.
    static bool IsPlainName(string name)
        => name.Length is > 0 and <= 120 && name != "." && name != ".." && !name.StartsWith('.')
           && name.All(c => !char.IsControl(c) && c is not ('/' or '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|'));

    static string Quote(string name) => JsonSerializer.Serialize(LevelFileParser.Shorten(name));

    static IReadOnlyList<PlayerLevel> Damaged(string name, string why) => [PlayerLevel.Refused(name, $"{name}: the pack is damaged: {why}")];

    static void Add(ZipArchive zip, string name, byte[] bytes)
    {
        using var stream = zip.CreateEntry(name, CompressionLevel.Optimal).Open();
        stream.Write(bytes);
    }

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    sealed record Manifest(string? format, int version, string? title, ManifestLevel[]? levels);

    sealed record ManifestLevel(string? file, string? hash);

    sealed class Refusal(string message) : Exception(message);
}
