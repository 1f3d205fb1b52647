/*
 * Plain data describing how one character looks; two figures with equal field values compare equal
 * as records, though the fields stay writable, so changing one also changes its equality and hash
 * code.
 */
using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>What makes one character of the line-up himself: colours, hair, headwear and the odd extra.</summary>
public sealed record DadFigure
{
    /// <summary>
    /// The colours have no initialiser, so one left unset stays at default(Color).
    /// </summary>
    public Color shirt;
    public Color trousers;
    public Color skin;
    public Color hair;
    public Color shoes;
    public HairStyle hairStyle = HairStyle.Short;
    public Headwear headwear = Headwear.None;
    public Color headwearColor;
    public bool shorts;
    public bool belly;
    public bool beard;
    public bool moustache;
    public bool glasses;
    public bool cape;
    public bool whistle;
    public bool neckerchief;
    public bool emblem;
    public float height = 1f;
}

public enum HairStyle
{
    Short,
    Curly,
    BaldSides,
}

public enum Headwear
{
    None,
    Cap,
    Headband,
    ChefHat,
    Mask,
}
