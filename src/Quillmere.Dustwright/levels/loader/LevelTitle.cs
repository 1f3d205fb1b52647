using Quillmere.Engine;

namespace Quillmere.Dustwright.LevelLoading;

/// <summary>Sits on a level and carries the title its file gives it, for the in-level display.</summary>
public class LevelTitle : Behaviour
{
    /// <summary>Past this many characters a title is cut where it is shown: the banner holds about thirty, and a title is a name, not a text.</summary>
    public const int LongestShown = 60;

    public string title = "";

    /// <summary>The title of the level placed under <paramref name="level"/>, as it is shown; empty when it has none.</summary>
    public static string Of(GameObject? level) => Shown(level?.GetComponentInChildren<LevelTitle>()?.title ?? "");

    /// <summary>The title cut to <see cref="LongestShown"/> characters, the last of them an ellipsis, when it is longer.</summary>
    public static string Shown(string title)
    {
        if (title.Length <= LongestShown) return title;
        int keep = LongestShown - 1;
        // A character written as two halves is kept whole or not at all.
        if (char.IsHighSurrogate(title[keep - 1])) keep--;
        return title[..keep].TrimEnd() + Quillmere.Engine.UI.Text.Ellipsis;
    }
}
