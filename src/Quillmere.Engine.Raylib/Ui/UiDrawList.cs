using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quillmere.Engine.Raylib.UI;

/// <summary>
/// The interface of one frame as the raylib calls that draw it: plain rectangles, pictures (by the
/// stamp of their GPU copy, so a picture whose pixels changed differs), lines of text and clips.
/// The list of the frame before is kept, so a frame can tell whether its interface looks the same.
/// </summary>
internal sealed class UiDrawList
{
    enum Kind : byte { Rectangle, Picture, Text, Clip, Unclip }

    readonly struct Command(Kind kind, Texture2D? texture, int stamp, Rect source, Rect destination, Color color, int textStart, int textLength, bool bold)
    {
        public readonly Kind kind = kind;
        public readonly Texture2D? texture = texture;
        public readonly int stamp = stamp, textStart = textStart, textLength = textLength;
        public readonly Rect source = source, destination = destination;
        public readonly Color color = color;
        public readonly bool bold = bold;

        // The stamp names the picture and its pixels at once: it is never given to two uploads.
        public bool Same(in Command o) => kind == o.kind && stamp == o.stamp && source.Equals(o.source) && destination.Equals(o.destination)
            && color == o.color && textLength == o.textLength && bold == o.bold;
    }

    List<Command> commands = new(), before = new();
    List<char> text = new(), textBefore = new();

    /// <summary>Starts a frame's list; the last one is kept to compare with.</summary>
    public void Begin()
    {
        (commands, before) = (before, commands);
        (text, textBefore) = (textBefore, text);
        commands.Clear();
        text.Clear();
    }

    public void Rectangle(Rect destination, Color color) => commands.Add(new(Kind.Rectangle, null, 0, default, destination, color, 0, 0, false));

    public void Picture(Texture2D texture, Rect source, Rect destination, Color color) =>
        commands.Add(new(Kind.Picture, texture, RaylibTextures.Stamp(texture, out _, out _), source, destination, color, 0, 0, false));

    /// <summary>One line of text; the font size rides in the destination's height.</summary>
    public void Text(ReadOnlySpan<char> chars, Vector2 topLeft, float size, Color color, bool bold)
    {
        int start = text.Count;
        foreach (var c in chars) text.Add(c);
        commands.Add(new(Kind.Text, null, 0, default, new Rect(topLeft.X, topLeft.Y, 0f, size), color, start, chars.Length, bold));
    }

    /// <summary>Draws inside whole window pixels from here on, or anywhere again.</summary>
    public void Clip(Rect? clip) => commands.Add(clip is { } c ? new(Kind.Clip, null, 0, default, c, default, 0, 0, false) : new(Kind.Unclip, null, 0, default, default, default, 0, 0, false));

    /// <summary>
    /// Where this frame's list draws anything other than the last frame's did, in window pixels from
    /// the top left: empty when it draws the same, null when it may be anywhere (a clip changed).
    /// From the first call that moved in the list on, every call of either list counts.
    /// </summary>
    public Rect? Changed()
    {
        Rect area = default;
        bool any = false;
        int common = Math.Min(commands.Count, before.Count), i = 0;
        while (i < common && Same(i)) i++;
        for (int j = i; j < common; j++)
        {
            if (Same(j)) continue;
            if (!Widen(ref area, ref any, commands[j], text) || !Widen(ref area, ref any, before[j], textBefore)) return null;
        }
        if (commands.Count != before.Count)
        {
            for (int j = common; j < commands.Count; j++) if (!Widen(ref area, ref any, commands[j], text)) return null;
            for (int j = common; j < before.Count; j++) if (!Widen(ref area, ref any, before[j], textBefore)) return null;
        }
        return any ? area : default(Rect);
    }

    bool Same(int i)
    {
        var (a, b) = (commands[i], before[i]);
        if (!a.Same(b)) return false;
        if (a.kind != Kind.Text) return true;
        var chars = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(text).Slice(a.textStart, a.textLength);
        return chars.SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(textBefore).Slice(b.textStart, b.textLength));
    }

    /// <summary>Widens the area by what a call covers, a little more for filtering and glyphs that reach out; false for a clip, which changes what follows it.</summary>
    static bool Widen(ref Rect area, ref bool any, in Command c, List<char> chars)
    {
        Rect covered;
        switch (c.kind)
        {
            case Kind.Text:
                float size = c.destination.height;
                float width = RaylibFonts.Width(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(chars).Slice(c.textStart, c.textLength), size, c.bold);
                float pad = size * 0.3f + 2f;
                covered = new Rect(c.destination.x - pad, c.destination.y - pad, width + 2 * pad, RaylibFonts.LineHeight(size) + 2 * pad);
                break;
            case Kind.Rectangle:
            case Kind.Picture:
                covered = new Rect(c.destination.x - 2f, c.destination.y - 2f, c.destination.width + 4f, c.destination.height + 4f);
                break;
            default:
                return false;
        }
        if (any)
        {
            float x0 = MathF.Min(area.xMin, covered.xMin), y0 = MathF.Min(area.yMin, covered.yMin);
            covered = new Rect(x0, y0, MathF.Max(area.xMax, covered.xMax) - x0, MathF.Max(area.yMax, covered.yMax) - y0);
        }
        area = covered;
        any = true;
        return true;
    }

    /// <summary>
    /// Makes the calls, in order, drawing only inside <paramref name="within"/> (framebuffer pixels
    /// from the bottom left) when it is given: every clip of the list is held inside it too.
    /// </summary>
    public void Draw((int x0, int y0, int x1, int y1)? within)
    {
        Span<char> chars = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(text);
        if (within is { } w) Scissor(w);
        foreach (var c in commands)
        {
            var d = c.destination;
            switch (c.kind)
            {
                case Kind.Rectangle:
                    Rl.DrawRectangleRec(new Rectangle(d.x, d.y, d.width, d.height), GpuMeshes.ToRl(c.color));
                    break;
                case Kind.Picture:
                    RaylibTextures.DrawRectangle(c.texture!, c.source, d, c.color);
                    break;
                case Kind.Text:
                    RaylibFonts.Draw(chars.Slice(c.textStart, c.textLength), new Vector2(d.x, d.y), d.height, c.color, c.bold);
                    break;
                case Kind.Clip:
                    var box = Framebuffer(d);
                    Scissor(within is { } bound ? Intersect(box, bound) : box);
                    break;
                case Kind.Unclip:
                    if (within is { } all) Scissor(all);
                    else Rl.EndScissorMode();
                    break;
            }
        }
        if (within != null) Rl.EndScissorMode();
    }

    /// <summary>A rectangle in window pixels from the top left as whole framebuffer pixels from the bottom left.</summary>
    public static (int x0, int y0, int x1, int y1) Framebuffer(Rect r)
    {
        float sx = Rl.GetRenderWidth() / (float)Math.Max(1, Rl.GetScreenWidth()), sy = Rl.GetRenderHeight() / (float)Math.Max(1, Rl.GetScreenHeight());
        float screenHeight = Rl.GetScreenHeight();
        return ((int)MathF.Floor(r.xMin * sx), (int)MathF.Floor((screenHeight - r.yMax) * sy), (int)MathF.Ceiling(r.xMax * sx), (int)MathF.Ceiling((screenHeight - r.yMin) * sy));
    }

    static (int x0, int y0, int x1, int y1) Intersect((int x0, int y0, int x1, int y1) a, (int x0, int y0, int x1, int y1) b) =>
        (Math.Max(a.x0, b.x0), Math.Max(a.y0, b.y0), Math.Max(Math.Max(a.x0, b.x0), Math.Min(a.x1, b.x1)), Math.Max(Math.Max(a.y0, b.y0), Math.Min(a.y1, b.y1)));

    static void Scissor((int x0, int y0, int x1, int y1) box)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.x0, box.y0, box.x1 - box.x0, box.y1 - box.y0);
    }
}
