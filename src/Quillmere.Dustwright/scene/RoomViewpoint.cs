using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Scene;

/// <summary>A camera placement that shows a whole room on a portrait screen, seen from above and in front.</summary>
public static class RoomViewpoint
{
    public static Quaternion Rotation
    {
        get
        {
            float pitch = SceneValues.CameraPitch * Mathq.Deg2Rad;
            return Mathq.LookRotation(new Vector3(0, -MathF.Sin(pitch), MathF.Cos(pitch)), Vector3.UnitY);
        }
    }

    /// <summary>Backs the camera away from the room's centre until every corner of the room, walls included, is in view.</summary>
    public static Vector3 Position(Vector3 min, Vector3 max, float height)
    {
        var rotation = Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float tanV = MathF.Tan(SceneValues.CameraFieldOfView * 0.5f * Mathq.Deg2Rad) * SceneValues.CameraFill;
        float tanH = tanV * SceneValues.ScreenAspect;

        var centre = new Vector3((min.X + max.X) / 2, 0, (min.Z + max.Z) / 2);
        float distance = 0f;
        foreach (var x in new[] { min.X, max.X })
            foreach (var y in new[] { 0f, height })
                foreach (var z in new[] { min.Z, max.Z })
                {
                    var p = new Vector3(x, y, z) - centre;
                    float depth = Vector3.Dot(p, forward);
                    distance = MathF.Max(distance, MathF.Abs(Vector3.Dot(p, right)) / tanH - depth);
                    distance = MathF.Max(distance, MathF.Abs(Vector3.Dot(p, up)) / tanV - depth);
                }
        return centre - forward * distance;
    }
}
