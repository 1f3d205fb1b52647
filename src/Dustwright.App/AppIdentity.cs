using Quillmere.Engine.Raylib;

namespace Dustwright.App;

/// <summary>Who the program is to the desktop: one reverse-DNS id for the menu entry's file, the window's class and the icons' name.</summary>
public static class AppIdentity
{
    public const string Id = "com.quillmere.Dustwright";

    /// <summary>The window's icons, drawn once per run at the sizes a desktop picks from.</summary>
    public static IReadOnlyList<ScreenImage> WindowIcons => icons.Value;

    static readonly Lazy<IReadOnlyList<ScreenImage>> icons =
        new(() => IconArt.WindowSizes.Select(size => ScreenImage.FromRgba(size, size, IconArt.Silhouette(size))).ToList());
}
