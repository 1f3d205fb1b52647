/*
 * Runs the built program through bash with its standard output broken in some way, then checks the
 * exit code and the text on standard error.
 */
using System.Diagnostics;
using Dustwright.App;

namespace Dustwright.App.Tests;

/// <summary>Output that cannot be written ends a command with one line and exit code 1, never a trace.</summary>
public class OutputFailureTests
{
    /// <summary>
    /// On Linux a write to /dev/full fails as if the disk were full, while &gt;&amp;- starts the
    /// program with its output already closed.
    /// </summary>
    [Theory]
    [InlineData("--version", ">/dev/full", "No space left on device")]
    [InlineData("--help", ">&-", "Bad file descriptor")]
    [InlineData("levels stars", ">/dev/full", "No space left on device")]
    [InlineData("play --help", ">&-", "Bad file descriptor")]
    [InlineData("analytics", ">/dev/full", "No space left on device")]
    public void A_standard_output_that_refuses_a_write_gives_one_line_and_exit_code_1(string command, string redirect, string why)
    {
        var (code, error) = Shell($"{Program()} {command} {redirect}");
        Assert.Equal(1, code);
        Assert.Equal($"dustwright: the output could not be written: {why}{Environment.NewLine}", error);
    }

    [Fact]
    public void A_pipe_closed_early_ends_the_command_quietly()
    {
        // PIPESTATUS[0] is the program's own exit code; without it the shell would return that of
        // head. It is a bash feature, so Shell cannot use plain sh.
        var (code, error) = Shell($"{Program()} levels stars | head -c 1 >/dev/null; exit ${{PIPESTATUS[0]}}");
        Assert.Equal(0, code);
        Assert.Equal("", error);
    }

    static string Program() => $"dotnet '{typeof(Program).Assembly.Location}'";

    static (int code, string error) Shell(string line)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(line);
        using var process = Process.Start(start)!;
        // Standard error is read in the background while output is drained, so neither pipe can
        // fill up and block the process.
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, error.Result);
    }
}
