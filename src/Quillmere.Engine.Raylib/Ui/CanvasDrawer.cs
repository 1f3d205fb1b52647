using System.Numerics;
using Quillmere.Engine.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Image = Quillmere.Engine.UI.Image;
using Text = Quillmere.Engine.UI.Text;

namespace Quillmere.Engine.Raylib.UI;

/// <summary>
/// Draws every enabled canvas over the finished scene, lowest sort order first: images as
/// textured quads (simple, sliced, filled), plain rectangles where there is no sprite, and text
/// with its shadow and outline, each clipped by the masks above it. The engine's screen y goes
/// up; the window's pixels are counted from the top left.
/// </summary>
public sealed class CanvasDrawer : ICanvasDrawer, IDisposable
{
    readonly List<CanvasItem> items = new();
    readonly List<UiQuad> quads = new();
    Rect? scissor;
    readonly List<Canvas> canvases = new();
    float screenHeight;

    /// <summary>From now on labels are laid out with the window's fonts.</summary>
    public CanvasDrawer() => Text.measurer = new RaylibTextMeasurer();

    /// <summary>Lays out and draws all canvases, after the scene, with raylib's 2D state set.</summary>
    public void Draw()
    {
        Canvas.ForceUpdateCanvases();
        screenHeight = Screen.height;
        Canvas.FillDrawingOrder(canvases);
        foreach (var canvas in canvases)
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
        foreach (var q in quads)
        {
            if (q.screen.width <= 0 || q.screen.height <= 0) continue;
            if (image.sprite == null) Rl.DrawRectangleRec(ToRectangle(ToWindow(q.screen)), GpuMeshes.ToRl(item.color));
            else RaylibTextures.DrawRectangle(image.sprite.texture, q.source, ToWindow(q.screen), item.color);
        }
    }

    void DrawText(Text text, CanvasItem item)
    {
        if (text.Shown.IsEmpty) return;
        var layout = text.Layout(item.screenRect, item.scale);
        float alpha = item.color.a;
        if (text.shadowOffset != Vector2.Zero)
            DrawLines(layout, text.bold, Faded(text.shadowColor, alpha), new Vector2(text.shadowOffset.X, -text.shadowOffset.Y) * item.scale);
        if (text.outlineWidth > 0)
        {
            var outline = Faded(text.outlineColor, alpha);
            float w = text.outlineWidth * item.scale;
            for (int i = 0; i < 8; i++)
            {
                float angle = i * MathF.PI / 4;
                DrawLines(layout, text.bold, outline, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * w);
            }
        }
        DrawLines(layout, text.bold, item.color, Vector2.Zero);
    }

    void DrawLines(TextLayout layout, bool bold, Color color, Vector2 offset)
    {
        // Glyph boxes are one font size tall; centre them in the taller line box.
        float centring = (layout.lineHeight - layout.fontSize) / 2;
        var lines = layout.lines;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i] is { chars.Length: > 0 } line)
                RaylibFonts.Draw(line.chars.Span, new Vector2(line.topLeft.X, screenHeight - line.topLeft.Y + centring) + offset, layout.fontSize, color, bold);
    }

    /// <summary>Scissors to the clip rectangle in whole window pixels.</summary>
    void Clip(Rect? clip)
    {
        if (Nullable.Equals(clip, scissor)) return;
        if (scissor != null) Rl.EndScissorMode();
        scissor = clip;
        if (clip is not { } c) return;
        var r = ToWindow(c);
        int x0 = (int)MathF.Floor(r.xMin), y0 = (int)MathF.Floor(r.yMin);
        int x1 = (int)MathF.Ceiling(r.xMax), y1 = (int)MathF.Ceiling(r.yMax);
        Rl.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>A screen rectangle (y upward) in window pixels from the top left.</summary>
    Rect ToWindow(Rect r) => new(r.x, screenHeight - r.yMax, r.width, r.height);

    static Rectangle ToRectangle(Rect r) => new(r.x, r.y, r.width, r.height);

    static Color Faded(Color c, float alpha) => c.WithAlpha(c.a * alpha);

    /// <summary>Hands text measuring back to the headless metrics once the window's fonts are gone.</summary>
    public void Dispose() => Text.measurer = new ApproximateTextMeasurer();
}
