using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>One press of the pointer, decided once: a swipe in one of four directions, or nothing.</summary>
public class Gesture
{
    /// <summary>A press that has not travelled far enough by then is not a swipe.</summary>
    public const float MaxSwipeSeconds = 0.4f;

    public GestureType type = GestureType.PROCESSING;
    public Vector2 startPos;
    public float startTime;
    public float maxPixels = 100f;

    public Gesture(Vector2 startPosition, float maxPixels)
    {
        startPos = startPosition;
        this.maxPixels = maxPixels;
        startTime = Time.time;
    }

    /// <summary>True in the one call that decides the gesture; never again afterwards.</summary>
    public bool ProcessInputAndReturn_IsReady(Vector2 currentPosition)
    {
        if (type != GestureType.PROCESSING) return false;
        var d = currentPosition - startPos;
        if (d.Length() >= maxPixels)
        {
            // An exact diagonal counts as vertical.
            if (MathF.Abs(d.X) > MathF.Abs(d.Y)) type = d.X > 0 ? GestureType.SWIPE_RIGHT : GestureType.SWIPE_LEFT;
            else type = d.Y > 0 ? GestureType.SWIPE_UP : GestureType.SWIPE_DOWN;
            return true;
        }
        if (Time.time - startTime > MaxSwipeSeconds)
        {
            type = GestureType.UNRECOGNIZED;
            return true;
        }
        return false;
    }
}
