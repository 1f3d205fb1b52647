using System.Numerics;
using Raylib_cs;

namespace Quillmere.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The window's mouse and keyboard as the engine's input: the left button is the primary one,
/// the pointer is in window pixels from the bottom left (y upward), the screen is the window's
/// size. Raylib polls the devices when a frame is presented; this reads what it saw, with the
/// button presses and releases it heard in between (<see cref="WindowButtonEvents"/>).
/// </summary>
public sealed class RaylibInput : IInputSource
{
    static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    readonly InputFrameBuffer frames = new();
    readonly ButtonEdges edges = new();
    readonly PadKeys pad = new();
    readonly KeyTranslation translation = new();
    readonly HashSet<PadButton> padHeld = new();
    bool hooked;

    public InputFrame Poll()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        if (!hooked)
        {
            hooked = true;
            if (!WindowButtonEvents.Install(edges)) Debug.LogWarning("Quick clicks may be missed: the window's button events cannot be heard");
        }
        var f = frames.Next();
        (f.pointer, f.scroll, f.screenWidth, f.screenHeight) = (new Vector2(mouse.X, h - mouse.Y), Raylib.GetMouseWheelMove(), w, h);
        for (int i = 0; i < Buttons.Length; i++)
        {
            edges.Fill(f, i, Raylib.IsMouseButtonPressed(Buttons[i]), Raylib.IsMouseButtonReleased(Buttons[i]), Raylib.IsMouseButtonDown(Buttons[i]));
        }
        foreach (var (key, code) in KeyMap.Keys)
        {
            if (Raylib.IsKeyPressed(key)) f.keysDown.Add(code);
            if (Raylib.IsKeyDown(key)) f.keysHeld.Add(code);
            if (Raylib.IsKeyReleased(key)) f.keysUp.Add(code);
        }
        translation.Apply(f);
        ReadPad(f);
        if (Raylib.IsFileDropped()) f.droppedFiles.AddRange(Raylib.GetDroppedFiles());
        return f;
    }

    static readonly (GamepadButton from, PadButton to)[] PadButtons =
    {
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Select),
    };

    /// <summary>
    /// The first controller connected, asked anew each frame so one plugged in mid-game is used
    /// at once; its stick's y is turned upward.
    /// </summary>
    void ReadPad(InputFrame f)
    {
        padHeld.Clear();
        var stick = Vector2.Zero;
        for (int i = 0; i < 4; i++)
        {
            if (!Raylib.IsGamepadAvailable(i)) continue;
            foreach (var (from, to) in PadButtons)
                if (Raylib.IsGamepadButtonDown(i, from)) padHeld.Add(to);
            stick = new Vector2(Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftY));
            break;
        }
        pad.Apply(f, padHeld, stick);
    }
}
