using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.UI;

namespace Quillmere.Dustwright.Core.Flow;

/// <summary>
/// The level's input, behind every screen: the first swipe after a load starts play, a swipe
/// takes the swipe hint away, and the dad takes swipes, undo and hint until the level is complete.
/// </summary>
sealed class LevelInput : IPlayInput
{
    public bool Swipe(Dir dir)
    {
        var loader = GameLoader.instance;
        if (loader != null) loader.OnSwipe(dir);
        var display = LevelUIControl.instance;
        if (display != null) display.Instance_OnSwipe(dir);
        if (Dad is { } dad) dad.OnSwipe(dir);
        return true;
    }

    public bool Undo()
    {
        if (Dad is { } dad) dad.Undo();
        return true;
    }

    public bool Hint()
    {
        if (Dad is { } dad) dad.AskHint();
        return true;
    }

    static ProtagonistController? Dad
    {
        get
        {
            var dad = ProtagonistController.instance;
            bool his = GameFlow.Current.Level is PlayState.Menu or PlayState.Playing or PlayState.WalkingToDoor;
            return his && dad != null ? dad : null;
        }
    }
}
