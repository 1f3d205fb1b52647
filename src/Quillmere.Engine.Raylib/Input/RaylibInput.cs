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
        return f;
    }
}
