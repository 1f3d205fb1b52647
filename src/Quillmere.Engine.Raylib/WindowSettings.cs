namespace Quillmere.Engine.Raylib;

/// <summary>
/// How the window opens: its size in pixels (portrait by default) and title; whether it opens the
/// audio device (the game does, tools stay silent); and whether it is a player's window, put back
/// where it was last time and following fullscreen (a counted-frame run is not), keeping the size
/// given here when <see cref="KeepSize"/> says it was asked for; and whose program it is to the
/// desktop: its application id (the window's class) and its icon pictures. The preferences the
/// window's last place is kept in may still be opening (<see cref="PrefsOpening"/>): it waits for
/// them only once it is open itself, before it reads them.
/// </summary>
public sealed record WindowSettings(int Width = 540, int Height = 960, string Title = "Dustwright", bool Audio = false, bool Remember = false, bool KeepSize = false,
    string? AppId = null, IReadOnlyList<ScreenImage>? Icons = null, Task? PrefsOpening = null);
