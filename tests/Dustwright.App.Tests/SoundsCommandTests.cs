/*
 * Runs SoundsCommand in-process and checks its exit code, its printed table and the files it
 * leaves on disk.
 */
using Dustwright.App;
using Quillmere.Dustwright.Sound;

namespace Dustwright.App.Tests;

public class SoundsCommandTests
{
    [Fact]
    public void EverySoundAndTuneIsWrittenAsAWaveFileOfItsLength()
    {
        // The subfolder does not exist yet, so the command has to create it; cleanup deletes its
        // temporary parent.
        var folder = Path.Combine(Directory.CreateTempSubdirectory("dustwright-wav-").FullName, "new folder");
        try
        {
            var output = new StringWriter();
            Assert.Equal(0, SoundsCommand.Run(["--out", folder], output, TextWriter.Null));
            foreach (var clip in SoundBank.All)
            {
                var bytes = File.ReadAllBytes(Path.Combine(folder, clip.Name + ".wav"));
                Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
                // A 44-byte header, then two bytes for each sample: 1000 samples make a file of
                // 2044 bytes.
                Assert.Equal(44 + 2 * clip.Samples.Length, bytes.Length);
                Assert.Contains($"| {clip.Name} |", output.ToString());
            }
        }
        finally { Directory.Delete(Path.GetDirectoryName(folder)!, true); }
    }

    [Fact]
    public void WithoutAFolderItSaysWhatIsNeeded()
    {
        var error = new StringWriter();
        Assert.Equal(2, SoundsCommand.Run([], TextWriter.Null, error));
        Assert.StartsWith("dustwright sounds: --out FOLDER is needed", error.ToString());
    }
}
