using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>
/// The look of the level's screens, written once: the game's mint theme colour with a warm orange
/// for the buttons that move on, gold stars, cream cards and dark ink, and the type sizes, laid
/// out on the 1080 x 1920 portrait reference canvas.
/// </summary>
public static class ScreenTheme
{
    public static readonly Color Theme = Color.FromHex("#22A699");
    public static readonly Color ThemeDeep = Color.FromHex("#147A70");
    public static readonly Color ThemeLight = Color.FromHex("#BFEAE3");
    /// <summary>Deep enough that white type on it stands out 3 : 1, as large type must.</summary>
    public static readonly Color Accent = Color.FromHex("#E8602A");
    public static readonly Color Quiet = Color.FromHex("#E9E4DA");
    public static readonly Color Card = Color.FromHex("#FFFDF8");
    public static readonly Color Ink = Color.FromHex("#253041");
    public static readonly Color InkSoft = Color.FromHex("#6A7282");
    public static readonly Color OnColour = Color.white;
    public static readonly Color StarLit = Color.FromHex("#FFC53D");
    public static readonly Color StarUnlit = Color.FromHex("#D8D2C8");
    /// <summary>Behind the display models: the camera that shows them clears to it, the panels' top band matches.</summary>
    public static readonly Color Backdrop = Color.FromHex("#D4F0EA");
    public static readonly Color Track = new(1f, 1f, 1f, 0.8f);
    public static readonly Color HintBack = new(0.08f, 0.1f, 0.14f, 0.55f);
    public static readonly Color Shadow = new(0.05f, 0.1f, 0.12f, 0.35f);
    public static readonly Color TextShadow = new(0f, 0f, 0f, 0.3f);

    public const float CardRadius = 48f;
    public const float ButtonRadius = 44f;
    public const float ShadowBlur = 24f;

    public const float TitleSize = 76f;
    public const float NameSize = 68f;
    public const float BodySize = 44f;
    public const float SmallSize = 38f;
    public const float ButtonSize = 64f;

    /// <summary>The ink or the white, whichever stands out more from <paramref name="ground"/>: type on a colour the content picks.</summary>
    public static Color TextOn(Color ground) => Color.ContrastRatio(Ink, ground) >= Color.ContrastRatio(OnColour, ground) ? Ink : OnColour;

    /// <summary>Buttons darken clearly under the pointer and more while pressed.</summary>
    public static ColorBlock ButtonTints => new()
    {
        normalColor = Color.white,
        highlightedColor = new(0.9f, 0.9f, 0.9f),
        pressedColor = new(0.72f, 0.72f, 0.72f),
        disabledColor = new(0.8f, 0.8f, 0.8f, 0.5f),
        colorMultiplier = 1f,
    };
}
