using System.Numerics;

namespace Quillmere.Engine;

/// <summary>
/// Input for headless runs: a test says what happens in the next frame; presses and key taps
/// last one frame, held buttons and the pointer position stay until changed.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly bool[] held = new bool[3];
    readonly bool[] downNext = new bool[3], upNext = new bool[3];
    readonly HashSet<KeyCode> keysNext = new(), keysHeld = new(), keysUpNext = new();
    Vector2 pointer;
    float scrollNext;
    readonly InputFrameBuffer frames = new();
    readonly HashSet<PadButton> padHeld = new();
    readonly PadKeys pad = new();
    readonly KeyTranslation translation = new();
    Vector2 stick;

    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;

    public ScriptedInput MoveTo(Vector2 position) { pointer = position; return this; }

    /// <summary>
    /// Buttons run from 0 to 2; another index throws.
    /// </summary>
    public ScriptedInput Press(Vector2 position, int button = 0)
    {
        pointer = position;
        held[button] = true;
        downNext[button] = true;
        return this;
    }

    public ScriptedInput Release(int button = 0)
    {
        held[button] = false;
        upNext[button] = true;
        return this;
    }

    public ScriptedInput Release(Vector2 position, int button = 0) { pointer = position; return Release(button); }

    public ScriptedInput TapKey(KeyCode key) { keysNext.Add(key); keysUpNext.Add(key); return this; }

    public ScriptedInput HoldKey(KeyCode key, bool hold)
    {
        if (hold) { keysNext.Add(key); keysHeld.Add(key); }
        else { keysHeld.Remove(key); keysUpNext.Add(key); }
        return this;
    }

    public ScriptedInput Scroll(float amount) { scrollNext += amount; return this; }

    /// <summary>Holds a pad button down, or lets it go, from the next frame on.</summary>
    public ScriptedInput HoldPad(PadButton button, bool hold)
    {
        if (hold) padHeld.Add(button); else padHeld.Remove(button);
        return this;
    }

    /// <summary>Puts the pad's left stick here (y upward), from the next frame on.</summary>
    public ScriptedInput Stick(Vector2 position) { stick = position; return this; }

    /// <summary>Drops these files on the window in the next frame.</summary>
    public ScriptedInput Drop(params string[] paths) { dropsNext.AddRange(paths); return this; }

    readonly List<string> dropsNext = new();

    public InputFrame Poll()
    {
        var f = frames.Next();
        (f.pointer, f.scroll, f.screenWidth, f.screenHeight) = (pointer, scrollNext, ScreenWidth, ScreenHeight);
        for (int i = 0; i < 3; i++)
        {
            f.down[i] = downNext[i];
            f.up[i] = upNext[i];
            f.held[i] = held[i];
            downNext[i] = upNext[i] = false;
        }
        foreach (var k in keysNext) f.keysDown.Add(k);
        foreach (var k in keysHeld) f.keysHeld.Add(k);
        foreach (var k in keysNext) f.keysHeld.Add(k);
        foreach (var k in keysUpNext) f.keysUp.Add(k);
        keysNext.Clear();
        keysUpNext.Clear();
        scrollNext = 0;
        translation.Apply(f);
        f.droppedFiles.AddRange(dropsNext);
        dropsNext.Clear();
        pad.Apply(f, padHeld, stick);
        return f;
    }
}
