/*
 * Runs Program.Main inside the test process with the console redirected to string writers, so exit
 * codes and printed text are checked together.
 */
using Dustwright.App;

namespace Dustwright.App.Tests;

public class ProgramTests
{
    [Fact]
    public void HelpListsTheCommandsAndAnUnknownOneIsRefused()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Console.Out and Console.Error are process-wide, so the finally block restores them even
        // when an assertion throws.
        var (o, e) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            Assert.Equal(0, Program.Main(new[] { "--help" }));
            Assert.Contains("play", output.ToString());
            Assert.Contains("analytics", output.ToString());
            Assert.Equal(2, Program.Main(new[] { "dance" }));
            Assert.StartsWith("dustwright has no command 'dance'.", error.ToString());
        }
        finally
        {
            Console.SetOut(o);
            Console.SetError(e);
        }
    }
}
