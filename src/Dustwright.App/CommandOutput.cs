namespace Dustwright.App;

/// <summary>
/// The one way a command's words leave the program: everything written to the console goes
/// through here, so a standard output that cannot be written (a full disk; a closed descriptor,
/// which the runtime has already put a pipe of its own on) stops the command with
/// <see cref="OutputFailed"/> instead of a crash, and standard error never throws, having nowhere
/// left to complain to. A pipe whose reader went away (| head) is
/// already ignored by the runtime, so such a command ends quietly.
/// </summary>
public static class CommandOutput
{
    static TextWriter? installed;

    public static void Install()
    {
        if (Console.Out == installed) return;
        Console.SetOut(new OutputWriter(Console.Out, quiet: false));
        Console.SetError(new OutputWriter(Console.Error, quiet: true));
        installed = Console.Out;
    }

    /// <summary>The one line a failed output is reported with.</summary>
    public static string Problem(OutputFailed failure) => $"dustwright: the output could not be written: {failure.Message}";

    sealed class OutputWriter(TextWriter inner, bool quiet) : TextWriter
    {
        public override System.Text.Encoding Encoding => inner.Encoding;

        public override IFormatProvider FormatProvider => inner.FormatProvider;

        public override void Write(char value) => Guard(() => inner.Write(value));

        public override void Write(string? value) => Guard(() => inner.Write(value));

        public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));

        public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));

        public override void WriteLine() => Guard(inner.WriteLine);

        public override void Flush() => Guard(inner.Flush);

        void Guard(Action write)
        {
            try
            {
                write();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!quiet) throw new OutputFailed(e.InnerException?.Message ?? e.Message);
            }
        }
    }
}

/// <summary>Standard output refused a write; the program says so in one line on standard error and exits with 1.</summary>
public sealed class OutputFailed(string message) : Exception(message);
