/*
 * Checks the desktop entry from both ends: the text DesktopCommand.Entry builds for awkward
 * program paths, and the files that install-desktop leaves on disk and --uninstall removes. The
 * second test runs the program against a temporary data folder, so the installed files land there
 * and go with it.
 */
using Quillmere.Tests.Shared;
using Dustwright.App;

namespace Dustwright.App.Tests;

public class DesktopCommandTests
{
    [Theory]
    [InlineData("/opt/dustwright/dustwright", "Exec=\"/opt/dustwright/dustwright\"")]
    [InlineData("/home/ann/my games/dustwright", "Exec=\"/home/ann/my games/dustwright\"")]
    // Quotes, back quotes, dollars and backslashes cannot end the quoting or start a substitution; % is no field code.
    [InlineData("/tmp/a\"b`c$d\\e 100%", "Exec=\"/tmp/a\\\\\"b\\\\`c\\\\$d\\\\\\\\e 100%%\"")]
    public void EveryPathInTheEntryStaysOneQuotedArgument(string program, string exec)
    {
        // Splitting into lines makes Contains compare whole lines, so stray text after the closing
        // quote would fail. In the last case a backslash in the path becomes four, and a quote
        // gains two in front.
        var entry = DesktopCommand.Entry([program], "/icons/dustwright.png").Split('\n');
        Assert.Contains(exec, entry);
        Assert.Contains("Icon=/icons/dustwright.png", entry);
        Assert.Equal("[Desktop Entry]", entry[0]);
    }

    [SkippableFact]
    public void InstallWritesTheEntryAndAnIconDrawnByTheGameAndUninstallTakesThemAway()
    {
        NeedsDisplay.OrSkip();
        var data = Directory.CreateTempSubdirectory("dustwright-desktop-").FullName;
        try
        {
            var entry = Path.Combine(data, "applications", "dustwright.desktop");
            var icon = Path.Combine(data, "icons", "hicolor", "256x256", "apps", "dustwright.png");

            int code;
            string error;
            // Only the install takes a window turn, because the game draws the icon.
            using (WindowTurn.Take()) (code, _, error) = ProgramProcess.Run(data, "install-desktop");

            Assert.True(code == 0, error);
            var lines = File.ReadAllLines(entry);
            Assert.Contains($"Icon={icon}", lines);
            Assert.Contains(lines, line => line.StartsWith("Exec=\"", StringComparison.Ordinal) && line.Contains("Dustwright.App"));
            var png = File.ReadAllBytes(icon);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            // A PNG holds its width big-endian in bytes 16 to 19; 256 is stored as 0, 0, 1, 0.
            Assert.Equal(256, (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19]);

            (code, var output, _) = ProgramProcess.Run(data, "install-desktop", "--uninstall");
            Assert.Equal(0, code);
            Assert.Contains($"removed {entry}", output);
            Assert.False(File.Exists(entry));
            Assert.False(File.Exists(icon));
        }
        finally { Directory.Delete(data, true); }
    }
}
