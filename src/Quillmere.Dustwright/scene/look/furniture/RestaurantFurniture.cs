/*
 * Builds three restaurant pieces as meshes from coloured primitives, with seating included in
 * each. Pieces only lists method references; the geometry is made in a new ModelBuilder whenever a
 * delegate is invoked. Tableware is placed at the height of the surface below it, so changing a
 * table's height or thickness means changing those numbers as well.
 */
using System.Numerics;
using Quillmere.Engine;
using static Quillmere.Dustwright.GraphicsCode.FurnitureParts;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>A restaurant: laid dining tables with their chairs, the counter with its till, round bistro tables.</summary>
public static class RestaurantFurniture
{
    const float Occlusion = 2.5f;

    public static FurniturePiece[] Pieces() => new[]
    {
        new FurniturePiece("DiningTable", DiningTable, true),
        new FurniturePiece("Counter", Counter, false),
        new FurniturePiece("BistroTable", BistroTable, true),
    };

    static Mesh DiningTable()
    {
        var b = new ModelBuilder();
        var wood = Hex("#6B4A2E");
        Legs(b, 2.4f, 1.9f, 4f, 0.22f, wood);
        b.Box(new Vector3(0, 4.15f, 0), new Vector3(5.8f, 0.3f, 4.8f), Hex("#C0392B"));
        // The runner is 0.02 deeper than the red top and rises to 4.345, so it shows on the upper
        // face and at both edges; the plates start just above it at 4.35.
        b.Box(new Vector3(0, 4.32f, 0), new Vector3(1.6f, 0.05f, 4.82f), Hex("#F7F3EA"));
        Plate(b, new Vector3(-1.6f, 4.35f, -1f), Hex("#E0A526"));
        Plate(b, new Vector3(1.6f, 4.35f, 1f), Hex("#7BB661"));
        b.Cylinder(new Vector3(0, 4.35f, 0), 0.35f, 1f, Hex("#F7F3EA"), 6);
        b.Ellipsoid(new Vector3(0, 5.5f, 0), new Vector3(0.2f, 0.35f, 0.2f), Hex("#FFC24B"), 6, 4);
        Chair(b, new Vector3(0, 0, -3.2f), 0, Hex("#8B5A3C"), wood, 0.95f);
        // Mirrors the first chair across the table: the opposite z goes with a half turn, so the
        // two chairs face opposite ways.
        Chair(b, new Vector3(0, 0, 3.2f), 180, Hex("#8B5A3C"), wood, 0.95f);
        return b.Build("DiningTable", Occlusion);
    }

    static Mesh Counter()
    {
        var b = new ModelBuilder();
        var wood = Hex("#8B5A3C");
        b.Box(new Vector3(0, 2.5f, 1.2f), new Vector3(8.8f, 5f, 4f), wood);
        // Panels at x = -3.3, -1.1, 1.1 and 3.3, each 1.8 wide, leave gaps of 0.4 and stand 0.07
        // ahead of the counter's front at z = -0.8.
        for (int i = 0; i < 4; i++)
            b.Box(new Vector3(-3.3f + i * 2.2f, 2.5f, -0.82f), new Vector3(1.8f, 4f, 0.1f), FloorPainter.Shade(wood, 1.12f));
        b.Box(new Vector3(0, 5.2f, 1f), new Vector3(9f, 0.4f, 4.6f), Hex("#EDE6DA"));
        b.Box(new Vector3(2.4f, 6.1f, 1.6f), new Vector3(2.4f, 1.4f, 2f), Hex("#3A3F47"));
        b.Box(new Vector3(2.4f, 7f, 1.2f), new Vector3(1.8f, 0.7f, 0.2f), Hex("#4CD964"), Mathq.Euler(-20, 0, 0));
        // Plate, cake and icing each start where the last ends: 5.4, 5.6, 6.5. The cherry dips
        // slightly into the icing.
        b.Cylinder(new Vector3(-2.2f, 5.4f, 1.2f), 1.4f, 0.2f, Hex("#FAFAF7"), 10);
        b.Cylinder(new Vector3(-2.2f, 5.6f, 1.2f), 1.1f, 0.9f, Hex("#F4B6C2"), 10);
        b.Cylinder(new Vector3(-2.2f, 6.5f, 1.2f), 1.1f, 0.15f, Hex("#FFFFFF"), 10);
        b.Ellipsoid(new Vector3(-2.2f, 6.75f, 1.2f), new Vector3(0.3f), Hex("#D43D2F"), 6, 4);
        foreach (var x in new[] { -2.6f, 2.6f })
        {
            b.Cylinder(new Vector3(x, 0, -2.8f), 0.18f, 3.2f, Hex("#9AA6B2"), 6);
            b.Cylinder(new Vector3(x, 3.2f, -2.8f), 1.1f, 0.45f, Hex("#C0392B"), 8);
        }
        return b.Build("Counter", Occlusion);
    }

    static Mesh BistroTable()
    {
        var b = new ModelBuilder();
        var iron = Hex("#2F343B");
        b.Cylinder(Vector3.Zero, 1.6f, 0.25f, iron, 8);
        b.Cylinder(new Vector3(0, 0.25f, 0), 0.3f, 3.8f, iron, 6);
        b.Cylinder(new Vector3(0, 4f, 0), 3.2f, 0.35f, Hex("#F7F3EA"), 12);
        Plate(b, new Vector3(-1f, 4.35f, -0.8f), Hex("#F2C14E"));
        b.Frustum(new Vector3(1f, 4.35f, 0.6f), 0.4f, 0.3f, 1.2f, Hex("#2E9E6A"), 6);
        b.Ellipsoid(new Vector3(1f, 5.8f, 0.6f), new Vector3(0.45f), Hex("#E94F64"), 6, 4);
        foreach (var a in new[] { 30f, 150f, 270f })
        {
            // Spaces the stools 120 degrees apart; 270 degrees gives (0, 0, -3.8), straight in
            // front. With a seat radius of 1 they reach 4.8 from the centre, inside the cell's 5,
            // and tuck 0.4 under the table top.
            var at = new Vector3(MathF.Cos(a * Mathq.Deg2Rad) * 3.8f, 0, MathF.Sin(a * Mathq.Deg2Rad) * 3.8f);
            b.Cylinder(at, 0.15f, 2.8f, iron, 6);
            b.Cylinder(at + new Vector3(0, 2.8f, 0), 1f, 0.35f, Hex("#B5533C"), 8);
        }
        return b.Build("BistroTable", Occlusion);
    }
}
