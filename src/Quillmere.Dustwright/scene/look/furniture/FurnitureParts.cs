using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>Parts that several themes' furniture share: legs, chairs, shelves with their contents, foliage.</summary>
public static class FurnitureParts
{
    public static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>Four round legs under a rectangle of the given half sizes.</summary>
    public static void Legs(ModelBuilder b, float halfX, float halfZ, float height, float radius, Color color, float centreZ = 0f)
    {
        foreach (var x in new[] { -halfX, halfX })
            foreach (var z in new[] { -halfZ, halfZ })
                b.Cylinder(new Vector3(x, 0, centreZ + z), radius, height, color, 6);
    }

    /// <summary>A chair at a spot, its back on the far side from the way it faces (yaw 0 faces +z).</summary>
    public static void Chair(ModelBuilder b, Vector3 at, float yaw, Color seat, Color frame, float size = 1f)
    {
        b.Push(at, yaw);
        float s = size;
        Legs(b, 1.4f * s, 1.3f * s, 2.4f * s, 0.18f * s, frame);
        b.Box(new Vector3(0, 2.55f * s, 0), new Vector3(3.4f, 0.35f, 3.1f) * s, seat);
        b.Box(new Vector3(0, 4.3f * s, -1.45f * s), new Vector3(3.4f * s, 2.8f * s, 0.35f * s), seat);
        b.Box(new Vector3(0, 5.6f * s, -1.45f * s), new Vector3(3.6f * s, 0.3f * s, 0.45f * s), frame);
        b.Pop();
    }

    /// <summary>An open shelf unit with its front toward the camera and something on every board.</summary>
    public static void Shelf(ModelBuilder b, Vector3 size, Color wood, int boards, Action<ModelBuilder, float, float, float> fillBoard)
    {
        float w = size.X, h = size.Y, d = size.Z, t = 0.35f;
        b.Box(new Vector3(0, h / 2, d / 2 - t / 2), new Vector3(w, h, t), FloorPainter.Shade(wood, 0.8f));
        foreach (var x in new[] { -w / 2 + t / 2, w / 2 - t / 2 })
            b.Box(new Vector3(x, h / 2, 0), new Vector3(t, h, d), wood);
        float gap = (h - t) / boards;
        for (int i = 0; i <= boards; i++)
        {
            float y = i * gap + t / 2;
            b.Box(new Vector3(0, y, 0), new Vector3(w, t, d), wood);
            if (i < boards) fillBoard(b, y + t / 2, w - 2 * t, gap - t);
        }
    }

    /// <summary>A row of books of varied height, width and colour standing on a board.</summary>
    public static void Books(ModelBuilder b, float y, float width, float room, int seed)
    {
        Color[] covers = { Hex("#C8473B"), Hex("#3B6FB0"), Hex("#E0A526"), Hex("#2E9E6A"), Hex("#6A4FB3"), Hex("#E07B1F"), Hex("#F2EBDD") };
        var random = new System.Random(seed);
        float x = -width / 2 + 0.1f;
        while (true)
        {
            float bw = 0.45f + (float)random.NextDouble() * 0.4f;
            if (x + bw > width / 2 - 0.1f) break;
            float bh = room * (0.6f + (float)random.NextDouble() * 0.3f);
            b.Box(new Vector3(x + bw / 2, y + bh / 2, 0.1f), new Vector3(bw * 0.92f, bh, 2.3f), covers[random.Next(covers.Length)]);
            x += bw;
            if (random.Next(7) == 0) x += 0.8f;
        }
    }

    /// <summary>A rounded bush of overlapping leafy balls around a centre.</summary>
    public static void Foliage(ModelBuilder b, Vector3 centre, float radius, int balls, Color[] greens, int seed)
    {
        var random = new System.Random(seed);
        b.Ellipsoid(centre, new Vector3(radius * 0.8f), greens[0], 8, 5);
        for (int i = 0; i < balls; i++)
        {
            float a = MathF.Tau * i / balls + (float)random.NextDouble() * 0.5f;
            float up = ((float)random.NextDouble() - 0.3f) * radius * 0.7f;
            var at = centre + new Vector3(MathF.Cos(a) * radius * 0.55f, up, MathF.Sin(a) * radius * 0.55f);
            b.Ellipsoid(at, new Vector3(radius * (0.45f + (float)random.NextDouble() * 0.2f)), greens[i % greens.Length], 8, 5);
        }
    }

    /// <summary>A plate, with or without something on it.</summary>
    public static void Plate(ModelBuilder b, Vector3 at, Color? food = null)
    {
        b.Cylinder(at, 0.9f, 0.12f, Hex("#FAFAF7"), 8);
        if (food is { } f) b.Ellipsoid(at + new Vector3(0, 0.22f, 0), new Vector3(0.5f, 0.22f, 0.5f), f, 6, 4);
    }
}
