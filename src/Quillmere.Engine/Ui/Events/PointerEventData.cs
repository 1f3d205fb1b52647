using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>What the pointer is doing, as the event system hands it to the handlers (screen pixels, y upward).</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta;
    public Vector2 pressPosition;
    /// <summary>The scroll wheel's movement this frame (positive away from the user).</summary>
    public float scrollDelta;
    /// <summary>The object that took the press; null once the press turned into a drag.</summary>
    public GameObject? pointerPress;
    public GameObject? pointerDrag;
    /// <summary>The topmost graphic's object under the pointer.</summary>
    public GameObject? pointerCurrentRaycast;
    public bool dragging;
    public bool eligibleForClick;
}
