using Quillmere.Dustwright.Core.Flow;
using Quillmere.Dustwright.Core;

namespace Quillmere.Dustwright.UI;

/// <summary>
/// The menu's main panel as a play state: the level behind it still takes every command, and a
/// swipe during play puts the menu away as it goes through.
/// </summary>
public class MainPanelScreen : PlayScreen
{
    public MainMenuToggle? toggle;

    public MainPanelScreen() => state = PlayState.MainPanel;

    public override bool Swipe(Dir dir)
    {
        if (toggle != null && GameManager.IsRunningLevelGameplay) toggle.PutAway();
        return false;
    }

    public override bool Undo() => false;
    public override bool Hint() => false;
}
