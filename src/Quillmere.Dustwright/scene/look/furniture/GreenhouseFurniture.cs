/*
 * Builds three plant-themed furniture meshes out of coloured primitives. Pieces pairs a name and a
 * turning flag with a method reference, so no geometry is made until a piece's build delegate is
 * invoked. Each builder method fills its own ModelBuilder and returns the finished mesh, and all
 * three take their leaf colours from one shared palette.
 */
using System.Numerics;
using Quillmere.Engine;
using static Quillmere.Dustwright.GraphicsCode.FurnitureParts;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>A greenhouse: big potted plants, potting benches with seedlings and a fruit tree in its planter.</summary>
public static class GreenhouseFurniture
{
    const float Occlusion = 2.5f;

    static readonly Color[] greens = { Hex("#4F9A3A"), Hex("#6DBA45"), Hex("#3E7E2E"), Hex("#88C655") };

    public static FurniturePiece[] Pieces() => new[]
    {
        new FurniturePiece("PottedPlant", PottedPlant, true),
        new FurniturePiece("PottingBench", PottingBench, true),
        new FurniturePiece("FruitTree", FruitTree, true),
    };

    static Mesh PottedPlant()
    {
        var b = new ModelBuilder();
        var clay = Hex("#C0653A");
        b.Frustum(Vector3.Zero, 2.6f, 3.4f, 3.4f, clay, 10);
        b.Frustum(new Vector3(0, 3.2f, 0), 3.7f, 3.7f, 0.6f, FloorPainter.Shade(clay, 1.1f), 10);
        b.Cylinder(new Vector3(0, 3.5f, 0), 3.3f, 0.3f, Hex("#4A3222"), 10);
        Foliage(b, new Vector3(0, 5.6f, 0), 3.2f, 7, greens, 5);
        foreach (var (x, z) in new[] { (1.6f, -1.9f), (-2f, -0.8f), (0.4f, 2f) })
            b.Ellipsoid(new Vector3(x, 6.6f, z), new Vector3(0.55f), Hex("#F06D9A"), 6, 4);
        return b.Build("PottedPlant", Occlusion);
    }

    static Mesh PottingBench()
    {
        var b = new ModelBuilder();
        var wood = Hex("#A8744A");
        Legs(b, 3.9f, 1.7f, 3.2f, 0.3f, FloorPainter.Shade(wood, 0.8f));
        // The top's upper face is at 3.35 + 0.25 = 3.6, the height the seedling pots stand on, so
        // the two must move together.
        b.Box(new Vector3(0, 3.35f, 0), new Vector3(8.8f, 0.5f, 4.2f), wood);
        b.Box(new Vector3(0, 1f, 0), new Vector3(8.2f, 0.3f, 3.6f), FloorPainter.Shade(wood, 0.85f));
        for (int i = 0; i < 3; i++)
        {
            // Gives x = -2.8, 0 and 2.8; pots 2.4 wide at the rim keep 0.4 between them.
            float x = -2.8f + i * 2.8f;
            b.Frustum(new Vector3(x, 3.6f, 0), 0.9f, 1.2f, 1.4f, Hex("#C0653A"), 8);
            Foliage(b, new Vector3(x, 5.4f, 0), 1.1f, 4, greens, 10 + i);
        }
        // The blue can and the brown box both rest at 1.15, the upper face of the lower board (1 +
        // 0.15).
        b.Cylinder(new Vector3(-2.5f, 1.15f, 0.3f), 0.9f, 1.4f, Hex("#3B8FC8"), 8);
        b.Frustum(new Vector3(-3.2f, 2f, 0.3f), 0.25f, 0.12f, 1.6f, Hex("#3B8FC8"), Mathq.Euler(0, 0, 50), 6);
        b.Box(new Vector3(2.3f, 1.7f, 0), new Vector3(2.6f, 1.1f, 2.2f), Hex("#7B5B3A"));
        return b.Build("PottingBench", Occlusion);
    }

    static Mesh FruitTree()
    {
        var b = new ModelBuilder();
        var planter = Hex("#8C5A36");
        b.Box(new Vector3(0, 1.5f, 0), new Vector3(6.4f, 3f, 6.4f), planter);
        // The bands are 0.1 wider than the planter, so they stand out 0.05 on each side instead of
        // lying in its faces.
        foreach (var y in new[] { 0.8f, 1.8f })
            b.Box(new Vector3(0, y, 0), new Vector3(6.5f, 0.12f, 6.5f), FloorPainter.Shade(planter, 0.7f));
        b.Box(new Vector3(0, 3f, 0), new Vector3(5.8f, 0.2f, 5.8f), Hex("#4A3222"));
        // The trunk ends at 6.2, above the 5.9 given to Foliage, so its cut end sits among the
        // leaves.
        b.Frustum(new Vector3(0, 3f, 0), 0.7f, 0.45f, 3.2f, Hex("#6B4A2E"), 6);
        Foliage(b, new Vector3(0, 5.9f, 0), 2.9f, 6, greens, 21);
        foreach (var (x, y, z) in new[] { (1.6f, 5.4f, -2.1f), (-1.9f, 6.1f, -1.2f), (0.5f, 7.3f, -1.6f), (2.2f, 6.4f, 0.7f) })
            b.Ellipsoid(new Vector3(x, y, z), new Vector3(0.6f), Hex("#F39C2B"), 6, 4);
        return b.Build("FruitTree", Occlusion);
    }
}
