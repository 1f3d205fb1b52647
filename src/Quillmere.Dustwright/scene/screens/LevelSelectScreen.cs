using Quillmere.Dustwright.UI.LevelProgression;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>The level select as built: its page builder, the scroll list with its focus, and the back button.</summary>
public sealed record LevelSelectScreen(LevelSelectUIControl Control, LevelLoadScrollControl Scroll, Button Back);
