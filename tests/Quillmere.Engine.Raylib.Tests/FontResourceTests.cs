/*
 * Reads the Inter fonts out of the Avalonia package's assembly, and checks that a path missing
 * from an assembly gives null.
 */
using System.Reflection;

namespace Quillmere.Engine.Raylib.Tests;

public class FontResourceTests
{
    [Theory]
    [InlineData("/Assets/Inter-Regular.ttf")]
    [InlineData("/Assets/Inter-Bold.ttf")]
    public void InterComesOutOfItsPackageAsATrueTypeFile(string path)
    {
        var bytes = AvaloniaResources.Read(Assembly.Load("Avalonia.Fonts.Inter"), path);
        Assert.NotNull(bytes);
        Assert.True(bytes!.Length > 100_000);
        // These four bytes are version 1.0 of the TrueType header, which opens the file.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, bytes[..4]);
    }

    [Fact]
    public void AFileThatIsNotThereIsNone()
    {
        Assert.Null(AvaloniaResources.Read(Assembly.Load("Avalonia.Fonts.Inter"), "/Assets/Missing.ttf"));
        Assert.Null(AvaloniaResources.Read(typeof(FontResourceTests).Assembly, "/Assets/Inter-Regular.ttf"));
    }
}
