/*
 * Supplies a ward's furniture as named builders: Pieces hands out method references, and a mesh is
 * made only when a caller invokes a piece's build. Each builder fills its own ModelBuilder with
 * coloured solids that touch or overlap, sharing only the Occlusion constant. Sizes are in world
 * units about the cell's centre, so a part reaching past 5 in x or z would leave the cell.
 */
using System.Numerics;
using Quillmere.Engine;
using static Quillmere.Dustwright.GraphicsCode.FurnitureParts;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>A hospital ward: beds, the medicine cabinet with its red cross, and a drip stand in its screen.</summary>
public static class HospitalFurniture
{
    const float Occlusion = 2.5f;

    /// <summary>
    /// The cabinet alone may not turn: its drawers and cross exist only on the -z face, and a turn
    /// would take them away from the camera.
    /// </summary>
    public static FurniturePiece[] Pieces() => new[]
    {
        new FurniturePiece("Bed", Bed, true),
        new FurniturePiece("MedicineCabinet", MedicineCabinet, false),
        new FurniturePiece("ScreenAndDrip", ScreenAndDrip, true),
    };

    static Mesh Bed()
    {
        var b = new ModelBuilder();
        var frame = Hex("#A9B8C6");
        // The legs end at 2 and the frame's underside is at 1.9, so they sink in 0.1 and leave no
        // gap.
        Legs(b, 2.7f, 4f, 2f, 0.2f, Hex("#6E7C8A"));
        b.Box(new Vector3(0, 2.2f, 0), new Vector3(6f, 0.6f, 9f), frame);
        b.Box(new Vector3(0, 2.9f, 0), new Vector3(5.6f, 0.9f, 8.6f), Hex("#F4F7F9"));
        // At 5.9 wide over a 5.6 mattress, the blanket overhangs 0.15 a side; the fold below is
        // wider and higher again, so their faces never coincide.
        b.Box(new Vector3(0, 3.4f, -1.2f), new Vector3(5.9f, 0.35f, 6.2f), Hex("#7FB8DA"));
        b.Box(new Vector3(0, 3.45f, 1.8f), new Vector3(5.95f, 0.4f, 0.8f), Hex("#F4F7F9"));
        b.Ellipsoid(new Vector3(0, 3.7f, 3.3f), new Vector3(2.1f, 0.5f, 1f), Hex("#FFFFFF"), 8, 4);
        b.Box(new Vector3(0, 3.6f, 4.35f), new Vector3(6f, 3.6f, 0.35f), Hex("#8FA9BF"));
        b.Box(new Vector3(0, 2.9f, -4.35f), new Vector3(6f, 2.2f, 0.3f), Hex("#8FA9BF"));
        foreach (var x in new[] { -3.1f, 3.1f })
            b.Box(new Vector3(x, 3.8f, 1.6f), new Vector3(0.2f, 0.2f, 4f), Hex("#C9D3DC"));
        return b.Build("Bed", Occlusion);
    }

    static Mesh MedicineCabinet()
    {
        var b = new ModelBuilder();
        var white = Hex("#EEF2F4");
        b.Box(new Vector3(0, 3.4f, 0.3f), new Vector3(7.4f, 6.8f, 4f), white);
        b.Box(new Vector3(0, 6.9f, 0.3f), new Vector3(7.6f, 0.3f, 4.2f), Hex("#C9D3DC"));
        foreach (var y in new[] { 1.2f, 2.8f })
        {
            // The body's front is at z = -1.7, so this drawer front stands 0.07 proud and its
            // handle further still.
            b.Box(new Vector3(0, y, -1.72f), new Vector3(7f, 1.4f, 0.1f), Hex("#DDE5EA"));
            b.Box(new Vector3(0, y, -1.82f), new Vector3(1.4f, 0.25f, 0.15f), Hex("#8A98A6"));
        }
        // The cross spans y 3.6 to 6.8, just clearing the upper drawer's top at 3.5.
        b.Box(new Vector3(0, 5.2f, -1.75f), new Vector3(3.4f, 1f, 0.1f), Hex("#E03C3C"));
        b.Box(new Vector3(0, 5.2f, -1.75f), new Vector3(1f, 3.2f, 0.1f), Hex("#E03C3C"));
        b.Box(new Vector3(-2.5f, 7.35f, 0.3f), new Vector3(1.6f, 0.6f, 1.2f), Hex("#7FB8DA"));
        b.Cylinder(new Vector3(2.2f, 7.05f, 0.3f), 0.5f, 1f, Hex("#F2C14E"), 8);
        return b.Build("MedicineCabinet", Occlusion);
    }

    /// <summary>
    /// A ward screen closed round a drip stand: the stand's trolley base fills the cell and the
    /// panels close three sides of it, solid and darker than the floor, so the cell reads as taken.
    /// </summary>
    static Mesh ScreenAndDrip()
    {
        var b = new ModelBuilder();
        var panel = Hex("#4F8796");
        var metal = Hex("#9AA6B2");
        b.Box(new Vector3(0, 0.4f, 0), new Vector3(8.8f, 0.8f, 8.8f), Hex("#3F5F6B"));
        // The panels start at 0.8, the base's top, and leave the -z side open to show the drip.
        b.Box(new Vector3(0, 3.9f, 3.85f), new Vector3(8.6f, 6.2f, 0.5f), panel);
        foreach (var x in new[] { -4.05f, 4.05f })
            b.Box(new Vector3(x, 3.9f, 0.15f), new Vector3(0.5f, 6.2f, 7.6f), panel);
        b.Box(new Vector3(0, 7.1f, 3.85f), new Vector3(8.8f, 0.3f, 0.7f), metal);
        foreach (var x in new[] { -4.05f, 4.05f })
            b.Box(new Vector3(x, 7.1f, 0.15f), new Vector3(0.7f, 0.3f, 7.8f), metal);
        // A cylinder's y is its foot, unlike a box's centre, so the pole runs from 0.8 to 7.4,
        // through the crossbar.
        b.Cylinder(new Vector3(1.2f, 0.8f, -0.6f), 0.2f, 6.6f, metal, 6);
        b.Box(new Vector3(1.2f, 7.3f, -0.6f), new Vector3(2f, 0.15f, 0.15f), metal);
        b.Ellipsoid(new Vector3(0.5f, 6.4f, -0.6f), new Vector3(0.7f, 1f, 0.4f), Hex("#CFE8F7"), 6, 4);
        b.Box(new Vector3(-1.6f, 2.2f, -1.2f), new Vector3(3.2f, 2.8f, 3f), Hex("#EEF2F4"));
        return b.Build("ScreenAndDrip", Occlusion);
    }
}
