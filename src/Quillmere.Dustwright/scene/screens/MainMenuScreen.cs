using Quillmere.Dustwright.UI;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>
/// The main menu as built: its component, the root of its panels (shown in the menu state and
/// hidden in play, like the loader's other menu objects), the menu button and the level select.
/// </summary>
public sealed record MainMenuScreen(MainMenu Menu, GameObject Panels, MainMenuToggle Toggle, LevelSelectScreen LevelSelect);
