using System.Numerics;
using Quillmere.Engine.UI;
using Image = Quillmere.Engine.UI.Image;
using Text = Quillmere.Engine.UI.Text;

namespace Quillmere.Engine.Raylib.UI;

/// <summary>
/// Draws every enabled canvas over the finished scene, lowest sort order first: images as
/// textured quads (simple, sliced, filled), plain rectangles where there is no sprite, and text
/// with its shadow and outline, each clipped by the masks above it. The engine's screen y goes
/// up; the window's pixels are counted from the top left. A frame's calls are listed first, so
/// the frame can tell whether the interface looks as it did in the frame before.
/// </summary>
public sealed class CanvasDrawer : ICanvasDrawer, IDisposable
{
    readonly List<CanvasItem> items = new();
    readonly List<UiQuad> quads = new();
    Rect? scissor;
    readonly List<Canvas> canvases = new();
    readonly UiDrawList calls = new();
    float screenHeight;
    bool prepared;

    /// <summary>From now on labels are laid out with the window's fonts.</summary>
    public CanvasDrawer() => Text.measurer = new RaylibTextMeasurer();

    /// <summary>Draws all canvases as <see cref="Prepare"/> laid them out (laying them out first if it was not called), after the scene, with raylib's 2D state set.</summary>
    public void Draw() => DrawCalls(null);

    public void Draw((int x0, int y0, int x1, int y1) within) => DrawCalls(within);

    void DrawCalls((int x0, int y0, int x1, int y1)? within)
    {
        if (!prepared) Prepare();
        calls.Draw(within);
        prepared = false;
    }

    /// <summary>Lays out all canvases and lists the calls that draw them; gives where they draw differently from the last frame's.</summary>
    public Rect? Prepare()
    {
        prepared = true;
        calls.Begin();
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
        return calls.Changed();
    }

    void DrawImage(Image image, CanvasItem item)
    {
        quads.Clear();
        image.BuildQuads(item.screenRect, item.scale, quads);
        foreach (var q in quads)
        {
            if (q.screen.width <= 0 || q.screen.height <= 0) continue;
            if (image.sprite == null) calls.Rectangle(ToWindow(q.screen), item.color);
            else calls.Picture(image.sprite.texture, q.source, ToWindow(q.screen), item.color);
        }
    }

    void DrawText(Text text, CanvasItem item)
    {
        if (text.Shown.IsEmpty) return;
        var layout = text.Layout(item.screenRect, item.scale, item.smallestText);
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
                calls.Text(line.chars.Span, new Vector2(line.topLeft.X, screenHeight - line.topLeft.Y + centring) + offset, layout.fontSize, color, bold);
    }

    /// <summary>Scissors to the clip rectangle in whole window pixels.</summary>
    void Clip(Rect? clip)
    {
        if (Nullable.Equals(clip, scissor)) return;
        if (scissor != null) calls.Clip(null);
        scissor = clip;
        if (clip is { } c) calls.Clip(ToWindow(c));
    }

    /// <summary>A screen rectangle (y upward) in window pixels from the top left.</summary>
    Rect ToWindow(Rect r) => new(r.x, screenHeight - r.yMax, r.width, r.height);

    static Color Faded(Color c, float alpha) => c.WithAlpha(c.a * alpha);

    /// <summary>Hands text measuring back to the headless metrics once the window's fonts are gone.</summary>
    public void Dispose() => Text.measurer = new ApproximateTextMeasurer();
}
