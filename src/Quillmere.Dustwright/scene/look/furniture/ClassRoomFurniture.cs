/*
 * Supplies the class room's furniture as named pieces, each paired with the method that builds its
 * mesh. Pieces passes those methods uncalled, so no mesh is made until a delegate runs; each then
 * fills its own ModelBuilder, with the floor at y = 0 and the front toward -z.
 */
using System.Numerics;
using Quillmere.Engine;
using static Quillmere.Dustwright.GraphicsCode.FurnitureParts;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>A school room: pupils' desks with their chairs, book shelves and the globe on its cupboard.</summary>
public static class ClassRoomFurniture
{
    const float Occlusion = 2.5f;

    public static FurniturePiece[] Pieces() => new[]
    {
        new FurniturePiece("PupilDesk", PupilDesk, true),
        new FurniturePiece("BookShelf", BookShelf, false),
        new FurniturePiece("GlobeCupboard", GlobeCupboard, false),
    };

    static Mesh PupilDesk()
    {
        var b = new ModelBuilder();
        var wood = Hex("#D9B27C");
        var metal = Hex("#7E8894");
        // The legs end at 4, just inside the top, whose underside is at 4.2 - 0.225 = 3.975. Legs
        // and top share the centre z = 0.9, leaving room for the chair at -3, which faces the
        // desk.
        Legs(b, 3.5f, 1.9f, 4f, 0.22f, metal, 0.9f);
        b.Box(new Vector3(0, 4.2f, 0.9f), new Vector3(8f, 0.45f, 4.6f), wood);
        b.Box(new Vector3(0, 3.5f, 1.6f), new Vector3(7.4f, 0.9f, 3f), FloorPainter.Shade(wood, 0.75f));
        b.Box(new Vector3(-2.2f, 4.7f, 1.2f), new Vector3(2.4f, 0.5f, 1.8f), Hex("#C8473B"));
        b.Box(new Vector3(1.2f, 4.5f, 1.3f), new Vector3(2f, 0.15f, 2.6f), Hex("#F4F1E8"));
        b.Box(new Vector3(1.2f, 4.6f, 1.3f), new Vector3(0.2f, 0.15f, 2.4f), Hex("#3B6FB0"), Mathq.Euler(0, 25, 0));
        b.Ellipsoid(new Vector3(3.1f, 4.95f, 0.2f), new Vector3(0.5f), Hex("#D43D2F"), 8, 5);
        Chair(b, new Vector3(0, 0, -3f), 0, Hex("#E58B3A"), metal);
        return b.Build("PupilDesk", Occlusion);
    }

    static Mesh BookShelf()
    {
        var b = new ModelBuilder();
        // Each board's height seeds its books: heights of about 0.35, 2.57 and 4.78 give seeds 3,
        // 25 and 47, so the rows differ yet come out the same on every build.
        Shelf(b, new Vector3(8.6f, 7f, 3.6f), Hex("#A8744A"), 3, (m, y, w, room) => Books(m, y, w, room, (int)(y * 10)));
        return b.Build("BookShelf", Occlusion);
    }

    static Mesh GlobeCupboard()
    {
        var b = new ModelBuilder();
        var paint = Hex("#7FA3C4");
        b.Box(new Vector3(0, 1.9f, 0), new Vector3(6.5f, 3.8f, 4.5f), paint);
        foreach (var x in new[] { -1.6f, 1.6f })
        {
            b.Box(new Vector3(x, 1.9f, -2.27f), new Vector3(3f, 3.3f, 0.1f), FloorPainter.Shade(paint, 1.1f));
            // A quarter of the door's x puts the handles at -0.4 and 0.4, close to where the doors
            // meet.
            b.Box(new Vector3(x * 0.25f, 2.2f, -2.38f), new Vector3(0.25f, 0.9f, 0.2f), Hex("#E8E4DA"));
        }
        b.Cylinder(new Vector3(-1.2f, 3.8f, 0), 1f, 0.3f, Hex("#5A4632"));
        b.Cylinder(new Vector3(-1.2f, 4.1f, 0), 0.18f, 1.2f, Hex("#C9A24B"));
        b.Ellipsoid(new Vector3(-1.2f, 6.3f, 0), new Vector3(1.8f), Hex("#3B7DD8"), 10, 6);
        // Both green ellipsoids are centred inside the globe on its front side, so only the parts
        // bulging past its radius of 1.8 show.
        b.Ellipsoid(new Vector3(-1.9f, 6.9f, -0.9f), new Vector3(0.9f, 0.7f, 0.6f), Hex("#4FA64A"));
        b.Ellipsoid(new Vector3(-0.2f, 5.8f, -1.2f), new Vector3(0.7f, 0.9f, 0.5f), Hex("#4FA64A"));
        b.Box(new Vector3(1.8f, 4.2f, 0.3f), new Vector3(2.4f, 0.8f, 3f), Hex("#F4F1E8"));
        b.Box(new Vector3(1.8f, 4.7f, 0.3f), new Vector3(2.2f, 0.2f, 2.8f), Hex("#E0A526"));
        return b.Build("GlobeCupboard", Occlusion);
    }
}
