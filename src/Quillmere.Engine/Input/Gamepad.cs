using System.Numerics;

namespace Quillmere.Engine;

/// <summary>A game controller's buttons, by place (Xbox names: A is the bottom face button).</summary>
public enum PadButton
{
    A, B, X, Y, DpadUp, DpadDown, DpadLeft, DpadRight, LeftShoulder, RightShoulder, Start, Select,
}

/// <summary>
/// Turns a game controller into the key presses the game already answers, so every screen that
/// keys can use a pad can too: the D-pad and a flick of the left stick are the arrows, A confirms
/// (Return), B and Start back out and open the menu (Escape), X undoes (Z), Y hints (H), the
/// shoulders page the level select and elsewhere walk the focus between buttons (Page Up, Page
/// Down) and Select restarts the room (Shift+R). A button gives one press
/// when it goes down; the stick gives one when it leaves the dead zone and none more until it
/// comes back to the middle.
/// </summary>
public sealed class PadKeys
{
    /// <summary>How far the stick must go along one axis to count as a flick (of 1).</summary>
    public const float FlickAt = 0.6f;

    /// <summary>How close to the middle the stick must come back before it can flick again.</summary>
    public const float RestBelow = 0.3f;

    public static readonly IReadOnlyDictionary<PadButton, KeyCode> Keys = new Dictionary<PadButton, KeyCode>
    {
        [PadButton.A] = KeyCode.Return, [PadButton.B] = KeyCode.Escape, [PadButton.Start] = KeyCode.Escape,
        [PadButton.X] = KeyCode.Z, [PadButton.Y] = KeyCode.H, [PadButton.Select] = KeyCode.R,
        [PadButton.DpadUp] = KeyCode.UpArrow, [PadButton.DpadDown] = KeyCode.DownArrow,
        [PadButton.DpadLeft] = KeyCode.LeftArrow, [PadButton.DpadRight] = KeyCode.RightArrow,
        [PadButton.LeftShoulder] = KeyCode.PageUp, [PadButton.RightShoulder] = KeyCode.PageDown,
    };

    /// <summary>A key held with a button's own, for a command keys give as a chord.</summary>
    public static readonly IReadOnlyDictionary<PadButton, KeyCode> HeldWith = new Dictionary<PadButton, KeyCode>
    {
        [PadButton.Select] = KeyCode.LeftShift,
    };

    readonly HashSet<PadButton> wasHeld = new();
    bool stickOut;

    /// <summary>
    /// Adds this frame's pad presses to the frame as keys. <paramref name="stick"/> is the left
    /// stick with y upward; a frame with no pad has nothing held and the stick in the middle.
    /// </summary>
    public void Apply(InputFrame f, IReadOnlySet<PadButton> held, Vector2 stick)
    {
        foreach (var button in held)
        {
            var key = Keys[button];
            if (!wasHeld.Contains(button)) Pressed(f, key);
            f.keysHeld.Add(key);
            if (HeldWith.TryGetValue(button, out var with)) f.keysHeld.Add(with);
        }
        foreach (var button in wasHeld)
            if (!held.Contains(button)) f.keysUp.Add(Keys[button]);
        wasHeld.Clear();
        wasHeld.UnionWith(held);

        float far = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (stickOut && far < RestBelow) stickOut = false;
        else if (!stickOut && far >= FlickAt)
        {
            stickOut = true;
            var key = MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
                ? stick.X > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow
                : stick.Y > 0 ? KeyCode.UpArrow : KeyCode.DownArrow;
            Pressed(f, key);
            f.keysUp.Add(key);
        }
    }

    static void Pressed(InputFrame f, KeyCode key)
    {
        f.keysDown.Add(key);
        f.padUsed = true;
    }
}
