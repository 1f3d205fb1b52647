namespace Quillmere.Engine.Raylib;

/// <summary>No window could be opened: there is no display to open it on.</summary>
public sealed class DisplayUnavailableException : Exception
{
    public const string Text = "no display found: run under a desktop session or xvfb-run";

    public DisplayUnavailableException() : base(Text) { }
}
