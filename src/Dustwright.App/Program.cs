namespace Dustwright.App;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "analytics") return AnalyticsCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == "levels") return LevelsCommand.Run(args[1..]);
        Console.WriteLine("Dustwright");
        return 0;
    }
}
