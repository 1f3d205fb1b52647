using System.Numerics;

namespace Dustwright.App;

/// <summary>
/// The program's icon where the game's own picture would be a blur: a white vacuum (canister, hose
/// and nozzle) on the game's teal, drawn as shapes at any size with smooth edges. The window wears
/// it, and the desktop gets it at the small sizes; from 64 px up the desktop gets the game's picture.
/// </summary>
public static class IconArt
{
    /// <summary>The sizes the window is given, from which the desktop picks.</summary>
    public static readonly int[] WindowSizes = [16, 24, 32, 48, 64, 128];

    static readonly Vector4 Teal = new(0x1f / 255f, 0x9e / 255f, 0x8f / 255f, 1), White = Vector4.One, Shade = new(0, 0.32f, 0.29f, 1);

    /// <summary>The picture as RGBA bytes, rows from the top.</summary>
    public static byte[] Silhouette(int size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Shapes are laid out on a unit square; distances come back in pixels for a one-pixel edge.
                var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                var colour = Vector4.Zero;
                colour = Over(colour, Teal, Cover(RoundedBox(p, new(0.5f, 0.5f), new(0.46f, 0.46f), 0.12f), size));
                colour = Over(colour, White, Cover(Capsule(p, new(0.38f, 0.58f), new(0.70f, 0.24f), 0.055f), size));
                colour = Over(colour, White, Cover(Capsule(p, new(0.70f, 0.24f), new(0.74f, 0.66f), 0.045f), size));
                colour = Over(colour, White, Cover(Capsule(p, new(0.62f, 0.76f), new(0.84f, 0.76f), 0.055f), size));
                colour = Over(colour, White, Cover(Circle(p, new(0.35f, 0.64f), 0.21f), size));
                colour = Over(colour, Shade, Cover(Circle(p, new(0.35f, 0.64f), 0.07f), size));
                int at = (y * size + x) * 4;
                pixels[at] = Byte(colour.X);
                pixels[at + 1] = Byte(colour.Y);
                pixels[at + 2] = Byte(colour.Z);
                pixels[at + 3] = Byte(colour.W);
            }
        return pixels;
    }

    static float Cover(float distance, int size) => Math.Clamp(0.5f - distance * size, 0f, 1f);

    static Vector4 Over(Vector4 under, Vector4 colour, float alpha)
    {
        float a = alpha + under.W * (1 - alpha);
        if (a <= 0) return Vector4.Zero;
        var rgb = (new Vector3(colour.X, colour.Y, colour.Z) * alpha + new Vector3(under.X, under.Y, under.Z) * under.W * (1 - alpha)) / a;
        return new Vector4(rgb, a);
    }

    static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
    }

    static byte Byte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0, 255);
}
