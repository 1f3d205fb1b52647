namespace Quillmere.Engine.Raylib;

/// <summary>How the window opens: its size in pixels (portrait by default), title, and whether it opens the audio device (the game does; tools stay silent).</summary>
public sealed record WindowSettings(int Width = 540, int Height = 960, string Title = "Dustwright", bool Audio = false);
