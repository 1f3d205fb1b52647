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

    /// <summary>Whether this frame's list draws just what the last frame's did.</summary>
    public bool SameAsBefore()
    {
        if (commands.Count != before.Count || text.Count != textBefore.Count) return false;
        for (int i = 0; i < commands.Count; i++)
            if (!commands[i].Same(before[i])) return false;
        for (int i = 0; i < text.Count; i++)
            if (text[i] != textBefore[i]) return false;
        return true;
    }

    /// <summary>Makes the calls, in order.</summary>
    public void Draw()
    {
        Span<char> chars = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(text);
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
                    int x0 = (int)MathF.Floor(d.xMin), y0 = (int)MathF.Floor(d.yMin);
                    int x1 = (int)MathF.Ceiling(d.xMax), y1 = (int)MathF.Ceiling(d.yMax);
                    Rl.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
                    break;
                case Kind.Unclip:
                    Rl.EndScissorMode();
                    break;
            }
        }
    }
}
