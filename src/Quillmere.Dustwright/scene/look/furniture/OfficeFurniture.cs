/*
 * Builds three office pieces as meshes from coloured primitives. Pieces lists them as method
 * references, so each mesh is made when its delegate is invoked, in a ModelBuilder of its own.
 * Fronts face negative z: drawers, handles and the cooler's tap are thin boxes placed just ahead
 * of the body's front face. Moving or deepening a body therefore means moving its details too.
 */
using System.Numerics;
using Quillmere.Engine;
using static Quillmere.Dustwright.GraphicsCode.FurnitureParts;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>An office: desks with a monitor and a swivel chair, the copier, filing cabinets by the water cooler.</summary>
public static class OfficeFurniture
{
    const float Occlusion = 2.5f;

    public static FurniturePiece[] Pieces() => new[]
    {
        new FurniturePiece("OfficeDesk", OfficeDesk, true),
        new FurniturePiece("Copier", Copier, false),
        new FurniturePiece("FilesAndCooler", FilesAndCooler, false),
    };

    static Mesh OfficeDesk()
    {
        var b = new ModelBuilder();
        var top = Hex("#E4E1DA");
        var metal = Hex("#596270");
        foreach (var x in new[] { -3.8f, 3.8f })
            b.Box(new Vector3(x, 2f, 1.2f), new Vector3(0.4f, 4f, 4f), metal);
        // The desk is set back to z = 1.2, so its front edge is at -1.1 and leaves the front of
        // the cell to the chair. Its upper face is at 4.325, which the objects on it rely on.
        b.Box(new Vector3(0, 4.15f, 1.2f), new Vector3(8.6f, 0.35f, 4.6f), top);
        b.Box(new Vector3(0, 4.4f, 3.1f), new Vector3(0.5f, 0.2f, 0.6f), Hex("#2B2F36"));
        b.Box(new Vector3(0, 5.2f, 3.1f), new Vector3(0.3f, 1.4f, 0.3f), Hex("#2B2F36"));
        b.Box(new Vector3(0, 6.3f, 3f), new Vector3(4.2f, 2.6f, 0.3f), Hex("#2B2F36"));
        // The picture's front is at 2.805, ahead of the casing's at 2.85; any further back and the
        // casing would cover it.
        b.Box(new Vector3(0, 6.3f, 2.83f), new Vector3(3.8f, 2.2f, 0.05f), Hex("#5AA4E0"));
        b.Box(new Vector3(0, 4.4f, 1.2f), new Vector3(3.4f, 0.15f, 1.1f), Hex("#3A3F47"));
        b.Cylinder(new Vector3(2.9f, 4.33f, 1.4f), 0.4f, 0.9f, Hex("#E86F51"), 8);
        b.Box(new Vector3(-2.8f, 4.4f, 1.6f), new Vector3(1.8f, 0.2f, 2.3f), Hex("#FFFFFF"), Mathq.Euler(0, -12, 0));
        // The swivel chair: five feet, a post, a round seat and a back.
        var black = Hex("#2F343B");
        // The chair is modelled around its own post and moved as a whole. Its seat, radius 1.7,
        // then just reaches the desk's front edge, and its back at local z = -1.5 is on the side
        // away from the desk.
        b.Push(new Vector3(0, 0, -2.8f));
        for (int i = 0; i < 5; i++)
            b.Box(new Vector3(0, 0.3f, 0), new Vector3(0.35f, 0.25f, 3.2f), black, Mathq.Euler(0, i * 72f, 0) * Quaternion.Identity);
        b.Cylinder(new Vector3(0, 0.3f, 0), 0.25f, 2f, Hex("#9AA6B2"), 6);
        b.Cylinder(new Vector3(0, 2.3f, 0), 1.7f, 0.55f, black, 10);
        b.Box(new Vector3(0, 4f, -1.5f), new Vector3(3f, 2.8f, 0.45f), black);
        b.Pop();
        return b.Build("OfficeDesk", Occlusion);
    }

    static Mesh Copier()
    {
        var b = new ModelBuilder();
        var body = Hex("#D5D8DC");
        b.Box(new Vector3(0, 2.6f, 0.4f), new Vector3(7.2f, 5.2f, 5.6f), body);
        b.Box(new Vector3(0, 5.4f, 0.4f), new Vector3(7f, 0.4f, 5.4f), Hex("#8D949D"));
        b.Box(new Vector3(2.2f, 5.8f, -1.7f), new Vector3(2.6f, 0.4f, 1.3f), Hex("#5E6670"), Mathq.Euler(-20, 0, 0));
        b.Box(new Vector3(2.9f, 6.05f, -1.8f), new Vector3(0.4f, 0.1f, 0.4f), Hex("#4CD964"));
        // Fronts 1 high at steps of 1.2 leave gaps of 0.2, and stand 0.07 ahead of the body's face
        // at z = -2.4.
        foreach (var y in new[] { 0.9f, 2.1f, 3.3f })
        {
            b.Box(new Vector3(0, y, -2.42f), new Vector3(6.6f, 1f, 0.1f), Hex("#C3C7CC"));
            b.Box(new Vector3(0, y + 0.2f, -2.52f), new Vector3(1.6f, 0.2f, 0.15f), Hex("#6E7680"));
        }
        // The tray runs 0.1 into the body's side at x = -3.6 and ends at -4.7, still inside the
        // cell's edge at -5.
        b.Box(new Vector3(-4.1f, 3.8f, 0.4f), new Vector3(1.2f, 0.2f, 3.6f), Hex("#8D949D"));
        b.Box(new Vector3(-4.1f, 4f, 0.4f), new Vector3(1f, 0.35f, 2.9f), Hex("#FFFFFF"));
        return b.Build("Copier", Occlusion);
    }

    static Mesh FilesAndCooler()
    {
        var b = new ModelBuilder();
        var steel = Hex("#7D8A99");
        b.Box(new Vector3(-2f, 3f, 0.5f), new Vector3(4.4f, 6f, 4.6f), steel);
        for (int i = 0; i < 3; i++)
        {
            // Gives y = 1, 2.9 and 4.8; fronts 1.7 high leave 0.2 between drawers, and the top one
            // ends at 5.65, below the cabinet's 6.
            float y = 1f + i * 1.9f;
            b.Box(new Vector3(-2f, y, -1.85f), new Vector3(4f, 1.7f, 0.1f), FloorPainter.Shade(steel, 1.12f));
            b.Box(new Vector3(-2f, y + 0.3f, -1.95f), new Vector3(1.2f, 0.2f, 0.15f), Hex("#D5D8DC"));
        }
        b.Box(new Vector3(-2f, 6.3f, 0.5f), new Vector3(3.2f, 0.6f, 2.4f), Hex("#E0A526"));
        b.Box(new Vector3(2.6f, 2f, 0.5f), new Vector3(2.8f, 4f, 2.8f), Hex("#F2F2F2"));
        b.Box(new Vector3(2.6f, 2.8f, -0.95f), new Vector3(1f, 0.5f, 0.2f), Hex("#3B8FC8"));
        b.Cylinder(new Vector3(2.6f, 4f, 0.5f), 1.2f, 2.8f, Hex("#7CC3EE"), 10);
        // Starts where the bottle's cylinder ends (4 + 2.8) with the same radius and side count,
        // so the two join without a step.
        b.Frustum(new Vector3(2.6f, 6.8f, 0.5f), 1.2f, 0.4f, 0.6f, Hex("#7CC3EE"), 10);
        return b.Build("FilesAndCooler", Occlusion);
    }
}
