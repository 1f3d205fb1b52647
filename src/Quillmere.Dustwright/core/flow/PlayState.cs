namespace Quillmere.Dustwright.Core.Flow;

/// <summary>
/// What the game is doing, as one layer of the <see cref="GameFlow"/>: the level's phase at the
/// bottom, the slide above it while the dad slides, then the screens opened over the level, and an
/// interstitial in front of everything while it shows.
/// </summary>
public enum PlayState
{
    // The level's phase: exactly one, at the bottom.
    /// <summary>A level was loaded and waits for the first swipe; level play is stopped.</summary>
    Menu,
    Playing,
    /// <summary>A clean room's door is open and the dad goes to it on his own.</summary>
    WalkingToDoor,
    /// <summary>The last room is clean and the result stored; the final slide may still be running.</summary>
    Completed,
    /// <summary>The effects, the dance and the end-of-level delay.</summary>
    Celebrating,
    /// <summary>The end-of-level menu's turn, until next is pressed.</summary>
    EndScreen,

    /// <summary>The dad slides; above the level's phase.</summary>
    Sliding,

    // Screens over the level, in the order they opened (an unlock stays in front of later ones).
    /// <summary>The menu's main panel: the level behind it still plays.</summary>
    MainPanel,
    /// <summary>A menu panel that holds the level still, not named further.</summary>
    MenuPanel,
    Vacuums,
    Characters,
    LevelSelect,
    /// <summary>An unlock waiting for its answer, in front of the screens opened after it.</summary>
    Unlock,
    Progress,
    Settings,
    /// <summary>The end of the game: the totals and every vacuum and character, until Continue.</summary>
    Finale,
    /// <summary>The level editor: a level being made, in place of the game's level.</summary>
    Editor,

    /// <summary>In front of everything while it shows.</summary>
    Interstitial,
}
