using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>
/// A scroll view: dragging moves its content inside the viewport along the allowed axes; on
/// release the content keeps its velocity and slows down by the deceleration rate (the share of
/// speed left after one second). Clamped movement keeps the content inside, elastic movement lets
/// it stretch past the ends and springs it back. Normalized positions run 0..1 from the left and
/// from the bottom (1 is the top of a vertical list); setting one outside that range is allowed
/// and clamping or the spring brings it back on the next late update.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public RectTransform? content;
    /// <summary>The visible window; its own rectangle when not set.</summary>
    public RectTransform? viewport;
    public bool horizontal = true, vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Seconds the elastic spring takes to settle, roughly.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units moved per notch of the scroll wheel.</summary>
    public float scrollSensitivity = 40f;
    /// <summary>Seconds a wheel notch takes to glide the content most of its way (about two thirds); 0 moves it at once.</summary>
    public float wheelSmoothTime;
    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 velocity;
    public UiEvent<Vector2> onValueChanged = new();

    bool dragging;
    // Where the wheel's notches so far take the content, while it glides there.
    Vector2? wheelTarget;
    Vector2 pointerStart, contentStart, previousPosition;
    bool hasPrevious;

    RectTransform? rectCache;

    public RectTransform rectTransform => UiLookup.RectFor(this, ref rectCache);

    RectTransform View => viewport != null ? viewport : rectTransform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float horizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float verticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    /// <summary>Stops any glide: a finger on the list holds it.</summary>
    public void StopMovement()
    {
        velocity = Vector2.Zero;
        wheelTarget = null;
    }

    public void OnInitializePotentialDrag(PointerEventData e) => StopMovement();

    public void OnBeginDrag(PointerEventData e)
    {
        if (content == null) return;
        dragging = true;
        pointerStart = PointerInContentParent(e.pressPosition);   // the content stays under the finger from where it went down
        contentStart = content.anchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || content == null) return;
        var target = contentStart + (PointerInContentParent(e.position) - pointerStart);
        var offset = Offset(target - content.anchoredPosition);
        target += offset;
        if (movementType == MovementType.Elastic)
        {
            var view = ViewBounds();
            if (offset.X != 0) target.X -= Rubber(offset.X, view.width);
            if (offset.Y != 0) target.Y -= Rubber(offset.Y, view.height);
        }
        SetContentPosition(target);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (content == null) return;
        var delta = new Vector2(0, -e.scrollDelta * scrollSensitivity);
        if (!vertical && horizontal) delta = new Vector2(-delta.Y, 0);
        // Notches that come while the content glides add up from where the last one was going.
        var from = wheelTarget ?? content.anchoredPosition;
        var target = from + delta;
        // The wheel never pulls the list past its ends, elastic or not: there is no hand to let go.
        if (movementType != MovementType.Unrestricted) target += Offset(target - content.anchoredPosition);
        velocity = Vector2.Zero;
        if (wheelSmoothTime > 0f) wheelTarget = target;
        else SetContentPosition(target);
    }

    public override void OnDisable()
    {
        dragging = false;
        StopMovement();
        hasPrevious = false;
    }

    public override void LateUpdate()
    {
        if (content == null) return;
        float dt = Time.unscaledDeltaTime;
        if (dragging) wheelTarget = null;
        if (wheelTarget is { } goal && dt > 0)
        {
            var now = content.anchoredPosition;
            var next = Vector2.Lerp(now, goal, 1f - MathF.Exp(-dt / wheelSmoothTime));
            // The last half unit is not worth another frame.
            if (Vector2.Distance(next, goal) < 0.5f) (next, wheelTarget) = (goal, null);
            SetContentPosition(next);
        }
        var position = content.anchoredPosition;
        var offset = Offset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && dt > 0)
        {
            for (int a = 0; a < 2; a++)
            {
                float v = velocity.Get(a), p = position.Get(a);
                if (movementType == MovementType.Elastic && offset.Get(a) != 0)
                    (p, v) = Spring(p, p + offset.Get(a), v, MathF.Max(elasticity, 0.0001f), dt);
                else if (inertia)
                {
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0;
                    p += v * dt;
                }
                else v = 0;
                velocity = velocity.With(a, v);
                position = position.With(a, p);
            }
            if (movementType == MovementType.Clamped) position += Offset(position - content.anchoredPosition);
            SetContentPosition(position);
        }
        if (dragging && inertia && dt > 0 && hasPrevious)
        {
            var now = (content.anchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, now, MathF.Min(dt * 10f, 1f));
        }
        if (hasPrevious && content.anchoredPosition != previousPosition) onValueChanged.Invoke(normalizedPosition);
        previousPosition = content.anchoredPosition;
        hasPrevious = true;
    }

    void SetContentPosition(Vector2 p)
    {
        if (content == null) return;
        var now = content.anchoredPosition;
        content.anchoredPosition = new Vector2(horizontal ? p.X : now.X, vertical ? p.Y : now.Y);
    }

    /// <summary>The viewport in the content parent's units (relative to that parent's pivot).</summary>
    Rect ViewBounds() => ToContentParent(View.GetScreenRect());

    /// <summary>
    /// The content in the content parent's units; a content smaller than the view counts as the
    /// view's size, grown about the content's pivot, so it can neither scroll nor fall off.
    /// </summary>
    Rect ContentBounds()
    {
        var view = ViewBounds();
        var c = ToContentParent(content!.GetScreenRect());
        float x = c.x, y = c.y, w = c.width, h = c.height;
        if (w < view.width) { x -= (view.width - w) * content.pivot.X; w = view.width; }
        if (h < view.height) { y -= (view.height - h) * content.pivot.Y; h = view.height; }
        return new Rect(x, y, w, h);
    }

    Rect ToContentParent(Rect screen)
    {
        var space = ContentParentSpace();
        var a = space.ToLocal(new Vector2(screen.xMin, screen.yMin));
        var b = space.ToLocal(new Vector2(screen.xMax, screen.yMax));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    UiSpace ContentParentSpace() => content!.parentRect is { } p ? p.Resolve().space : UiSpace.Identity;

    Vector2 PointerInContentParent(Vector2 screen) => ContentParentSpace().ToLocal(screen);

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit inside the view.</summary>
    Vector2 Offset(Vector2 delta)
    {
        if (content == null || movementType == MovementType.Unrestricted) return Vector2.Zero;
        var view = ViewBounds();
        var c = ContentBounds();
        var offset = Vector2.Zero;
        if (horizontal)
        {
            float lo = view.xMin - (c.xMin + delta.X), hi = view.xMax - (c.xMax + delta.X);
            if (lo < -0.001f) offset.X = lo;
            else if (hi > 0.001f) offset.X = hi;
        }
        if (vertical)
        {
            float lo = view.yMin - (c.yMin + delta.Y), hi = view.yMax - (c.yMax + delta.Y);
            if (hi > 0.001f) offset.Y = hi;
            else if (lo < -0.001f) offset.Y = lo;
        }
        return offset;
    }

    float GetNormalized(int axis)
    {
        if (content == null) return 0f;
        var view = ViewBounds();
        var c = ContentBounds();
        float hidden = c.size.Get(axis) - view.size.Get(axis);
        float viewMin = axis == 0 ? view.xMin : view.yMin, contentMin = axis == 0 ? c.xMin : c.yMin;
        if (hidden <= 0) return viewMin > contentMin + 0.001f ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    void SetNormalized(int axis, float value)
    {
        if (content == null) return;
        var view = ViewBounds();
        var c = ContentBounds();
        float hidden = c.size.Get(axis) - view.size.Get(axis);
        float viewMin = axis == 0 ? view.xMin : view.yMin, contentMin = axis == 0 ? c.xMin : c.yMin;
        float move = viewMin - value * hidden - contentMin;
        if (MathF.Abs(move) <= 0.001f) return;
        content.anchoredPosition = content.anchoredPosition.With(axis, content.anchoredPosition.Get(axis) + move);
        velocity = velocity.With(axis, 0);
    }

    /// <summary>How far content pulled <paramref name="over"/> past the end actually goes: less and less the farther it is pulled.</summary>
    static float Rubber(float over, float viewSize) =>
        viewSize <= 0 ? 0 : 0.55f * over * viewSize / (viewSize + 0.55f * MathF.Abs(over));

    /// <summary>A critically damped spring toward the target, settling in about <paramref name="smoothTime"/> seconds.</summary>
    static (float position, float velocity) Spring(float p, float target, float v, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime, x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = p - target;
        float temp = (v + omega * change) * dt;
        v = (v - omega * temp) * decay;
        float next = target + (change + temp) * decay;
        if (MathF.Abs(v) < 1f && MathF.Abs(next - target) < 0.01f) return (target, 0f);
        return (next, v);
    }
}
