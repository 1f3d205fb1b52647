using System.Numerics;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>
/// On a display stage's camera: frames the stage's models, turning on their turntable, whole in
/// the band of the window that the panel over them leaves free (under its card, over its buttons),
/// as large as fits, and again whenever the window changes shape.
/// </summary>
public class DisplayFraming : Behaviour
{
    /// <summary>All the stage's models together, in the world.</summary>
    public Bounds models;
    /// <summary>The free band's top and bottom as shares of the window's height from its bottom, where a screen's own bands end.</summary>
    public float bandTop = 1f, bandBottom;
    /// <summary>The card over the models and the buttons under them, as measured on screen: the band keeps clear of them too.</summary>
    public RectTransform? above, below;
    /// <summary>
    /// Nothing covers the window beside the card and the buttons: in a short, wide window, where the
    /// band between them is thin, the models may stand to their right instead.
    /// </summary>
    public bool sideways;
    /// <summary>The models turn on a turntable, so the framing leaves room for every angle; a still lineup is framed as it stands.</summary>
    public bool turning = true;

    /// <summary>The share of the band's height, and of the window's width, the models may take.</summary>
    public const float Fill = 0.86f, WidthShare = 0.6f;

    (int width, int height, float top, float bottom, float left) framedFor;
    /// <summary>Beside the card: the share of the window's height kept free above and below, and of the side's width the models may take.</summary>
    const float SideMargin = 0.04f, SideFill = 0.8f;

    public override void LateUpdate() => Frame();

    /// <summary>Frames the models again if the window or the band has changed since the last time.</summary>
    public void Frame()
    {
        var camera = GetComponent<Camera>();
        if (camera == null) return;
        float h = Math.Max(1, Screen.height), aspect = Math.Max(1, Screen.width) / h;
        const float air = 0.01f;
        float bottom = below != null ? MathF.Max(bandBottom, below.GetScreenRect().yMax / h + air) : bandBottom;
        float top = above != null ? MathF.Min(bandTop, above.GetScreenRect().yMin / h - air) : bandTop;
        // A window too short for both keeps the models a sliver of it rather than none.
        top = MathF.Max(top, bottom + 0.05f);
        // Turning on the turntable, a model sweeps the circle round its footprint's diagonal.
        float radius = new Vector2(models.size.X, models.size.Z).Length() / 2f;
        var (reachX, reachZ) = turning ? (radius, radius) : (models.extents.X, models.extents.Z);
        float left = 0f, right = 1f, fillX = WidthShare;
        if (sideways && above != null && below != null)
        {
            // Beside the card and the buttons, the window's whole height less a margin: taken when the models show larger there.
            float sideLeft = MathF.Max(above.GetScreenRect().xMax, below.GetScreenRect().xMax) / Screen.width + air;
            float w = Math.Max(1, Screen.width);
            float under = MathF.Min((top - bottom) * h * Fill / models.size.Y, w * WidthShare / (2f * reachX));
            float beside = MathF.Min((1f - 2f * SideMargin) * h * Fill / models.size.Y, (1f - air - sideLeft) * w * SideFill / (2f * reachX));
            if (beside > under) (left, right, bottom, top, fillX) = (sideLeft, 1f - air, SideMargin, 1f - SideMargin, SideFill);
        }
        var key = (Screen.width, Screen.height, top, bottom, left);
        if (key == framedFor) return;
        framedFor = key;
        var corners = new List<Vector3>(8);
        foreach (var x in new[] { -reachX, reachX })
            foreach (var y in new[] { models.min.Y, models.max.Y })
                foreach (var z in new[] { -reachZ, reachZ })
                    corners.Add(new Vector3(models.center.X + x, y, models.center.Z + z));
        var rotation = Mathq.Euler(DisplayStageBuilder.CameraPitch, 0f, 0f);
        transform.SetPositionAndRotation(ViewFit.Eye(corners, models.center, rotation, camera.fieldOfView, aspect, bottom, top, fillX, Fill, left, right), rotation);
    }
}
