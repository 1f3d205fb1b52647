using System.Numerics;
using Quillmere.Engine.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Quillmere.Engine.Raylib.UI;

/// <summary>
/// Draws and measures interface text with a Raylib font (the built-in one until a TrueType font
/// is handed in). Without a bold face, bold is drawn twice a little apart.
/// </summary>
public sealed class UiFont : ITextMeasurer
{
    readonly Font regular;
    readonly Font? boldFace;
    readonly float spacingPerSize;

    /// <param name="spacingPerSize">Extra space between letters as a share of the font size (the built-in font wants a tenth).</param>
    public UiFont(Font regular, Font? bold = null, float spacingPerSize = 0f)
    {
        this.regular = regular;
        boldFace = bold;
        this.spacingPerSize = spacingPerSize;
    }

    public static UiFont BuiltIn() => new(Rl.GetFontDefault(), null, 0.1f);

    Font Face(bool bold) => bold && boldFace is { } b ? b : regular;

    bool FauxBold(bool bold) => bold && boldFace == null;

    public float Width(string text, float fontSize, bool bold)
    {
        if (text.Length == 0) return 0f;
        float w = Rl.MeasureTextEx(Face(bold), text, fontSize, fontSize * spacingPerSize).X;
        return FauxBold(bold) ? w + FauxOffset(fontSize) : w;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>One line with its top left corner at a Raylib position (pixels, y downward).</summary>
    public void Draw(string text, Vector2 topLeft, float fontSize, bool bold, RlColor color)
    {
        if (text.Length == 0) return;
        var face = Face(bold);
        float spacing = fontSize * spacingPerSize;
        // Glyph boxes are one font size tall; centre them in the taller line box.
        var at = topLeft + new Vector2(0, (LineHeight(fontSize) - fontSize) / 2);
        Rl.DrawTextEx(face, text, at, fontSize, spacing, color);
        if (FauxBold(bold)) Rl.DrawTextEx(face, text, at + new Vector2(FauxOffset(fontSize), 0), fontSize, spacing, color);
    }

    static float FauxOffset(float fontSize) => MathF.Max(1f, fontSize / 24f);
}
