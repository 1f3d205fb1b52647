using Quillmere.Dustwright.UI;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>The level's display as built: its component and the restart control.</summary>
public sealed record HudScreen(LevelUIControl Display, RestartControl Restart);
