using System.Diagnostics;

namespace Dustwright.Bench;

/// <summary>Times a piece of work several times after one warm-up run and keeps the median, which a stray pause does not move.</summary>
public static class Timing
{
    public static double MedianSeconds(int runs, Action work)
    {
        work();
        var seconds = new double[runs];
        for (var run = 0; run < runs; run++)
        {
            var clock = Stopwatch.StartNew();
            work();
            seconds[run] = clock.Elapsed.TotalSeconds;
        }
        Array.Sort(seconds);
        return runs % 2 == 1 ? seconds[runs / 2] : (seconds[runs / 2 - 1] + seconds[runs / 2]) / 2;
    }
}
