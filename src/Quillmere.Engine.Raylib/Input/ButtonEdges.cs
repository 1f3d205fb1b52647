namespace Quillmere.Engine.Raylib;

/// <summary>
/// The mouse buttons' presses and releases as they came, between two polls. raylib keeps only
/// each button's state at the end of a frame, so a press and release within one frame (a quick
/// click, a touchpad tap) would leave no trace; the window's button events are counted here
/// and merged with that state when the frame is read.
/// </summary>
sealed class ButtonEdges
{
    readonly bool[] pressed = new bool[3], released = new bool[3];

    public void Pressed(int button)
    {
        if ((uint)button < 3) pressed[button] = true;
    }

    public void Released(int button)
    {
        if ((uint)button < 3) released[button] = true;
    }

    /// <summary>
    /// Sets one button of the frame from raylib's state and the events since the last poll, then
    /// forgets them. A button both pressed and released in the frame goes down and up in it; it is
    /// held as raylib last saw it (pressed again after the release).
    /// </summary>
    public void Fill(InputFrame f, int button, bool wentDown, bool wentUp, bool isDown)
    {
        f.down[button] = wentDown || pressed[button];
        f.up[button] = wentUp || released[button];
        f.held[button] = isDown;
        pressed[button] = released[button] = false;
    }
}
