using System.Diagnostics;

namespace Dustwright.Bench;

/// <summary>How the bench starts itself again as a child: through its own executable, or through the dotnet host with its assembly when it was run as <c>dotnet Dustwright.Bench.dll</c>.</summary>
public static class BenchChild
{
    public static ProcessStartInfo Start(IEnumerable<string> args)
    {
        var host = Environment.ProcessPath!;
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return start;
    }
}
