using Quillmere.Engine;

namespace Quillmere.Dustwright.Core.Flow;

/// <summary>
/// A panel that, while it is shown, is a layer of the play state in front of the level: it opens
/// its <see cref="state"/> when it becomes active and closes it when it goes. It takes every
/// command given to it, so none reaches the level behind; a screen that has a use for them says so.
/// </summary>
public class PlayScreen : Behaviour, IPlayInput
{
    public PlayState state = PlayState.MenuPanel;

    // The flow it opened its layer in: a panel that goes after its world was replaced closes nothing in the new one.
    GameFlow? flow;

    public override void OnEnable()
    {
        flow = GameFlow.Current;
        flow.Open(state, this);
    }

    public override void OnDisable()
    {
        if (flow == GameFlow.Current) flow.Close(state, this);
        flow = null;
    }

    public virtual bool Swipe(Dir dir) => true;
    public virtual bool Undo() => true;
    public virtual bool Hint() => true;
}
