using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Scene;

/// <summary>
/// Where a camera of a given rotation and field of view stands so that a set of points lies inside
/// a band of its view, as large as the band allows, and in the middle of it: the room's viewpoints
/// and the display stages' cameras are both placed this way.
/// </summary>
public static class ViewFit
{
    /// <param name="corners">The points to show (a box's corners).</param>
    /// <param name="centre">The point the camera backs away from.</param>
    /// <param name="bottom">The band's bottom, a share of the view's height from its bottom; <paramref name="top"/> likewise.</param>
    /// <param name="fillX">The share of the band's width the points may take, and <paramref name="fillY"/> of its height.</param>
    /// <param name="bandLeft">The band's left edge, a share of the view's width from its left; <paramref name="bandRight"/> likewise.</param>
    public static Vector3 Eye(IReadOnlyList<Vector3> corners, Vector3 centre, Quaternion rotation, float fieldOfView, float aspect,
        float bottom, float top, float fillX, float fillY, float bandLeft = 0f, float bandRight = 1f)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float tanV = MathF.Tan(fieldOfView * 0.5f * Mathq.Deg2Rad);
        float tanH = tanV * aspect;
        // The band in the view's own units, -1 to 1 each way.
        float middle = bottom + top - 1f, halfY = (top - bottom) * fillY;
        float centreX = bandLeft + bandRight - 1f, halfX = (bandRight - bandLeft) * fillX;

        // Where the corners fall in the view from an eye point, -1 to 1 each way; not ahead when one is behind it.
        (float left, float right, float low, float high, bool ahead) Extents(Vector3 eye)
        {
            (float left, float right, float low, float high, bool ahead) e = (float.MaxValue, float.MinValue, float.MaxValue, float.MinValue, true);
            foreach (var corner in corners)
            {
                var p = corner - eye;
                float depth = Vector3.Dot(p, forward);
                if (depth <= 0f) { e.ahead = false; continue; }
                float vx = Vector3.Dot(p, right) / (depth * tanH), vy = Vector3.Dot(p, up) / (depth * tanV);
                e = (MathF.Min(e.left, vx), MathF.Max(e.right, vx), MathF.Min(e.low, vy), MathF.Max(e.high, vy), e.ahead);
            }
            return e;
        }

        // Perspective draws the near side larger than the far one, so the points are centred in the
        // band by a few rounds of fitting the distance and then moving the camera to even the margins.
        float across = centreX, upward = middle;
        Vector3 EyeAt(float distance) => centre - forward * distance - right * (across * distance * tanH) - up * (upward * distance * tanV);
        float fitted = 1f;
        for (int round = 0; round < 4; round++)
        {
            bool Fits(float distance)
            {
                var e = Extents(EyeAt(distance));
                return e.ahead && e.left >= centreX - halfX && e.right <= centreX + halfX && e.low >= middle - halfY && e.high <= middle + halfY;
            }
            // The nearest distance that fits, to a hundredth of a unit: far enough always fits.
            float near = 0f, far = 1f;
            while (!Fits(far) && far < 1e6f) (near, far) = (far, far * 2f);
            while (far - near > 0.01f)
            {
                float mid = (near + far) / 2f;
                if (Fits(mid)) far = mid; else near = mid;
            }
            fitted = far;
            if (round == 3) break;
            var seen = Extents(EyeAt(fitted));
            across += centreX - (seen.left + seen.right) / 2f;
            upward += middle - (seen.low + seen.high) / 2f;
        }
        return EyeAt(fitted);
    }
}
