using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// A room's floor mesh with the soft darkening that furniture and walls leave around them baked
/// into its vertex colours: the contact shadow a light from above would give, without drawing
/// the room a second time for the sun. Laid out like the engine's plane (ten by ten units, facing
/// up, texture coordinates 0 to 1 along x and z), so it takes the plane's place and its painting.
/// </summary>
public static class FloorShading
{
    /// <summary>Mesh vertices per cell along each side.</summary>
    const int PerCell = 3;
    /// <summary>How far, in cells, the darkening reaches beyond furniture and walls, and how dark it gets there.</summary>
    const float FurnitureReach = 0.5f, FurnitureDark = 0.45f;
    const float WallReach = 0.3f, WallDark = 0.3f;

    public static Mesh Build(int cellsX, int cellsY, Func<Vector2Int, bool> blocked)
    {
        int nx = cellsX * PerCell, ny = cellsY * PerCell, row = nx + 1;
        var vertices = new Vector3[row * (ny + 1)];
        var normals = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        var colors = new Color[vertices.Length];
        for (int j = 0; j <= ny; j++)
            for (int i = 0; i <= nx; i++)
            {
                float s = (float)i / nx, t = (float)j / ny;
                int k = i + j * row;
                vertices[k] = new Vector3((s - 0.5f) * 10f, 0f, (t - 0.5f) * 10f);
                normals[k] = Vector3.UnitY;
                uv[k] = new Vector2(s, t);
                float light = 1f - Darkness(s * cellsX, t * cellsY, cellsX, cellsY, blocked);
                colors[k] = new Color(light, light, light);
            }
        var triangles = new List<int>(nx * ny * 6);
        for (int j = 0; j < ny; j++)
            for (int i = 0; i < nx; i++)
            {
                int a = i + j * row, b = a + 1, c = a + row + 1, d = a + row;
                // Wound like the engine's plane, so the face looks up.
                triangles.AddRange(new[] { a, c, b, a, d, c });
            }
        var mesh = new Mesh { name = $"Floor {cellsX} x {cellsY}", vertices = vertices, normals = normals, uv = uv, colors = colors, triangles = triangles.ToArray() };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>How much a point of the floor (in cells from the room's corner) is darkened by what stands near it.</summary>
    static float Darkness(float x, float y, int cellsX, int cellsY, Func<Vector2Int, bool> blocked)
    {
        float dark = 0f;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                var cell = new Vector2Int(cx + dx, cy + dy);
                if (cell.x < 0 || cell.y < 0 || cell.x >= cellsX || cell.y >= cellsY || !blocked(cell)) continue;
                // Furniture fills most of its cell: the shade starts a little inside its edge.
                float ox = MathF.Max(MathF.Max(cell.x + 0.05f - x, x - (cell.x + 0.95f)), 0f);
                float oy = MathF.Max(MathF.Max(cell.y + 0.05f - y, y - (cell.y + 0.95f)), 0f);
                dark = MathF.Max(dark, Falloff(MathF.Sqrt(ox * ox + oy * oy), FurnitureReach) * FurnitureDark);
            }
        float toWall = MathF.Min(MathF.Min(x, cellsX - x), MathF.Min(y, cellsY - y));
        return MathF.Max(dark, Falloff(toWall, WallReach) * WallDark);
    }

    static float Falloff(float distance, float reach)
    {
        if (distance >= reach) return 0f;
        float t = 1f - distance / reach;
        return t * t;
    }
}
