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
    /// Called before <see cref="Draw"/> in a frame that may keep the picture on screen: true when
    /// the interface would look different from the last frame's. One that cannot tell says true.
    /// </summary>
    bool Prepare() => true;
}
