/*
 * Builds the meshes of four living-room pieces from coloured primitives. Pieces hands out method
 * references, and a mesh is made only when its delegate runs. Every builder method starts a fresh
 * ModelBuilder, while Seat draws into the one its caller passes, which lets the sofa and the
 * armchair share it. The armchair moves that shared shape aside with a pushed offset to make room
 * for the lamp.
 */
using System.Numerics;
using Quillmere.Engine;
using static Quillmere.Dustwright.GraphicsCode.FurnitureParts;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>A family home: the sofa, a round table with flowers, shelves, and the armchair by its lamp.</summary>
public static class HomeFurniture
{
    const float Occlusion = 2.5f;

    public static FurniturePiece[] Pieces() => new[]
    {
        new FurniturePiece("Sofa", Sofa, false),
        new FurniturePiece("RoundTable", RoundTable, true),
        new FurniturePiece("Shelves", Shelves, false),
        new FurniturePiece("ArmchairAndLamp", ArmchairAndLamp, true),
    };

    /// <summary>A seat with a back and arms; the sofa and the armchair differ only in width and colour.</summary>
    static void Seat(ModelBuilder b, float width, Color fabric, Color cushion)
    {
        b.Box(new Vector3(0, 1.4f, 0.2f), new Vector3(width, 2f, 6f), fabric);
        b.Box(new Vector3(0, 3.3f, 2.6f), new Vector3(width, 3.4f, 1.8f), fabric);
        // Each arm's outer face lies 0.05 beyond the base (width / 2 - 0.6 + 0.65), so the two
        // sides do not coincide.
        foreach (var s in new[] { -1f, 1f })
            b.Box(new Vector3(s * (width / 2 - 0.6f), 2.4f, 0.1f), new Vector3(1.3f, 2.8f, 6.2f), FloorPainter.Shade(fabric, 0.92f));
        // The comparison is strict: the sofa at 9 gets two cushions, the armchair at exactly 6
        // gets one.
        int seats = width > 6f ? 2 : 1;
        // The arms leave width - 2.5 between them; taking off 2.6 keeps the cushions 0.05 clear at
        // each end.
        float inner = width - 2.6f;
        for (int i = 0; i < seats; i++)
        {
            // Centres each cushion in its equal share. Width 9 gives inner 6.4 and x = -1.6 and
            // 1.6; width 6 gives x = 0.
            float x = -inner / 2 + inner / seats * (i + 0.5f);
            b.Box(new Vector3(x, 2.7f, -0.3f), new Vector3(inner / seats - 0.15f, 0.8f, 4.4f), cushion);
        }
        foreach (var x in new[] { -width / 2 + 0.6f, width / 2 - 0.6f })
            b.Cylinder(new Vector3(x, 0, -2.4f), 0.3f, 0.5f, Hex("#4A3222"), 6);
    }

    static Mesh Sofa()
    {
        var b = new ModelBuilder();
        var fabric = Hex("#5A7FB5");
        Seat(b, 9f, fabric, FloorPainter.Shade(fabric, 1.15f));
        b.Ellipsoid(new Vector3(-2.6f, 3.9f, 1.2f), new Vector3(1.2f, 1.1f, 0.5f), Hex("#F2C14E"), Mathq.Euler(-15, 0, 6), 10, 6);
        b.Ellipsoid(new Vector3(2.7f, 3.9f, 1.2f), new Vector3(1.2f, 1.1f, 0.5f), Hex("#E86F51"), Mathq.Euler(-15, 0, -10), 8, 4);
        return b.Build("Sofa", Occlusion);
    }

    static Mesh RoundTable()
    {
        var b = new ModelBuilder();
        var wood = Hex("#9B6B43");
        b.Cylinder(Vector3.Zero, 2f, 0.35f, FloorPainter.Shade(wood, 0.8f), 10);
        b.Cylinder(new Vector3(0, 0.35f, 0), 0.5f, 3.7f, wood, 8);
        b.Cylinder(new Vector3(0, 4f, 0), 4f, 0.4f, wood, 12);
        b.Cylinder(new Vector3(0, 4.4f, 0), 2.2f, 0.05f, Hex("#F2EBDD"), 10);
        // The vase stands on the cloth's upper face (4.4 + 0.05) and ends at 6.25; the blooms
        // reach down to 6.05, so they sit in its mouth.
        b.Frustum(new Vector3(0, 4.45f, 0), 0.6f, 0.35f, 1.8f, Hex("#3B8FC8"), 8);
        foreach (var (x, z, c) in new[] { (0f, 0f, "#E94F64"), (0.6f, 0.4f, "#F2C14E"), (-0.5f, 0.5f, "#F7F3EA"), (0.2f, -0.6f, "#E94F64") })
            b.Ellipsoid(new Vector3(x, 6.6f, z), new Vector3(0.55f), Hex(c), 6, 4);
        Plate(b, new Vector3(2.4f, 4.4f, -1.2f), Hex("#E0A526"));
        b.Cylinder(new Vector3(-2.2f, 4.4f, -1.5f), 0.4f, 0.9f, Hex("#FFFFFF"), 8);
        return b.Build("RoundTable", Occlusion);
    }

    static Mesh Shelves()
    {
        var b = new ModelBuilder();
        Shelf(b, new Vector3(8.6f, 7.2f, 3.4f), Hex("#F2EDE4"), 3, (m, y, w, room) =>
        {
            // Sizes follow the room given for the board, and the box's centre at 0.3 of it with a
            // height of 0.6 keeps its underside on y.
            if (y < 1f) { Books(m, y, w, room, 3); return; }
            m.Frustum(new Vector3(-2.6f, y, 0.2f), 0.7f, 0.9f, room * 0.5f, Hex("#2E9E6A"), 8);
            m.Box(new Vector3(0, y + room * 0.3f, 0.2f), new Vector3(2.2f, room * 0.6f, 2.2f), Hex("#D9B27C"));
            m.Ellipsoid(new Vector3(2.6f, y + 0.7f, 0.2f), new Vector3(0.8f, 0.7f, 0.8f), Hex("#E86F51"), 8, 4);
        });
        return b.Build("Shelves", Occlusion);
    }

    static Mesh ArmchairAndLamp()
    {
        var b = new ModelBuilder();
        // Shifts only the chair, whose arms then end at x = 2.05. The Pop must come before the
        // lamp, which is placed in the cell's own coordinates with its foot starting at 2.5.
        b.Push(new Vector3(-1f, 0, 0.3f));
        var fabric = Hex("#B04A5A");
        Seat(b, 6f, fabric, FloorPainter.Shade(fabric, 1.18f));
        b.Pop();
        b.Cylinder(new Vector3(3.5f, 0, 2.8f), 1f, 0.25f, Hex("#3A3A3A"), 8);
        b.Cylinder(new Vector3(3.5f, 0.25f, 2.8f), 0.15f, 6.2f, Hex("#3A3A3A"), 6);
        b.Frustum(new Vector3(3.5f, 6f, 2.8f), 1.4f, 0.8f, 1.6f, Hex("#F7D98B"), 8);
        return b.Build("ArmchairAndLamp", Occlusion);
    }
}
