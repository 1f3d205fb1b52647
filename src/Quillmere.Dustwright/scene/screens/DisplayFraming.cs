using System.Numerics;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Scene;

/// <summary>
/// On a display stage's camera: frames the stage's models, turning on their turntable, whole in
/// the band of the window that the panel over them leaves free (under its card, over its buttons),
/// as large as fits, and again whenever the window changes shape.
/// </summary>
public class DisplayFraming : Behaviour
{
    /// <summary>All the stage's models together, in the world.</summary>
    public Bounds models;
    /// <summary>The free band's top and bottom as shares of the window's height from its bottom (where the panel's backdrops end).</summary>
    public float bandTop = 0.5f, bandBottom;
    /// <summary>The card over the models and the buttons under them, as measured on screen: the band keeps clear of them too.</summary>
    public RectTransform? above, below;
    /// <summary>The models turn on a turntable, so the framing leaves room for every angle; a still lineup is framed as it stands.</summary>
    public bool turning = true;

    /// <summary>The share of the band's height, and of the window's width, the models may take.</summary>
    public const float Fill = 0.86f, WidthShare = 0.6f;

    (int width, int height, float top, float bottom) framedFor;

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
        var key = (Screen.width, Screen.height, top, bottom);
        if (key == framedFor) return;
        framedFor = key;
        // Turning on the turntable, a model sweeps the circle round its footprint's diagonal.
        float radius = new Vector2(models.size.X, models.size.Z).Length() / 2f;
        var (reachX, reachZ) = turning ? (radius, radius) : (models.extents.X, models.extents.Z);
        var corners = new List<Vector3>(8);
        foreach (var x in new[] { -reachX, reachX })
            foreach (var y in new[] { models.min.Y, models.max.Y })
                foreach (var z in new[] { -reachZ, reachZ })
                    corners.Add(new Vector3(models.center.X + x, y, models.center.Z + z));
        var rotation = Mathq.Euler(DisplayStageBuilder.CameraPitch, 0f, 0f);
        transform.SetPositionAndRotation(ViewFit.Eye(corners, models.center, rotation, camera.fieldOfView, aspect, bottom, top, WidthShare, Fill), rotation);
    }
}
