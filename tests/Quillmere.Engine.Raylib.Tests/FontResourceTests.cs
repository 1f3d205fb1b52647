/*
 * Reads the two Inter fonts and their licence from RaylibFonts.Folder, so a build that fails to
 * put them there shows up here.
 */
namespace Quillmere.Engine.Raylib.Tests;

public class FontResourceTests
{
    [Theory]
    [InlineData("Inter-Regular.ttf")]
    [InlineData("Inter-Bold.ttf")]
    public void InterComesOutOfItsPackageAsATrueTypeFile(string file)
    {
        var bytes = File.ReadAllBytes(Path.Combine(RaylibFonts.Folder, file));
        Assert.True(bytes.Length > 100_000);
        // A font with TrueType outlines opens with version 1.0, stored as these four bytes.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, bytes[..4]);
    }

    [Fact]
    public void TheFontsLicenceGoesBesideIt()
    {
        var licence = File.ReadAllText(Path.Combine(RaylibFonts.Folder, "OFL.txt"));
        Assert.Contains("SIL OPEN FONT LICENSE", licence);
        Assert.Contains("The Inter Project Authors", licence);
    }
}
