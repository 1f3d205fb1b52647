using Raylib_cs;

namespace Quillmere.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;
using Color = Raylib_cs.Color;

/// <summary>
/// The world as last drawn, kept off screen with its depth, so that a frame draws again only the
/// box that changed (the scissor holds every draw to it) and copies the rest to the screen.
/// </summary>
internal sealed partial class FrameCache : IDisposable
{
    // rlgl's kind for a depth buffer that is no texture; the binding's enumeration leaves it out.
    const FramebufferAttachTextureType RenderBuffer = (FramebufferAttachTextureType)200;

    uint framebuffer, color;
    int width, height;

    public bool Ready => framebuffer != 0;

    /// <summary>
    /// Makes the keep fit the screen; true when it was made anew and holds nothing yet. A keep the
    /// driver refuses is tried again only at another size: until then every frame is drawn whole.
    /// </summary>
    public bool Fit(int w, int h)
    {
        if (w == width && h == height) return false;
        Release();
        (width, height) = (w, h);
        if (w <= 0 || h <= 0) return true;
        framebuffer = Rlgl.LoadFramebuffer();
        unsafe { color = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1); }
        uint depth = Rlgl.LoadTextureDepth(w, h, true);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, RenderBuffer, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            Debug.LogWarning("the frame keep could not be set up; every frame is drawn whole");
            Release();
        }
        return true;
    }

    /// <summary>Draws from here on go into the keep, inside the pixel box (from the bottom left, ends excluded).</summary>
    public void Begin((int x0, int y0, int x1, int y1) box)
    {
        Rlgl.DrawRenderBatchActive();
        if (framebuffer == 0) return;
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.x0, box.y0, box.x1 - box.x0, box.y1 - box.y0);
    }

    /// <summary>Draws go to the screen again.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        if (framebuffer == 0) return;
        Rlgl.DisableScissorTest();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// Copies the kept world onto the screen, under the interface's 2D view: one quad with raylib's
    /// own program, which the interface has compiled already (a software driver's framebuffer copy
    /// would compile a program of its own at the first frame), unblended, one texel to a pixel.
    /// </summary>
    public void Show()
    {
        if (framebuffer == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // The keep's first row is the screen's bottom one: a negative height turns it up.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    void Release()
    {
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        if (color != 0) Rlgl.UnloadTexture(color);
        framebuffer = color = 0;
    }

    public void Dispose() => Release();
}
