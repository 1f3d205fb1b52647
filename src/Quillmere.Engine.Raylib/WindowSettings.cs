namespace Quillmere.Engine.Raylib;

/// <summary>How the window opens: its size in pixels (portrait by default) and title.</summary>
public sealed record WindowSettings(int Width = 540, int Height = 960, string Title = "Dustwright");
