using System.Numerics;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// Where the casters' shade can fall this frame, marked on a coarse grid over the ground the
/// camera sees (and looked up one by one elsewhere): what none of it reaches is drawn without the
/// shadow map's taps (see <see cref="ShaderProgram.Unshadowed"/>). It errs on the side of
/// reaching, so the picture is the same either way.
/// </summary>
internal sealed class ShadowReach
{
    const int Cells = 64;
    readonly bool[] marked = new bool[Cells * Cells];
    readonly List<Bounds> volumes = new();
    Vector2 origin, end;
    float cell = 1f, top;
    bool everywhere;

    /// <summary>The box a caster's box can shade: swept along the light until its top reaches the floor, widened by the margin; none when the sun is too low to tell.</summary>
    public static Bounds? Shade(Bounds caster, Vector3 towardSun, float floorY, float margin)
    {
        if (towardSun.Y < 0.05f) return null;
        var drop = towardSun * ((caster.max.Y - floorY) / towardSun.Y);
        var shade = caster;
        shade.Encapsulate(caster.min - drop);
        shade.Encapsulate(caster.max - drop);
        shade.extents += new Vector3(margin);
        return shade;
    }

    /// <summary>No shade anywhere: the sun casts none this frame.</summary>
    public void Clear()
    {
        volumes.Clear();
        everywhere = false;
    }

    /// <summary>Marks where the casters' boxes can shade, down to the floor at <paramref name="floorY"/>; the grid spans the area seen.</summary>
    public void Fill(List<Bounds> casters, Vector3 towardSun, float floorY, float margin, Bounds seen)
    {
        Clear();
        foreach (var caster in casters)
        {
            if (Shade(caster, towardSun, floorY, margin) is not { } shade)
            {
                everywhere = true;
                return;
            }
            volumes.Add(shade);
        }
        if (volumes.Count == 0) return;
        top = float.MinValue;
        foreach (var v in volumes) top = MathF.Max(top, v.max.Y);
        (origin, end) = (new(seen.min.X, seen.min.Z), new(seen.max.X, seen.max.Z));
        cell = MathF.Max(MathF.Max(end.X - origin.X, end.Y - origin.Y) / Cells, 1e-4f);
        Array.Clear(marked);
        foreach (var v in volumes)
        {
            var (x0, z0, x1, z1) = Span(v);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) marked[x + z * Cells] = true;
        }
    }

    /// <summary>Whether any caster's shade may fall on the box.</summary>
    public bool Reaches(Bounds box)
    {
        if (everywhere) return true;
        if (volumes.Count == 0 || box.min.Y > top) return false;
        // Off the grid the shade is looked up box by box.
        if (box.min.X < origin.X || box.min.Z < origin.Y || box.max.X > end.X || box.max.Z > end.Y)
        {
            foreach (var v in volumes)
                if (v.Intersects(box)) return true;
            return false;
        }
        var (x0, z0, x1, z1) = Span(box);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                if (marked[x + z * Cells]) return true;
        return false;
    }

    /// <summary>The grid cells the box covers over the ground, held to the grid (x1 below x0 when it misses it).</summary>
    (int x0, int z0, int x1, int z1) Span(Bounds b)
    {
        int Cell(float v, float from) => (int)MathF.Floor((v - from) / cell);
        int x0 = Cell(b.min.X, origin.X), x1 = Cell(b.max.X, origin.X), z0 = Cell(b.min.Z, origin.Y), z1 = Cell(b.max.Z, origin.Y);
        if (x1 < 0 || z1 < 0 || x0 >= Cells || z0 >= Cells) return (0, 0, -1, -1);
        return (Math.Max(x0, 0), Math.Max(z0, 0), Math.Min(x1, Cells - 1), Math.Min(z1, Cells - 1));
    }
}
