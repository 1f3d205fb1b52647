using System.Numerics;

namespace Quillmere.Engine;

/// <summary>What the pointer and keyboard did during one frame. Pointer in screen pixels, y upward.</summary>
public sealed class InputFrame
{
    /// <summary>Per mouse button (0 primary, 1 secondary, 2 middle): went down, went up, is held.</summary>
    public readonly bool[] down = new bool[3], up = new bool[3], held = new bool[3];
    public Vector2 pointer;
    public float scroll;
    public readonly HashSet<KeyCode> keysDown = new(), keysHeld = new(), keysUp = new();
    public int screenWidth = 1080, screenHeight = 1920;
    /// <summary>Whether a game controller gave a press this frame (what the keys shown on screen follow).</summary>
    public bool padUsed;
    /// <summary>The pad buttons that went down this frame, whatever they are bound to.</summary>
    public readonly HashSet<PadButton> padDown = new();
    /// <summary>Paths of the files dropped on the window this frame, in the order the system gave them.</summary>
    public readonly List<string> droppedFiles = new();

    /// <summary>Back to a frame in which nothing happened, keeping its sets for reuse.</summary>
    public void Clear()
    {
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(held);
        pointer = default;
        scroll = 0f;
        padUsed = false;
        padDown.Clear();
        droppedFiles.Clear();
        keysDown.Clear();
        keysHeld.Clear();
        keysUp.Clear();
    }
}

/// <summary>Gives the world one input frame per frame: the window's devices, or a test's script.</summary>
public interface IInputSource
{
    InputFrame Poll();
}
