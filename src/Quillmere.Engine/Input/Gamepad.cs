using System.Numerics;

namespace Quillmere.Engine;

/// <summary>A game controller's buttons, by place (Xbox names: A is the bottom face button).</summary>
public enum PadButton
{
    A, B, X, Y, DpadUp, DpadDown, DpadLeft, DpadRight, LeftShoulder, RightShoulder, Start, Select,
}

/// <summary>
/// Turns a game controller into the key presses the game already answers, so every screen that
/// keys can use a pad can too: each button gives the command key of the action the world's
/// <see cref="Bindings"/> give it (the defaults where a world has none): the D-pad the arrows, A
/// confirms (Return), B and Start back out and open the menu (Escape), X undoes (Z), Y hints (H),
/// the shoulders page the level select and elsewhere walk the focus between buttons (Page Up, Page
/// Down) and Select restarts the room (Shift+R). The left stick flicks the four swipe actions. A
/// button gives one press when it goes down; the stick gives one when it leaves the dead zone and
/// none more until it comes back to the middle.
/// </summary>
public sealed class PadKeys
{
    /// <summary>How far the stick must go along one axis to count as a flick (of 1).</summary>
    public const float FlickAt = 0.6f;

    /// <summary>How close to the middle the stick must come back before it can flick again.</summary>
    public const float RestBelow = 0.3f;

    // What a world without a table of its own plays by; never changed.
    static readonly Bindings Standard = new();

    readonly HashSet<PadButton> wasHeld = new();
    readonly Dictionary<PadButton, KeyChord> commands = new();
    Bindings? builtFor;
    int builtVersion = -1;
    bool stickOut;

    /// <summary>
    /// Adds this frame's pad presses to the frame as keys, and the buttons that went down to
    /// <see cref="InputFrame.padDown"/>. <paramref name="stick"/> is the left stick with y upward; a
    /// frame with no pad has nothing held and the stick in the middle.
    /// </summary>
    public void Apply(InputFrame f, IReadOnlySet<PadButton> held, Vector2 stick)
    {
        var table = Bindings.Current ?? Standard;
        if (table != builtFor || table.Version != builtVersion) Build(table);
        foreach (var button in held)
        {
            bool down = !wasHeld.Contains(button);
            if (down)
            {
                f.padDown.Add(button);
                f.padUsed = true;
            }
            if (table.raw || !commands.TryGetValue(button, out var command)) continue;
            if (down) f.keysDown.Add(command.key);
            f.keysHeld.Add(command.key);
            if (command.modifier != KeyCode.None) f.keysHeld.Add(command.modifier);
        }
        foreach (var button in wasHeld)
            if (!held.Contains(button) && !table.raw && commands.TryGetValue(button, out var command)) f.keysUp.Add(command.key);
        wasHeld.Clear();
        wasHeld.UnionWith(held);

        float far = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (stickOut && far < RestBelow) stickOut = false;
        else if (!stickOut && far >= FlickAt)
        {
            stickOut = true;
            var action = MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
                ? stick.X > 0 ? "right" : "left"
                : stick.Y > 0 ? "up" : "down";
            f.padUsed = true;
            if (table.raw) return;
            var key = Bindings.Find(action)!.command.key;
            f.keysDown.Add(key);
            f.keysUp.Add(key);
        }
    }

    void Build(Bindings table)
    {
        (builtFor, builtVersion) = (table, table.Version);
        commands.Clear();
        foreach (var action in Bindings.Defaults)
            foreach (var button in table.ButtonsOf(action.name)) commands[button] = action.command;
    }
}
