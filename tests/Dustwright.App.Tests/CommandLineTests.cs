/*
 * Feeds command lines to the program inside the test process and checks the exit code and what
 * lands on standard output and standard error. RunProgram does the work: it swaps the console
 * writers, calls Program.Main and puts the old writers back. The large theory covers refusals, and
 * the smaller tests cover the version flags, the equals sign and the double dash. Where only a
 * parsed value matters, AuthorOptions.Read is called directly on an ArgumentReader, with no
 * console involved.
 */
using System.Globalization;
using Dustwright.App;

namespace Dustwright.App.Tests;

/// <summary>Every command refuses a wrong argument the same way: one line naming it and what it allows, the usage, exit code 2.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each test case, so every data row gets its own
    /// empty folder and cannot see files left by another row.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("dustwright-cli-").FullName;

    /// <summary>
    /// xunit calls this after each case, passed or failed. The delete must be recursive because the
    /// theory leaves level files and a named pipe in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// In both columns {folder} stands for the temp folder. Rows that name no command expect
    /// "dustwright play:", because play is what runs by default. A word with one dash, as in
    /// "--size -5x10", is still taken as the value, while "--screenshot --frames 3" counts as a
    /// missing value. An empty value, as in "--size=", gets the message without the "not '...'"
    /// ending.
    /// </summary>
    [Theory]
    [InlineData("--size -5x10", "dustwright play: --size needs a width and height such as 720x1280 (64 to 8192 each), not '-5x10'.")]
    [InlineData("play --size 99999x99999", "dustwright play: --size needs a width and height such as 720x1280 (64 to 8192 each), not '99999x99999'.")]
    [InlineData("--frames 1000001", "dustwright play: --frames needs a whole number from 1 to 1000000, not '1000001'.")]
    [InlineData("--swipes UDX", "dustwright play: --swipes needs letters U, D, L, R, M, Z, H or '.', not 'UDX'.")]
    [InlineData("--screenshot --frames 3", "dustwright play: --screenshot needs a file name.")]
    [InlineData("--screenshot {folder}", "dustwright play: --screenshot needs a file name, not '{folder}' (a folder).")]
    [InlineData("play --fullscreen", "dustwright play: unknown option '--fullscreen'.")]
    [InlineData("play extra", "dustwright play: unexpected argument 'extra'.")]
    [InlineData("play --level {folder}/broken.json", "dustwright play: --level cannot play {folder}/broken.json: room 1, \"size\": [1, 3] is outside 2 to 16 cells in either direction")]
    [InlineData("play --level {folder}/unsolvable.json", "dustwright play: --level cannot play {folder}/unsolvable.json: room 1: unsolvable: no slide ever crosses (1, 1)")]
    [InlineData("play --level /dev/zero", "dustwright play: --level needs a level file of at most 1 MB, not '/dev/zero' (more than 1 MB).")]
    [InlineData("play --demo --level {folder}/corridor.json", "dustwright play: --demo and --level do not go together: the demo scene has no level.")]
    [InlineData("play --demo --report {folder}/report.json", "dustwright play: --demo and --report do not go together: the demo scene has no level to report on.")]
    [InlineData("play --level {folder}/pipe", "dustwright play: --level needs a level file of at most 1 MB, not '{folder}/pipe' (a pipe, not a file).")]
    [InlineData("play --screenshot {folder}/big.json/shot.png", "dustwright play: --screenshot needs a file name, not '{folder}/big.json/shot.png' ({folder}/big.json is a file, not a folder).")]
    [InlineData("author --open /dev/zero", "dustwright author: --open needs a level file of at most 1 MB, not '/dev/zero' (more than 1 MB).")]
    [InlineData("author --open {folder}", "dustwright author: --open needs a level file of at most 1 MB, not '{folder}' (a folder).")]
    [InlineData("author --open {folder}/missing.json", "dustwright author: --open needs a level file of at most 1 MB, not '{folder}/missing.json' (no such file).")]
    [InlineData("author --open {folder}/big.json", "dustwright author: --open needs a level file of at most 1 MB, not '{folder}/big.json' (more than 1 MB).")]
    [InlineData("author --gap 1e9", "dustwright author: --gap needs a distance from 0 to 1000 units, not '1e9'.")]
    [InlineData("preview --size 0x0 --lineup --screenshot a.png", "dustwright preview: --size needs a width and height such as 720x1280 (64 to 8192 each), not '0x0'.")]
    [InlineData("preview --theme 3 --screenshot a.png", "dustwright preview: --theme needs a theme: Class Room, Green House, Sweet Home, City Clinic, Open Office, Corner Bistro, not '3'.")]
    [InlineData("preview --after -1 --lineup --screenshot a.png", "dustwright preview: --after needs a whole number from 0 to 1000000, not '-1'.")]
    [InlineData("preview --lineup", "dustwright preview: give a --screenshot file and either a --theme or --lineup.")]
    [InlineData("analytics --tail five", "dustwright analytics: --tail needs a whole number from 1 on, not 'five'.")]
    [InlineData("analytics --loud", "dustwright analytics: unknown option '--loud'.")]
    [InlineData("analytics --verbose --tail 0", "dustwright analytics: --tail needs a whole number from 1 on, not '0'.")]
    [InlineData("levels", "dustwright levels: a command is needed.")]
    [InlineData("levels dance", "dustwright levels: no command 'dance'.")]
    [InlineData("levels check --fast", "dustwright levels check: unknown option '--fast'.")]
    [InlineData("levels stars extra", "dustwright levels stars: unexpected argument 'extra'.")]
    [InlineData("levels solve three", "dustwright levels solve: the level needs a level number or a level file of at most 1 MB, not 'three' (no such file).")]
    [InlineData("levels solve 0", "dustwright levels solve: the level number needs a whole number from 1 on, not '0'.")]
    [InlineData("levels solve 1 2", "dustwright levels solve: unexpected argument '2'.")]
    [InlineData("levels search 4x5 --pieces 5-3", "dustwright levels search: --pieces needs a range such as 0-2 (whole numbers from 0 to 85, the lower first), not '5-3'.")]
    [InlineData("levels search 4x5 --moves 6-4", "dustwright levels search: --moves needs a range such as 1-3 (whole numbers from 1 to 100, the lower first), not '6-4'.")]
    [InlineData("levels search 4x5 --exit 9,9", "dustwright levels search: --exit needs a cell inside the 4x5 room (x 0 to 3, y 0 to 4), not 9,9.")]
    [InlineData("levels search 1x5", "dustwright levels search: the room size WxH needs a room size such as 4x5 (2 to 16 cells each way), not '1x5'.")]
    [InlineData("levels search --chains", "dustwright levels search: --chains needs a whole number from 1 to 10000.")]
    [InlineData("dance", "dustwright has no command 'dance'.")]
    [InlineData("play --frames=0", "dustwright play: --frames needs a whole number from 1 to 1000000, not '0'.")]
    [InlineData("play --size=", "dustwright play: --size needs a width and height such as 720x1280 (64 to 8192 each).")]
    [InlineData("play --mute=yes", "dustwright play: --mute takes no value, not 'yes'.")]
    [InlineData("play -- --mute", "dustwright play: unexpected argument '--mute'.")]
    [InlineData("levels solve -- -1", "dustwright levels solve: the level needs a level number or a level file of at most 1 MB, not '-1' (no such file).")]
    public void A_refused_argument_is_one_line_then_the_usage_and_exit_code_2(string line, string expected)
    {
        // 1024 * 1024 + 1 is 1,048,577 bytes, one more than the limit allows, so the row fails if
        // the check is off by a single byte. The same file also serves as the non-folder in the
        // middle of a screenshot path.
        File.WriteAllBytes(Path.Combine(folder, "big.json"), new byte[1024 * 1024 + 1]);
        // The map has three rows of one cell and so agrees with the size. Only the width of 1,
        // below the minimum of 2, is left to complain about.
        File.WriteAllText(Path.Combine(folder, "broken.json"), """{ "start": [0, 0], "rooms": [ { "size": [1, 3], "map": [".", ".", "."] } ] }""");
        // This file is well formed but cannot be won. With no furniture, a slide from corner (0,
        // 0) runs on to the next corner, so the player only circles the edge and never crosses the
        // middle cell (1, 1).
        File.WriteAllText(Path.Combine(folder, "unsolvable.json"), """{ "start": [0, 0], "rooms": [ { "size": [3, 3], "map": ["...", "...", "..."] } ] }""");
        // A playable level: map rows run from the top down, so the start (0, 1) is on the open
        // row, and a slide right and then down covers all four open cells. The refusal of --demo
        // with --level therefore cannot come from the level itself.
        File.WriteAllText(Path.Combine(folder, "corridor.json"), """{ "start": [0, 1], "rooms": [ { "size": [3, 2], "map": ["...", "##."] } ] }""");
        // A named pipe no one writes to: opening it to read would wait for ever.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(folder, "pipe")])) mkfifo.WaitForExit();
        // The line is cut at each space and quotes mean nothing here, so a row can only hold
        // arguments without spaces, and the temp path must have none either.
        var args = line.Replace("{folder}", folder).Split(' ');

        // Main runs in this process, so an exception that escapes it fails the test directly
        // instead of turning into an exit code.
        var (code, output, error) = RunProgram(args);

        Assert.Equal(2, code);
        // A refusal belongs on standard error alone, so that a script reading standard output
        // never takes the message for a result.
        Assert.Equal("", output);
        var lines = error.Split(Environment.NewLine);
        // The whole first line is compared, not just a part of it. Together with the usage
        // expected on the very next line, this proves that the message does not spill over onto a
        // second line.
        Assert.Equal(expected.Replace("{folder}", folder), lines[0]);
        Assert.StartsWith("usage: dustwright", lines[1]);
        // Frames of a .NET stack trace begin with "   at ", so this catches a refusal that was
        // printed as a raw exception.
        Assert.DoesNotContain("   at ", error);
    }

    [Fact]
    public void Numbers_read_the_same_in_every_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes the decimal sign as a comma and groups digits with a point. A parser that
        // followed the current culture would read "12.5" as 125 and accept "12,5" as twelve and a
        // half, so both checks below would fail.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal(12.5f, AuthorOptions.Read(new ArgumentReader(["--gap", "12.5"])).RoomGap);
            // The comma form has to be refused, not read as some other number, because a silently
            // wrong gap would be harder to notice than an error.
            Assert.Throws<ArgumentRefusal>(() => AuthorOptions.Read(new ArgumentReader(["--gap", "12,5"])));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void The_version_is_printed_by_either_spelling()
    {
        // Both spellings go through the same checks, and the pattern is open at its end, so text
        // after the three version numbers is allowed.
        foreach (var flag in new[] { "--version", "-V" })
        {
            var (code, output, _) = RunProgram([flag]);
            Assert.Equal(0, code);
            Assert.Matches(@"^dustwright \d+\.\d+\.\d+", output);
        }
    }

    /// <summary>
    /// The flag has to win over whatever surrounds it. "levels" alone is refused for lack of a
    /// command, yet "levels --version" must succeed, and "levels solve 1 -V" must print the version
    /// first and not a solution. The last row puts a general option before the command.
    /// </summary>
    [Theory]
    [InlineData("play --version")]
    [InlineData("levels --version")]
    [InlineData("levels solve 1 -V")]
    [InlineData("analytics --tail 3 --version")]
    [InlineData("--verbose sounds --version")]
    public void The_version_is_printed_after_any_command(string line)
    {
        var (code, output, error) = RunProgram(line.Split(' '));
        Assert.Equal(0, code);
        // Without the multiline option, ^ matches only at the very start of the text, so any
        // output of the command ahead of the version would fail here.
        Assert.Matches(@"^dustwright \d+\.\d+\.\d+", output);
        Assert.Equal("", error);
    }

    [Fact]
    public void An_option_takes_its_value_after_an_equals_sign_and_a_double_dash_ends_the_options()
    {
        // This is the same value the culture test passes as two separate words, so both forms must
        // lead to the same gap.
        Assert.Equal(12.5f, AuthorOptions.Read(new ArgumentReader(["--gap=12.5"])).RoomGap);
        // After the double dash "1" is still read as a level number. Only the meaning of leading
        // dashes is switched off, which is why the theory's "-- -1" ends up as a file name that
        // does not exist.
        var (code, output, error) = RunProgram(["levels", "solve", "--", "1"]);
        Assert.Equal(0, code);
        Assert.StartsWith("room 1: ", output);
        Assert.Equal("", error);
    }

    /// <summary>
    /// Console.Out and Console.Error belong to the whole process. xunit runs the tests of one class
    /// one after another, so two calls from here never capture each other's text.
    /// </summary>
    static (int code, string output, string error) RunProgram(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The current writers are kept before the swap, since the console offers no other way back
        // to the ones the test runner had set.
        var (o, e) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(error);
        // Tuple elements are evaluated from left to right, so Main has finished before the two
        // writers are read. Moving the exit code to the end would return empty texts.
        try { return (Program.Main(args), output.ToString(), error.ToString()); }
        finally
        {
            // This runs after the result is built and also when Main throws, so a failing case
            // does not swallow the console output of later tests.
            Console.SetOut(o);
            Console.SetError(e);
        }
    }
}
