/*
 * Checks that a level pack, a zip of level files with a manifest listing each one's name and hash,
 * gives back what was put in and is refused when damaged. One test goes through a real file with
 * LevelPack.Write and LevelPack.Open; the others build packs in memory with Zip, Manifest and
 * Listed and hand them to LevelPack.Read. Damage to the pack gives a single unplayable entry in
 * place of its levels, while a faulty level in a sound pack spoils only its own entry.
 */
using System.IO.Compression;
using System.Text;
using Quillmere.Dustwright.Levels.Player;
using Quillmere.Dustwright.Tests.Upgrades;

namespace Quillmere.Dustwright.Tests.MyLevels;

public sealed class LevelPackTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("dustwright-packs-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A small playable level. The damage cases pack it so that the level itself gives no cause for
    /// refusal.
    /// </summary>
    const string Good = """{ "start": [1, 0], "rooms": [ { "size": [2, 2], "map": [".#", ".."] } ] }""";
    static readonly byte[] GoodBytes = Encoding.UTF8.GetBytes(Good);

    /// <summary>
    /// The levels argument is raw JSON placed between the brackets, so callers join several entries
    /// with a comma themselves. Format and version default to those of an acceptable pack, and a
    /// case overrides only the one it is about.
    /// </summary>
    static string Manifest(string levels, string format = "dustwright-pack", int version = 1)
        => $$"""{ "format": "{{format}}", "version": {{version}}, "title": "t", "levels": [{{levels}}] }""";

    /// <summary>
    /// The hash is worked out from the bytes given here, so it is right unless the pack then holds
    /// other bytes under that name, as in the case of a changed file.
    /// </summary>
    static string Listed(string file, byte[] bytes) => $$"""{ "file": "{{file}}", "hash": "{{LevelContentHash.Of(bytes)}}" }""";

    /// <summary>
    /// Writes the entries in the order given and with their names untouched, so it can also make
    /// packs with repeated names or paths that LevelPack.Read must refuse.
    /// </summary>
    static byte[] Zip(params (string name, byte[] bytes)[] entries)
    {
        using var buffer = new MemoryStream();
        // The archive has to be closed before the buffer is read, because a zip's directory is
        // written only on closing; leaveOpen keeps the buffer usable after that.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, bytes) in entries)
                using (var stream = zip.CreateEntry(name).Open()) stream.Write(bytes);
        return buffer.ToArray();
    }

    static (string, byte[]) Entry(string name, string text) => (name, Encoding.UTF8.GetBytes(text));

    [Fact]
    public void Five_levels_come_back_from_a_pack_as_they_went_in()
    {
        var teaching = Path.Combine(ContentFolder.RepositoryRoot(), "Teaching");
        // Sorted because the file system promises no order, and the checks below compare the
        // levels one by one in the order they were packed.
        var files = Directory.GetFiles(teaching, "*.json").Order().Select(path => (Path.GetFileName(path), File.ReadAllBytes(path))).ToList();
        Assert.Equal(5, files.Count);
        var pack = Path.Combine(folder, "teaching.dwpack");

        LevelPack.Write(pack, "teaching", files);
        var levels = LevelPack.Open(pack);

        // A packed level is named after the pack's path, a slash and its file name.
        Assert.Equal(files.Select(f => $"{pack}/{f.Item1}"), levels.Select(level => level.Name));
        Assert.All(levels, level => Assert.True(level.Playable, level.Problem));
        // Equal hashes show that the bytes came through the zip unchanged; par and title are then
        // compared with those of the same file read on its own.
        Assert.Equal(files.Select(f => LevelContentHash.Of(f.Item2)), levels.Select(level => level.Hash));
        Assert.Equal(files.Select(f => PlayerLevel.FromBytes(f.Item1, f.Item2).Par), levels.Select(level => level.Par));
        Assert.Equal(files.Select(f => PlayerLevel.FromBytes(f.Item1, f.Item2).Title), levels.Select(level => level.Title));
    }

    /// <summary>
    /// Each row holds a label, the bytes of a pack and a part of the reason expected. The packs are
    /// otherwise in order, so that the reason found is the one the row is about.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedPacks()
    {
        var manifest = Manifest(Listed("a.json", GoodBytes));
        // Spaces after the JSON leave it valid, and its own hash is listed, so only the size can
        // be at fault: over 2,097,152 bytes against a limit of 1,048,576. Such a run of spaces
        // packs very small, so the limit has to be on the unpacked size.
        var huge = Encoding.UTF8.GetBytes(Good + new string(' ', 2 * 1024 * 1024));
        // In the last row MaxLevels + 1 levels and the manifest make 102 entries for the 100
        // levels that the reason names.
        return new()
        {
            { "not a zip", Encoding.UTF8.GetBytes("just some text"), "not a zip file" },
            { "no manifest", Zip(("a.json", GoodBytes)), "it has no manifest.json" },
            { "another format", Zip(Entry("manifest.json", Manifest(Listed("a.json", GoodBytes), format: "other")), ("a.json", GoodBytes)), "is not the manifest of a pack" },
            { "manifest not JSON", Zip(Entry("manifest.json", "{"), ("a.json", GoodBytes)), "is not the manifest of a pack" },
            { "a later version", Zip(Entry("manifest.json", Manifest(Listed("a.json", GoodBytes), version: 2)), ("a.json", GoodBytes)), "version 2" },
            { "a listed file missing", Zip(Entry("manifest.json", manifest)), "\"a.json\" is listed but not in the pack" },
            { "a changed file", Zip(Entry("manifest.json", manifest), Entry("a.json", Good + " ")), "its hash differs" },
            { "a way up", Zip(Entry("manifest.json", manifest), ("a.json", GoodBytes), ("../escape.json", GoodBytes)), "\"../escape.json\" is not a plain file name" },
            { "an absolute name", Zip(Entry("manifest.json", manifest), ("a.json", GoodBytes), ("/etc/passwd", GoodBytes)), "\"/etc/passwd\" is not a plain file name" },
            { "a folder", Zip(Entry("manifest.json", manifest), ("a.json", GoodBytes), ("levels\\a.json", GoodBytes)), "is not a plain file name" },
            { "a drive", Zip(Entry("manifest.json", manifest), ("a.json", GoodBytes), ("C:a.json", GoodBytes)), "is not a plain file name" },
            { "listing a way up", Zip(Entry("manifest.json", Manifest(Listed("../a.json", GoodBytes))), ("a.json", GoodBytes)), "lists \"../a.json\", which is not the name of a level file" },
            { "listing the manifest", Zip(Entry("manifest.json", Manifest(Listed("manifest.json", GoodBytes)))), "which is not the name of a level file" },
            { "a level twice", Zip(Entry("manifest.json", Manifest(Listed("a.json", GoodBytes) + "," + Listed("a.json", GoodBytes))), ("a.json", GoodBytes)), "lists \"a.json\" twice" },
            { "an entry twice", Zip(Entry("manifest.json", manifest), ("a.json", GoodBytes), ("a.json", GoodBytes)), "\"a.json\" is there twice" },
            { "an entry too large", Zip(Entry("manifest.json", Manifest(Listed("a.json", huge))), ("a.json", huge)), "unpacks to more than the 1,048,576 bytes" },
            { "too many entries", Zip([Entry("manifest.json", manifest), .. Enumerable.Range(0, LevelPack.MaxLevels + 1).Select(n => ($"{n}.json", GoodBytes))]), "entries, more than a pack of 100 levels" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedPacks))]
    public void A_damaged_pack_is_refused_whole_with_the_reason(string what, byte[] pack, string reason)
    {
        var levels = LevelPack.Read("shared.dwpack", new MemoryStream(pack));

        // Even where the pack also holds a good a.json, it must not be offered: the one entry
        // returned stands for the whole pack and carries the reason.
        var refused = Assert.Single(levels);
        // The row's label is the failure message, so a failing case can be told from the others.
        Assert.False(refused.Playable, what);
        Assert.StartsWith("shared.dwpack: the pack is damaged: ", refused.Problem);
        Assert.Contains(reason, refused.Problem);
    }

    [Fact]
    public void A_sound_pack_lists_a_level_that_cannot_be_played_with_its_reason_beside_the_others()
    {
        // One cell differs from the good level, which leaves the two open cells touching only at a
        // corner. Its hash is listed correctly, so the pack is sound and only the level is at
        // fault.
        var boxed = Encoding.UTF8.GetBytes("""{ "start": [1, 0], "rooms": [ { "size": [2, 2], "map": [".#", "#."] } ] }""");
        var pack = Zip(Entry("manifest.json", Manifest(Listed("a.json", GoodBytes) + "," + Listed("boxed.json", boxed))), ("a.json", GoodBytes), ("boxed.json", boxed));

        var levels = LevelPack.Read("shared.dwpack", new MemoryStream(pack));

        Assert.Equal(2, levels.Count);
        Assert.True(levels[0].Playable, levels[0].Problem);
        // The problem names the pack, the file and the room, and the level keeps its place after
        // the good one.
        Assert.StartsWith("shared.dwpack/boxed.json: room 1", levels[1].Problem);
    }
}
