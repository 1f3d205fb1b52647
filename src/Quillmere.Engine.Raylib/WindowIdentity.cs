namespace Quillmere.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Tells the desktop which program a window belongs to: its class (WM_CLASS on X11), which the
/// desktop matches with the menu entry's StartupWMClass, and its icon pictures. The window library
/// takes the class from the title the window is created with, so it is created under the
/// application id and given its real title at once.
/// </summary>
internal static class WindowIdentity
{
    public static string CreationTitle(WindowSettings settings) => settings.AppId ?? settings.Title;

    public static unsafe void Apply(WindowSettings settings)
    {
        if (settings.AppId != null) Raylib.SetWindowTitle(settings.Title);
        if (settings.Icons is not { Count: > 0 } icons) return;
        var images = new Raylib_cs.Image[icons.Count];
        for (int i = 0; i < icons.Count; i++) images[i] = icons[i].ToRaylib();
        fixed (Raylib_cs.Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        foreach (var image in images) Raylib.UnloadImage(image);
    }
}
