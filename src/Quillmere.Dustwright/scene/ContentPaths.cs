namespace Quillmere.Dustwright.Scene;

/// <summary>Where the authored data lives under content/.</summary>
public static class ContentPaths
{
    public const string Catalogue = "catalogue";
    public const string Stars = "stars";
}
