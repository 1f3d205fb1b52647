using Quillmere.Dustwright.Scene;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.UI;

/// <summary>
/// On a card in the band under the room (the swipe hint, the stuck message): in a window too
/// short for that band the room takes it, and the card, the less needed of the two, goes out of
/// sight rather than lie over the room. It stays up as far as the game's rules are concerned.
/// </summary>
public class BottomBandCard : Behaviour
{
    CanvasGroup? group;

    public override void LateUpdate()
    {
        group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        float alpha = RoomViewpoint.KeepsBottomBand() ? 1f : 0f;
        if (group.alpha != alpha) group.alpha = alpha;
    }
}
