using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.UI;

/// <summary>Flings a horizontal list on each swipe and lets the list's own inertia slow it down.</summary>
public class ScrollSwipeControl : Behaviour
{
    public ScrollRect? scrollRect;
    public float speed = 2f;

    InputManager? subscribed;

    public override void OnEnable()
    {
        subscribed = InputManager.instance;
        if (subscribed != null) subscribed.OnSwipe += OnSwipe;
    }

    public override void OnDisable()
    {
        if (subscribed != null) subscribed.OnSwipe -= OnSwipe;
        subscribed = null;
    }

    void OnSwipe(Dir dir)
    {
        if (scrollRect != null) scrollRect.velocity = new Vector2(dir == Dir.LEFT ? -speed : speed, 0f);
    }
}
