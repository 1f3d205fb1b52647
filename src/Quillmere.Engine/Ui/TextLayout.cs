using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>
/// Text broken into lines and placed in a rectangle: paragraphs at line breaks, words wrapped
/// greedily at the width (a word wider than the box is broken between characters), each line
/// aligned on its own and the block aligned vertically. Each line is a slice of the text, and
/// one layout can be laid again for new text without making anything new.
/// </summary>
public sealed class TextLayout
{
    readonly List<TextLine> laid = new();
    // The rows being broken, as start and length in the text.
    readonly List<(int start, int length)> rows = new();
    // What the row breaking reads while it runs.
    ReadOnlyMemory<char> source;
    float size;
    bool isBold;
    float maxWidth;
    ITextMeasurer measurer = null!;

    public float fontSize { get; private set; }
    public float lineHeight { get; private set; }
    public IReadOnlyList<TextLine> lines => laid;

    public float height => laid.Count * lineHeight;

    public float width
    {
        get
        {
            float w = 0;
            for (int i = 0; i < laid.Count; i++) w = MathF.Max(w, laid[i].width);
            return w;
        }
    }

    /// <summary>Lays out the text in <paramref name="area"/>; without wrapping lines break only at '\n'.</summary>
    public static TextLayout Build(string text, float fontSize, bool bold, bool wrap, float lineSpacing, TextAnchor alignment, Rect area, ITextMeasurer m)
    {
        var layout = new TextLayout();
        layout.Lay((text ?? "").AsMemory(), fontSize, bold, wrap, lineSpacing, alignment, area, m);
        return layout;
    }

    /// <summary>Lays this layout out again for <paramref name="text"/>, as <see cref="Build"/> would.</summary>
    public void Lay(ReadOnlyMemory<char> text, float fontSize, bool bold, bool wrap, float lineSpacing, TextAnchor alignment, Rect area, ITextMeasurer m)
    {
        (source, size, isBold, maxWidth, measurer) = (text, fontSize, bold, wrap ? area.width : float.PositiveInfinity, m);
        BreakLines();
        float lh = m.LineHeight(fontSize) * lineSpacing;
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float total = rows.Count * lh;
        float top = row switch
        {
            0 => area.yMax,
            1 => area.y + area.height / 2 + total / 2,
            _ => area.yMin + total,
        };
        laid.Clear();
        for (int i = 0; i < rows.Count; i++)
        {
            var chars = text.Slice(rows[i].start, rows[i].length);
            float w = m.Width(chars.Span, fontSize, bold);
            float x = col switch
            {
                0 => area.xMin,
                1 => area.x + (area.width - w) / 2,
                _ => area.xMax - w,
            };
            laid.Add(new TextLine(chars, new Vector2(x, top - i * lh), w));
        }
        this.fontSize = fontSize;
        lineHeight = lh;
    }

    // Paragraphs end at '\n' ("\r\n" is one break); each is wrapped on its own.
    void BreakLines()
    {
        rows.Clear();
        var text = source.Span;
        int start = 0;
        while (true)
        {
            int newline = text[start..].IndexOf('\n');
            int end = newline < 0 ? text.Length : start + newline;
            Wrap(start, newline >= 0 && end > start && text[end - 1] == '\r' ? end - 1 : end);
            if (newline < 0) return;
            start = end + 1;
        }
    }

    // Words are split at each single space, so a row of whole words is the slice from its first word to its last.
    void Wrap(int start, int end)
    {
        if (float.IsPositiveInfinity(maxWidth)) { rows.Add((start, end - start)); return; }
        var text = source.Span;
        int from = start, to = start;   // the row being filled; empty while from == to
        int word = start;
        while (true)
        {
            int space = text[word..end].IndexOf(' ');
            int wordEnd = space < 0 ? end : word + space;
            int candidate = to == from ? word : from;
            if (to == from || Fits(candidate, wordEnd)) (from, to) = (candidate, wordEnd);
            else
            {
                rows.Add((from, to - from));
                (from, to) = (word, wordEnd);
            }
            while (to - from > 1 && !Fits(from, to))
            {
                int n = LongestFittingPrefix(from, to);
                rows.Add((from, n));
                from += n;
            }
            if (space < 0) break;
            word = wordEnd + 1;
        }
        rows.Add((from, to - from));
    }

    bool Fits(int from, int to) => measurer.Width(source.Span[from..to], size, isBold) <= maxWidth + 0.01f;

    int LongestFittingPrefix(int from, int to)
    {
        int lo = 1, hi = to - from - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Fits(from, from + mid)) lo = mid; else hi = mid - 1;
        }
        return lo;
    }
}
