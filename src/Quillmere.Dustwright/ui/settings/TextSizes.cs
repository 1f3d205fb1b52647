namespace Quillmere.Dustwright.UI.Settings;

/// <summary>The steps of the text size setting, as stored ("small", "normal", "large") and the factor each puts on the type.</summary>
public static class TextSizes
{
    public const string Small = "small", Normal = "normal", Large = "large";

    public static readonly IReadOnlyList<string> Steps = [Small, Normal, Large];

    public static float Factor(string step) => step switch
    {
        Small => 0.85f,
        Large => 1.3f,
        _ => 1f,
    };

    public static string Name(string step) => step switch
    {
        Small => "Small",
        Large => "Large",
        _ => "Normal",
    };

    public static string Next(string step) => Steps[(Math.Max(0, Steps.ToList().IndexOf(step)) + 1) % Steps.Count];

    public static bool Known(string step) => Steps.Contains(step);
}
