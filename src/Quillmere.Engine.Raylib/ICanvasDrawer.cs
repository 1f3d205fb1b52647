namespace Quillmere.Engine.Raylib;

/// <summary>
/// Draws the interface over the finished scene, last in every frame. Raylib's 2D state is set:
/// window pixels from the top left, alpha blending, no depth test. Text goes through
/// <see cref="RaylibFonts"/>, pictures through <see cref="RaylibTextures"/>.
/// </summary>
public interface ICanvasDrawer
{
    void Draw();
}
