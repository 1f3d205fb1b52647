using Quillmere.Engine;
using Quillmere.Engine.Raylib;

namespace Dustwright.App;

/// <summary>How a command opens its window: the log file first, then the window, then the log's start line.</summary>
public static class AppWindow
{
    /// <summary>The window, or none when there is no display (said in one line on <paramref name="error"/>).</summary>
    public static GameWindow? Open(string command, WindowSettings settings, TextWriter error)
    {
        GameLog.Open();
        try
        {
            var window = GameWindow.Open(settings with { AppId = AppIdentity.Id, Icons = AppIdentity.WindowIcons });
            Debug.Log(GameLog.StartLine(command, GameWindow.Renderer));
            return window;
        }
        catch (DisplayUnavailableException e)
        {
            error.WriteLine(e.Message);
            return null;
        }
    }
}
