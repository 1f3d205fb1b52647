namespace Dustwright.App;

/// <summary>How every command starts: --help prints its usage, and a refused argument is one line, the usage and exit code 2.</summary>
public static class CommandLine
{
    /// <summary>
    /// Reads the options with <paramref name="read"/>; gives null when the command should go on,
    /// else the exit code to stop with (0 after --help, 2 after a refusal).
    /// </summary>
    public static int? Read<T>(string command, string usage, IReadOnlyList<string> args, Func<ArgumentReader, T> read, TextWriter output, TextWriter error, out T options)
    {
        options = default!;
        if (Options(args).Any(a => a is "--help" or "-h"))
        {
            output.WriteLine(usage);
            return 0;
        }
        try
        {
            options = read(new ArgumentReader(args));
            return null;
        }
        catch (ArgumentRefusal refusal)
        {
            return Refuse(command, usage, refusal.Message, error);
        }
    }

    /// <summary>The arguments before a "--", after which every argument is a word, never an option.</summary>
    public static IReadOnlyList<string> Options(IReadOnlyList<string> args) => args.TakeWhile(a => a != "--").ToList();

    public static int Refuse(string command, string usage, string problem, TextWriter error)
    {
        error.WriteLine($"dustwright {command}: {problem}");
        error.WriteLine(usage);
        return 2;
    }
}
