using System.Numerics;
using Quillmere.Dustwright.Core.Flow;
using Quillmere.Dustwright.Core;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.UI;

/// <summary>
/// The screen of a horizontal list (a change panel's row of items): while it is in front it flings
/// the list on each swipe and lets the list's own inertia slow it down.
/// </summary>
public class ScrollSwipeControl : PlayScreen
{
    public ScrollRect? scrollRect;
    public float speed = 2f;

    public override bool Swipe(Dir dir)
    {
        if (scrollRect != null) scrollRect.velocity = new Vector2(dir == Dir.LEFT ? -speed : speed, 0f);
        return true;
    }
}
