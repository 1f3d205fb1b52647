using System.Numerics;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Authoring;

/// <summary>
/// The designer's view: the main camera straight above the floors, framing the whole chain as
/// the layout changes, with no orbiting. Only it draws; the floors' own cameras are switched off.
/// </summary>
public class AuthoringCamera : Behaviour
{
    /// <summary>Room around the floors for the doors, the labels and the hints.</summary>
    const float Margin = 1.3f, Border = 12f;

    /// <summary>The lens the view is set up with; a chain too long for it widens the lens instead of rising out of the editing ray's reach.</summary>
    const float FieldOfView = 50f, WidestFieldOfView = 120f, LowestView = 50f;
    static readonly float RayReach = EditingRay.Length * 0.95f;

    public Generator? generator;

    public override void LateUpdate()
    {
        if (generator == null || generator.floorctrls.Count == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var floor in generator.floorctrls)
        {
            if (floor.localcam != null && floor.localcam.enabled) floor.localcam.enabled = false;
            min = Vector3.Min(min, floor.Corner);
            max = Vector3.Max(max, floor.Corner + new Vector3(SceneValues.CellSize * floor.xblocks, 0f, SceneValues.CellSize * floor.yblocks));
        }
        var camera = GetComponent<Camera>()!;
        var half = (max - min) / 2f + new Vector3(Border, 0f, Border);
        float reach = MathF.Max(half.Z, half.X / camera.aspect) * Margin;
        // Every tile, out to the chain's farthest corner, stays within the editing ray's length.
        var farthest = ((max - min) / 2f).Length();
        float highest = MathF.Sqrt(MathF.Max(RayReach * RayReach - farthest * farthest, LowestView * LowestView));
        float height = MathF.Min(reach / MathF.Tan(FieldOfView * Mathq.Deg2Rad / 2f), highest);
        camera.fieldOfView = MathF.Min(WidestFieldOfView, 2f * MathF.Atan(reach / height) * Mathq.Rad2Deg);
        transform.SetPositionAndRotation((min + max) / 2f + new Vector3(0f, height, 0f), Mathq.Euler(90f, 0f, 0f));
        camera.farClipPlane = height + 100f;
    }
}
