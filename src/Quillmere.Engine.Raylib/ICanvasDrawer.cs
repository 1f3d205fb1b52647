namespace Quillmere.Engine.Raylib;

/// <summary>
/// Draws the interface over the finished scene, last in every frame. Raylib's 2D state is set:
/// window pixels from the top left, alpha blending, no depth test. Text goes through
/// <see cref="RaylibFonts"/>, pictures through <see cref="RaylibTextures"/>.
/// </summary>
public interface ICanvasDrawer
{
    void Draw();

    /// <summary>
    /// Called before drawing in every frame: where the interface would look different from the
    /// last frame's, in window pixels from the top left; empty when it looks the same, null when
    /// the change may be anywhere. One that cannot tell says null.
    /// </summary>
    Rect? Prepare() => null;

    /// <summary>Draws, changing no pixel outside the box (framebuffer pixels from the bottom left, ends excluded), as <see cref="Prepare"/> laid it out.</summary>
    void Draw((int x0, int y0, int x1, int y1) within) => Draw();
}
