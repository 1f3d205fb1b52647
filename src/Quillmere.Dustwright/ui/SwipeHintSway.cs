using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Dustwright.UI;

/// <summary>
/// On the swipe hint: its arrows sway for a few seconds after the hint shows and after each
/// input (a key, a button, the pointer moving or scrolling), then come to rest where they were
/// placed, still in sight, so a menu left alone has nothing to draw.
/// </summary>
public class SwipeHintSway : Behaviour
{
    /// <summary>Seconds the arrows sway after the hint shows or the player did something.</summary>
    public float swaySeconds;
    public string parameter = "";
    public Animator? animator;

    float sinceInput;
    Vector2? lastPointer;

    public override void OnEnable()
    {
        sinceInput = 0f;
        lastPointer = null;
        animator?.SetBool(parameter, true);
    }

    public override void Update()
    {
        var pointer = Input.pointer;
        bool acted = Input.anyKeyDown || Input.mouseScrollDelta != 0f || (lastPointer is { } last && last != pointer);
        lastPointer = pointer;
        sinceInput = acted ? 0f : sinceInput + Time.unscaledDeltaTime;
        animator?.SetBool(parameter, sinceInput < swaySeconds);
    }
}
