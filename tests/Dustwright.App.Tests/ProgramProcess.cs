using System.Diagnostics;
using Dustwright.App;
using Quillmere.Engine;

namespace Dustwright.App.Tests;

/// <summary>The program as a player starts it: a process of its own, with its own data, settings and state folder.</summary>
static class ProgramProcess
{
    public static (int code, string output, string error) Run(string dataHome, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var variable in DataFolder.HomeVariables) start.Environment[variable] = dataHome;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, output.Result, error.Result);
    }
}
