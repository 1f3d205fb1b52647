using Quillmere.Engine;
using System.Diagnostics;
using System.Globalization;

namespace Dustwright.Bench;

/// <summary>
/// Window benches run each measurement in a process of its own (a window per process, no state
/// carried over), which prints its figures as one line of <c>result name=value ...</c>.
/// </summary>
public static class ChildReport
{
    private const string Prefix = "result ";

    public static void Print(IReadOnlyDictionary<string, double> figures) =>
        Console.WriteLine(Prefix + string.Join(" ", figures.Select(f => $"{f.Key}={f.Value.ToString("R", CultureInfo.InvariantCulture)}")));

    /// <summary>Runs this bench with the arguments and reads back its figures; none when it failed.</summary>
    public static Dictionary<string, double>? Run(params string[] args)
    {
        var start = BenchChild.Start(args);
        // A throwaway data folder: the game under measure leaves the player's save alone.
        var data = Directory.CreateTempSubdirectory("dustwright-bench-").FullName;
        foreach (var variable in DataFolder.HomeVariables) start.Environment[variable] = data;
        try
        {
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(Prefix, StringComparison.Ordinal));
            if (line == null)
            {
                Console.Error.WriteLine($"{string.Join(" ", args)}: no figures ({errors.Result.Trim()})");
                return null;
            }
            return line[Prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(pair => pair.Split('='))
                .ToDictionary(pair => pair[0], pair => double.Parse(pair[1], CultureInfo.InvariantCulture));
        }
        finally { Directory.Delete(data, true); }
    }

    public static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>"median [lowest-highest]" of a figure over runs.</summary>
    public static string Spread(IReadOnlyList<double> values, string format) =>
        $"{Median(values).ToString(format, CultureInfo.InvariantCulture)} [{values.Min().ToString(format, CultureInfo.InvariantCulture)}-{values.Max().ToString(format, CultureInfo.InvariantCulture)}]";

    /// <summary>The machine's load average over 1, 5 and 15 minutes, as /proc/loadavg gives it; "?" where there is none.</summary>
    public static string LoadAverage()
    {
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "?"; }
        catch (UnauthorizedAccessException) { return "?"; }
    }

    /// <summary>The process's proportional set size (shared pages divided among their sharers), from /proc/self/smaps_rollup; 0 where there is none.</summary>
    public static double ProportionalSetMiB()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/smaps_rollup"))
                if (line.StartsWith("Pss:", StringComparison.Ordinal))
                    return double.Parse(line[4..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }
}
