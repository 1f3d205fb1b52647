using System.Numerics;
using Quillmere.Engine.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using Image = Quillmere.Engine.UI.Image;
using Text = Quillmere.Engine.UI.Text;

namespace Quillmere.Engine.Raylib.UI;

/// <summary>
/// Draws every enabled canvas over the finished scene, lowest sort order first: images as
/// textured quads (simple, sliced, filled), plain rectangles where there is no sprite, and text
/// with its shadow and outline, each clipped by the masks above it. Works in screen pixels;
/// the engine's y goes up, Raylib's goes down.
/// </summary>
public sealed class CanvasDrawer : ICanvasDrawer, IDisposable
{
    readonly UiTextureCache textures = new();
    readonly UiFont font;
    readonly List<CanvasItem> items = new();
    readonly List<UiQuad> quads = new();
    Rect? scissor;
    float screenHeight;

    public CanvasDrawer(UiFont font)
    {
        this.font = font;
        Text.measurer = font;
    }

    /// <summary>Lays out and draws all canvases; call between BeginDrawing and EndDrawing, after the scene.</summary>
    public void Draw()
    {
        Canvas.ForceUpdateCanvases();
        screenHeight = Screen.height;
        foreach (var canvas in Canvas.allCanvases)
        {
            items.Clear();
            canvas.CollectItems(items);
            foreach (var item in items)
            {
                if (item.color.a <= 0f) continue;
                Clip(item.clip);
                if (item.graphic is Image image) DrawImage(image, item);
                else if (item.graphic is Text text) DrawText(text, item);
            }
        }
        Clip(null);
    }

    void DrawImage(Image image, CanvasItem item)
    {
        quads.Clear();
        image.BuildQuads(item.screenRect, item.scale, quads);
        var tint = ToRaylib(item.color);
        if (image.sprite == null)
        {
            foreach (var q in quads) Rl.DrawRectangleRec(ToScreen(q.screen), tint);
            return;
        }
        var gpu = textures.Get(image.sprite.texture);
        foreach (var q in quads)
        {
            if (q.screen.width <= 0 || q.screen.height <= 0) continue;
            // Rows are stored bottom first, so a negative height reads the source upward.
            var source = new Rectangle(q.source.x, q.source.y, q.source.width, -q.source.height);
            Rl.DrawTexturePro(gpu, source, ToScreen(q.screen), Vector2.Zero, 0f, tint);
        }
    }

    void DrawText(Text text, CanvasItem item)
    {
        if (string.IsNullOrEmpty(text.text)) return;
        var layout = text.Layout(item.screenRect, item.scale);
        if (text.shadowOffset != Vector2.Zero)
            DrawLines(layout, text.bold, Faded(text.shadowColor, item.color.a), new Vector2(text.shadowOffset.X, -text.shadowOffset.Y) * item.scale);
        if (text.outlineWidth > 0)
        {
            var outline = Faded(text.outlineColor, item.color.a);
            float w = text.outlineWidth * item.scale;
            for (int i = 0; i < 8; i++)
            {
                float angle = i * MathF.PI / 4;
                DrawLines(layout, text.bold, outline, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * w);
            }
        }
        DrawLines(layout, text.bold, ToRaylib(item.color), Vector2.Zero);
    }

    void DrawLines(TextLayout layout, bool bold, RlColor color, Vector2 offset)
    {
        foreach (var line in layout.lines)
            font.Draw(line.text, new Vector2(line.topLeft.X, screenHeight - line.topLeft.Y) + offset, layout.fontSize, bold, color);
    }

    /// <summary>Scissors to the clip rectangle; Raylib takes whole pixels.</summary>
    void Clip(Rect? clip)
    {
        if (Nullable.Equals(clip, scissor)) return;
        if (scissor != null) Rl.EndScissorMode();
        scissor = clip;
        if (clip is not { } c) return;
        var r = ToScreen(c);
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.X + r.Width), y1 = (int)MathF.Ceiling(r.Y + r.Height);
        Rl.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    Rectangle ToScreen(Rect r) => new(r.x, screenHeight - r.yMax, r.width, r.height);

    static RlColor Faded(Color c, float alpha) => ToRaylib(c.WithAlpha(c.a * alpha));

    static RlColor ToRaylib(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose() => textures.Dispose();
}
