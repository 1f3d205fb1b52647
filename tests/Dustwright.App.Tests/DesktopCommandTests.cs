/*
 * Checks the Linux desktop integration at three levels: the text of the menu entry, a real install
 * and uninstall, and the drawn icon's pixels. The entry and pixel tests call the code directly.
 * The install test starts the program as its own process against a temp data folder, then reads
 * back what it left on disk.
 */
using Quillmere.Tests.Shared;
using Dustwright.App;

namespace Dustwright.App.Tests;

public class DesktopCommandTests
{
    /// <summary>
    /// In the last row a quote, back quote or dollar gains two backslashes, one backslash becomes
    /// four, and % is doubled. Desktop files unescape twice, first as a string and then as a quoted
    /// argument, so a single level of escaping would be lost.
    /// </summary>
    [Theory]
    [InlineData("/opt/dustwright/dustwright", "Exec=\"/opt/dustwright/dustwright\"")]
    [InlineData("/home/ann/my games/dustwright", "Exec=\"/home/ann/my games/dustwright\"")]
    // Quotes, back quotes, dollars and backslashes cannot end the quoting or start a substitution; % is no field code.
    [InlineData("/tmp/a\"b`c$d\\e 100%", "Exec=\"/tmp/a\\\\\"b\\\\`c\\\\$d\\\\\\\\e 100%%\"")]
    public void EveryPathInTheEntryStaysOneQuotedArgument(string program, string exec)
    {
        // Once split, the entry is searched by whole lines, so an Exec line with anything extra on
        // it does not match.
        var entry = DesktopCommand.Entry([program], "/icons/dustwright.png").Split('\n');
        Assert.Contains(exec, entry);
        Assert.Contains("Icon=/icons/dustwright.png", entry);
        Assert.Equal("[Desktop Entry]", entry[0]);
    }

    [SkippableFact]
    public void InstallWritesTheEntryAndIconsDrawnByTheGameAndUninstallTakesThemAway()
    {
        NeedsDisplay.OrSkip();
        var data = Directory.CreateTempSubdirectory("dustwright-desktop-").FullName;
        try
        {
            var entry = Path.Combine(data, "applications", "com.quillmere.Dustwright.desktop");
            // Icons go into one folder per pixel size, the layout of the hicolor theme, so the
            // size appears twice in the path.
            string Icon(int size) => Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", "com.quillmere.Dustwright.png");
            // What an earlier version installed goes when this one does.
            var legacy = Path.Combine(data, "applications", "dustwright.desktop");
            Directory.CreateDirectory(Path.GetDirectoryName(legacy)!);
            // The old entry must exist before the install, or the later check that it is gone
            // would pass without proving anything.
            File.WriteAllText(legacy, "[Desktop Entry]\n");

            int code;
            string error;
            using (WindowTurn.Take()) (code, _, error) = ProgramProcess.Run(data, "install-desktop");

            Assert.True(code == 0, error);
            var lines = File.ReadAllLines(entry);
            Assert.Contains("Icon=com.quillmere.Dustwright", lines);
            Assert.Contains("StartupWMClass=com.quillmere.Dustwright", lines);
            Assert.Contains(lines, line => line.StartsWith("Exec=\"", StringComparison.Ordinal) && line.Contains("Dustwright.App"));
            Assert.False(File.Exists(legacy));
            foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
            {
                var png = File.ReadAllBytes(Icon(size));
                Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
                // Bytes 16 to 19 of a PNG hold its width, highest byte first. For 512 they are 0,
                // 0, 2, 0, and 2 << 8 gives 512.
                Assert.Equal(size, (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19]);
            }

            (code, var output, _) = ProgramProcess.Run(data, "install-desktop", "--uninstall");
            Assert.Equal(0, code);
            Assert.Contains($"removed {entry}", output);
            Assert.False(File.Exists(entry));
            Assert.False(File.Exists(Icon(16)));
            Assert.False(File.Exists(Icon(512)));
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void TheSilhouetteIsTealWithAWhiteVacuumAndClearCorners()
    {
        var pixels = IconArt.Silhouette(32);
        // Pixels are stored row by row with four bytes each, so (16, 4) starts at (4 * 32 + 16) *
        // 4 = 576. The fourth byte is the opacity, the only one checked for the corner.
        byte[] At(int x, int y) => pixels[((y * 32 + x) * 4)..((y * 32 + x) * 4 + 4)];
        Assert.Equal(0, At(0, 0)[3]);
        Assert.Equal(new byte[] { 0x1f, 0x9e, 0x8f, 255 }, At(16, 4));
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, At(6, 20));
    }
}
