namespace Dustwright.Bench;

public static class Program
{
    // Add a bench by adding a row; the bare run takes every quick one in this order.
    private static readonly BenchCommand[] Commands =
    [
        new("prefs", "preference sets and reads per second on the SQLite store", Quick: true, PrefsBench.Run),
        new("kill-test", "kills a preference writer 50 times with SIGKILL and checks every reported value: kill-test [kills]", Quick: false, KillTest.Run),
        new("centralizer", "centralized actions run per second with 10,000 registered", Quick: true, CentralizerBench.Run),
        new("solvers", "least-move and exact room solvers on rooms of 6 to 66 free cells: solvers [seconds before the least-move solver is given up]", Quick: false, SolverBench.Run),
        new("pool", "object pool take-and-return pairs per second", Quick: true, PoolBench.Run),
        new("canvas", "interface layout, drawing walk and hit test per frame on a level-select-sized screen", Quick: true, CanvasBench.Run),
        new("frame", "the cost of one headless frame, empty and with 1,000 live behaviours", Quick: true, FrameBench.Run),
        new("slide-frame", "one headless gameplay frame while sliding across a 10 x 12 room with 300 dirt pieces", Quick: true, SlideFrameBench.Run),
        new("sweep-mask", "painting one brush stamp into a 512 x 512 floor mask and handing it to its texture, per frame", Quick: true, SweepMaskBench.Run),
        new("level-load", "the largest starter level: file check, template build and placing a copy", Quick: true, LevelLoadBench.Run),
        new("sweep-fps", "frames per second at 720 x 1280 while sliding in the heaviest starter level (needs a display: xvfb-run): sweep-fps [frames]", Quick: false, SweepFpsBench.Run),
        new("save", "one level advance of a 400-slot profile end to end, on both stores", Quick: true, SaveBench.Run),
        new("render-fps", "frames per second of the demo scene in a 720 x 1280 window (needs a display: xvfb-run)", Quick: false, RenderFpsBench.Run),
        new("first-frame", "ms from launching the game to its first presented frame, median of 7 (needs a display: xvfb-run)", Quick: false, FirstFrameBench.Run),
        new("prefs-writer", "the kill test's child: writes preferences until killed: prefs-writer <database> <run>", Quick: false, PrefsWriter.Run),
    ];

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            var failed = 0;
            foreach (var command in Commands.Where(command => command.Quick))
            {
                Console.WriteLine($"## {command.Name}");
                failed += command.Run([]) == 0 ? 0 : 1;
                Console.WriteLine();
            }
            return failed == 0 ? 0 : 1;
        }
        var chosen = Array.Find(Commands, command => command.Name == args[0]);
        if (chosen is not null)
        {
            return chosen.Run(args[1..]);
        }
        var asked = args[0] is "help" or "--help" or "-h";
        PrintUsage(asked ? Console.Out : Console.Error, asked ? "" : $"no bench named '{args[0]}'.");
        return asked ? 0 : 2;
    }

    private static void PrintUsage(TextWriter output, string problem)
    {
        if (problem.Length > 0)
        {
            output.WriteLine(problem);
        }
        output.WriteLine("usage: Dustwright.Bench [name [arguments]]; without a name every quick bench runs.");
        foreach (var command in Commands)
        {
            output.WriteLine($"  {command.Name,-14}{(command.Quick ? "quick  " : "       ")}{command.Summary}");
        }
    }
}
