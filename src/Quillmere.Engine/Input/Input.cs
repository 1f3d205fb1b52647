using System.Numerics;

namespace Quillmere.Engine;

/// <summary>The input of the current frame, sampled once per frame before Update.</summary>
public static class Input
{
    sealed class State
    {
        public InputFrame frame = new();
        public InputDevice lastDevice;
    }

    static InputFrame frame => World.Current.Services.GetOrAdd<State>().frame;

    internal static void Sample(InputFrame f)
    {
        var state = World.Current.Services.GetOrAdd<State>();
        state.frame = f;
        if (f.padUsed) state.lastDevice = InputDevice.Pad;
        else if (f.keysDown.Count > 0) state.lastDevice = InputDevice.Keyboard;
        else if (Array.IndexOf(f.down, true) >= 0 || f.scroll != 0f) state.lastDevice = InputDevice.Pointer;
        Screen.width = f.screenWidth;
        Screen.height = f.screenHeight;
    }

    /// <summary>What the player pressed last: a mouse button or the wheel, a key, or a game controller's button or stick.</summary>
    public static InputDevice lastDevice => World.Current.Services.GetOrAdd<State>().lastDevice;

    public static bool GetMouseButtonDown(int button) => frame.down[button];
    public static bool GetMouseButtonUp(int button) => frame.up[button];
    public static bool GetMouseButton(int button) => frame.held[button];

    /// <summary>Pointer in screen pixels, origin bottom left, y upward.</summary>
    public static Vector3 mousePosition => new(frame.pointer, 0f);
    public static Vector2 pointer => frame.pointer;
    public static float mouseScrollDelta => frame.scroll;

    /// <summary>Paths of the files dropped on the window this frame; empty on most frames.</summary>
    public static IReadOnlyList<string> droppedFiles => frame.droppedFiles;

    public static bool GetKeyDown(KeyCode key) => frame.keysDown.Contains(key);
    public static bool GetKey(KeyCode key) => frame.keysHeld.Contains(key);
    public static bool GetKeyUp(KeyCode key) => frame.keysUp.Contains(key);
    /// <summary>Whether this pad button went down this frame, whatever it is bound to.</summary>
    public static bool GetPadButtonDown(PadButton button) => frame.padDown.Contains(button);
    public static bool anyKeyDown => frame.keysDown.Count > 0 || Array.IndexOf(frame.down, true) >= 0;
}

/// <summary>The kinds of device a player presses: what the keys and buttons shown on screen follow.</summary>
public enum InputDevice { Pointer, Keyboard, Pad }

/// <summary>The size of the screen (the window's drawable area) in pixels, kept by the world.</summary>
public static class Screen
{
    sealed class State
    {
        public int width = 1080, height = 1920;
        public float dpi = 96f;
        public bool fullScreen;
    }

    static State S => World.Current.Services.GetOrAdd<State>();

    public static int width { get => S.width; internal set => S.width = value; }
    public static int height { get => S.height; internal set => S.height = value; }
    public static float dpi { get => S.dpi; set => S.dpi = value; }

    /// <summary>Whether the window fills its monitor; the game sets it, the window follows it from the next frame.</summary>
    public static bool fullScreen { get => S.fullScreen; set => S.fullScreen = value; }
}
