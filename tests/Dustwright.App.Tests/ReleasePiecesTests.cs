/*
 * Compares the packaging files in the repository with the program's own constants and runs the
 * icon packer on a tiny input. Both tests find their files through the packaging folder, which is
 * located by walking up from the test binaries. The packer's output is compared byte for byte with
 * an expected file built in the test.
 */
using System.Diagnostics;
using System.Xml.Linq;
using Dustwright.App;

namespace Dustwright.App.Tests;

/// <summary>The release script's pieces that can drift from the program: the ids its metadata names, and its icon packer.</summary>
public class ReleasePiecesTests
{
    static readonly string Packaging = Path.Combine(RepositoryRoot(), "tools", "packaging");

    [Fact]
    public void The_metadata_names_the_programs_own_id_and_desktop_entry()
    {
        var metainfo = XDocument.Load(Path.Combine(Packaging, AppIdentity.Id + ".metainfo.xml")).Root!;
        Assert.Equal(AppIdentity.Id, metainfo.Element("id")!.Value);
        Assert.Equal(DesktopCommand.EntryName, metainfo.Element("launchable")!.Value);

        var plist = XDocument.Load(Path.Combine(Packaging, "Info.plist")).Root!.Element("dict")!.Elements().ToList();
        // A plist dict is a flat list in which each key element is followed by its value, so the
        // value is the element one place after the matching key.
        string Value(string key) => plist[plist.FindIndex(e => e.Name == "key" && e.Value == key) + 1].Value;
        Assert.Equal(AppIdentity.Id, Value("CFBundleIdentifier"));
        Assert.Equal("Dustwright.App", Value("CFBundleExecutable"));
    }

    [Fact]
    public void The_icns_packer_writes_each_picture_under_its_type_with_the_lengths_macOS_reads()
    {
        var folder = Directory.CreateTempSubdirectory("dustwright-icns-").FullName;
        var png = Path.Combine(folder, "icon.png");
        // Seven bytes that only begin like a PNG are enough, since the test expects them to be
        // copied unchanged.
        File.WriteAllBytes(png, [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]);
        var icns = Path.Combine(folder, "icon.icns");

        var start = new ProcessStartInfo(Path.Combine(Packaging, "icns")) { ArgumentList = { icns, $"128:{png}", $"512:{png}" } };
        using (var packer = Process.Start(start)!) packer.WaitForExit();

        var bytes = File.ReadAllBytes(icns);
        // Four ASCII letters, then the length as four bytes, highest first. The top two are fixed
        // at zero, so this helper only serves lengths below 65536.
        byte[] Header(string type, int length) => [.. System.Text.Encoding.ASCII.GetBytes(type), 0, 0, (byte)(length >> 8), (byte)length];
        // Lengths count their own 8-byte header: each picture is 8 + 7 = 15, and the whole file is
        // 8 + 15 + 15 = 38.
        Assert.Equal([.. Header("icns", 38), .. Header("ic07", 15), .. File.ReadAllBytes(png), .. Header("ic09", 15), .. File.ReadAllBytes(png)], bytes);
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Climbs from the test binaries until a folder holds tools/release, and throws if it passes
    /// the root without finding one.
    /// </summary>
    static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "tools", "release"))) return folder.FullName;
        throw new InvalidOperationException("the tests run outside the repository");
    }
}
