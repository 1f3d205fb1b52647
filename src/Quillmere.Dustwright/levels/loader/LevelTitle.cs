using Quillmere.Engine;

namespace Quillmere.Dustwright.LevelLoading;

/// <summary>Sits on a level and carries the title its file gives it, for the in-level display.</summary>
public class LevelTitle : Behaviour
{
    public string title = "";

    /// <summary>The title of the level placed under <paramref name="level"/>; empty when it has none.</summary>
    public static string Of(GameObject? level) => level?.GetComponentInChildren<LevelTitle>()?.title ?? "";
}
