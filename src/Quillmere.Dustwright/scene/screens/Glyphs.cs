using System.Numerics;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>Small flat pictures laid over a button or badge, in fractions of it: an icon, a dad, a vacuum.</summary>
public static class Glyphs
{
    public static void Icon(Graphic on, Sprite icon, Color colour, float centreY = 0.5f, float share = 0.56f)
        => Part(on, "Icon", icon, colour, new(0.5f, centreY), new(share, share));

    /// <summary>A head over rounded shoulders.</summary>
    public static void Character(Graphic on, Color colour)
    {
        Part(on, "Head", UiSprites.Circle, colour, new(0.5f, 0.72f), new(0.26f, 0.26f));
        Part(on, "Body", UiSprites.Panel(20f), colour, new(0.5f, 0.45f), new(0.44f, 0.24f));
    }

    /// <summary>A round canister with its hose and nozzle.</summary>
    public static void Vaccuum(Graphic on, Color colour)
    {
        Part(on, "Canister", UiSprites.Circle, colour, new(0.4f, 0.58f), new(0.36f, 0.36f));
        Part(on, "Hose", UiSprites.Panel(8f), colour, new(0.66f, 0.56f), new(0.08f, 0.3f));
        Part(on, "Nozzle", UiSprites.Panel(8f), colour, new(0.66f, 0.4f), new(0.28f, 0.08f));
    }

    /// <summary>A picture centred at a point of the graphic, its size a share of the graphic's (the smaller side for both axes).</summary>
    static void Part(Graphic on, string name, Sprite sprite, Color colour, Vector2 centre, Vector2 share)
    {
        var image = Ui.Image(on, sprite, colour, name);
        var rt = image.rectTransform;
        rt.anchorMin = centre - share / 2f;
        rt.anchorMax = centre + share / 2f;
        rt.offsetMin = rt.offsetMax = Vector2.Zero;
        image.preserveAspect = sprite == UiSprites.Circle || name == "Icon";
        image.raycastTarget = false;
    }
}
