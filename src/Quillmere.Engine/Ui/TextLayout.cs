using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>
/// Text broken into lines and placed in a rectangle: paragraphs at line breaks, words wrapped
/// greedily at the width (a word wider than the box is broken between characters), each line
/// aligned on its own and the block aligned vertically.
/// </summary>
public sealed class TextLayout
{
    public float fontSize { get; }
    public float lineHeight { get; }
    public IReadOnlyList<TextLine> lines { get; }

    TextLayout(float fontSize, float lineHeight, List<TextLine> lines) { this.fontSize = fontSize; this.lineHeight = lineHeight; this.lines = lines; }

    public float height => lines.Count * lineHeight;

    public float width
    {
        get
        {
            float w = 0;
            for (int i = 0; i < lines.Count; i++) w = MathF.Max(w, lines[i].width);
            return w;
        }
    }

    /// <summary>Lays out the text in <paramref name="area"/>; without wrapping lines break only at '\n'.</summary>
    public static TextLayout Build(string text, float fontSize, bool bold, bool wrap, float lineSpacing, TextAnchor alignment, Rect area, ITextMeasurer m)
    {
        var rows = BreakLines(text ?? "", fontSize, bold, wrap ? area.width : float.PositiveInfinity, m);
        float lh = m.LineHeight(fontSize) * lineSpacing;
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float total = rows.Count * lh;
        float top = row switch
        {
            0 => area.yMax,
            1 => area.y + area.height / 2 + total / 2,
            _ => area.yMin + total,
        };
        var lines = new List<TextLine>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            float w = m.Width(rows[i], fontSize, bold);
            float x = col switch
            {
                0 => area.xMin,
                1 => area.x + (area.width - w) / 2,
                _ => area.xMax - w,
            };
            lines.Add(new TextLine(rows[i], new Vector2(x, top - i * lh), w));
        }
        return new TextLayout(fontSize, lh, lines);
    }

    static List<string> BreakLines(string text, float fontSize, bool bold, float maxWidth, ITextMeasurer m)
    {
        var rows = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth)) { rows.Add(paragraph); continue; }
            string current = "";
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length == 0 || Fits(candidate)) { current = candidate; }
                else { rows.Add(current); current = word; }
                while (current.Length > 1 && !Fits(current))
                {
                    int n = LongestFittingPrefix(current);
                    rows.Add(current[..n]);
                    current = current[n..];
                }
            }
            rows.Add(current);
        }
        return rows;

        bool Fits(string s) => m.Width(s, fontSize, bold) <= maxWidth + 0.01f;

        int LongestFittingPrefix(string s)
        {
            int lo = 1, hi = s.Length - 1;
            while (lo < hi)
            {
                int mid = (lo + hi + 1) / 2;
                if (Fits(s[..mid])) lo = mid; else hi = mid - 1;
            }
            return lo;
        }
    }
}
