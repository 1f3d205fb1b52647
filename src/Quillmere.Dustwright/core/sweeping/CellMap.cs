using Quillmere.Dustwright.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Sweeping;

/// <summary>
/// One texel per cell of a room's floor, which the floor shader reads beside the painted mask so
/// that the floor tells the grid's truth: red is how far the cell shows clean (a crossed cell
/// fills from edge to edge, whatever the brush reached), green marks furniture standing on it
/// (its floor gets one neutral look, neither dirty nor clean), blue how brightly one of the last
/// dirty cells glows, so that the last one is found at a glance.
/// </summary>
public static class CellMap
{
    public const string Property = "_CellTex";

    /// <summary>Seconds a crossed cell takes to show clean to its edges; the brush's soft stroke leads it.</summary>
    public const float FillSeconds = 0.12f;
    /// <summary>The last dirty cells glow once a room has this few left, or fewer than this share of its cells.</summary>
    public const int FewCells = 3;
    public const float FewShare = 0.05f;
    /// <summary>One slow breath of the glow, dim to bright and back.</summary>
    public const float PulseSeconds = 1.4f;

    /// <summary>A room's map of cellsX by cellsY texels, nothing clean yet and furniture where it stands.</summary>
    public static Texture2D Build(string name, int cellsX, int cellsY, Func<Vector2Int, bool> furniture)
    {
        var map = new Texture2D(cellsX, cellsY, TextureFormat.RGBA32, false)
        {
            name = name,
            filterMode = FilterMode.Point,
            wrapMode = TextureWrapMode.Clamp,
        };
        var texels = new Color[cellsX * cellsY];
        for (int y = 0; y < cellsY; y++)
            for (int x = 0; x < cellsX; x++)
                texels[x + y * cellsX] = new Color(0f, furniture(new Vector2Int(x, y)) ? 1f : 0f, 0f, 1f);
        map.SetPixels(texels);
        map.Apply();
        return map;
    }

    /// <summary>Forgets what was cleaned and what glowed (a level played again starts dirty); furniture stays.</summary>
    public static void Clear(Texture2D map)
    {
        var texels = map.GetPixels();
        for (int k = 0; k < texels.Length; k++) texels[k] = new Color(0f, texels[k].g, 0f, 1f);
        map.SetPixels(texels);
        map.Apply();
    }

    /// <summary>
    /// Brings a room's texels up to its grid after dt seconds, at game time <paramref name="time"/>:
    /// clean cells fill toward clean, dirty ones show dirty, and when few dirty cells are left they glow in a slow pulse.
    /// Returns whether any texel changed, so the map is uploaded only then.
    /// </summary>
    public static bool Follow(Color[] texels, int width, List<Cell> cells, float dt, float time)
    {
        int total = 0, dirty = 0;
        foreach (var cell in cells)
        {
            if (cell.IsObstacle) continue;
            total++;
            if (cell.IsDirty) dirty++;
        }
        bool few = dirty > 0 && (dirty <= FewCells || dirty < total * FewShare);
        float glow = few ? 0.55f + 0.45f * MathF.Sin(time * MathF.Tau / PulseSeconds) : 0f;

        bool changed = false;
        foreach (var cell in cells)
        {
            int x = cell.coord.x, y = cell.coord.y;
            if (cell.IsObstacle || x < 0 || y < 0 || x >= width || x + y * width >= texels.Length) continue;
            ref var texel = ref texels[x + y * width];
            // A dirty cell shows dirty at once: one that an undo made dirty again loses its fill.
            float clean = cell.IsDirty ? 0f : MathF.Min(1f, texel.r + dt / FillSeconds);
            float shine = cell.IsDirty ? glow : 0f;
            if (clean == texel.r && shine == texel.b) continue;
            texel = new Color(clean, texel.g, shine, 1f);
            changed = true;
        }
        return changed;
    }
}
