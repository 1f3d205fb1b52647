namespace Dustwright.App.Tests;

/// <summary>Window tests skip, rather than fail, where no display is open.</summary>
internal static class NeedsDisplay
{
    public static void OrSkip() =>
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
}
