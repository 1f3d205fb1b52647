using System.Numerics;

namespace Quillmere.Engine;

/// <summary>
/// The built-in shapes, centred on their origin: a cube of 1 unit, a sphere of diameter 1, a
/// cylinder and a capsule of diameter 1 and height 2 standing on y, a plane of 10 x 10 units in
/// XZ facing up and a quad of 1 x 1 in XY facing negative z. Texture coordinates run 0 to 1.
/// Each world shares one mesh per shape.
/// </summary>
public static class Primitives
{
    const int Segments = 20, Rings = 14;

    public static Mesh GetMesh(PrimitiveType type)
    {
        var cache = World.Current.Rendering.primitiveMeshes;
        if (cache.TryGetValue(type, out var mesh) && mesh != null) return mesh;
        mesh = type switch
        {
            PrimitiveType.Cube => Cube(),
            PrimitiveType.Plane => Grid(10f, 10, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, "Plane"),
            PrimitiveType.Quad => Grid(1f, 1, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, "Quad"),
            PrimitiveType.Sphere => Sphere(),
            PrimitiveType.Cylinder => Cylinder(),
            PrimitiveType.Capsule => Capsule(),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no such primitive"),
        };
        cache[type] = mesh;
        return mesh;
    }

    /// <summary>A scene object with the shape's mesh, a renderer with the default lit material and a matching collider.</summary>
    public static GameObject Create(PrimitiveType type)
    {
        var go = new GameObject(type.ToString());
        var mesh = GetMesh(type);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = DefaultMaterial;
        switch (type)
        {
            case PrimitiveType.Sphere:
                go.AddComponent<SphereCollider>();
                break;
            case PrimitiveType.Cube:
                go.AddComponent<BoxCollider>();
                break;
            case PrimitiveType.Cylinder or PrimitiveType.Capsule:
                // No round collider for these: the box around them stands in.
                go.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 1f);
                break;
            default:
                go.AddComponent<MeshCollider>().sharedMesh = mesh;
                break;
        }
        return go;
    }

    /// <summary>The white lit material that new primitives share.</summary>
    public static Material DefaultMaterial
    {
        get
        {
            var r = World.Current.Rendering;
            if (r.defaultMaterial == null) r.defaultMaterial = new Material(Shader.Find(Shader.Lit)) { name = "Default-Material" };
            return r.defaultMaterial;
        }
    }

    static Mesh Cube()
    {
        var b = new MeshBuilder();
        Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            int Corner(float su, float sv) => b.Add((n + u * su + v * sv) * 0.5f, n, new Vector2((su + 1) * 0.5f, (sv + 1) * 0.5f));
            b.Quad(Corner(-1, -1), Corner(1, -1), Corner(1, 1), Corner(-1, 1), n);
        }
        return b.Build("Cube");
    }

    /// <summary>A square of cells x cells over size x size units, along axes u and v, facing n.</summary>
    static Mesh Grid(float size, int cells, Vector3 u, Vector3 v, Vector3 n, string name)
    {
        var b = new MeshBuilder();
        int row = cells + 1;
        for (int j = 0; j <= cells; j++)
            for (int i = 0; i <= cells; i++)
            {
                float s = (float)i / cells, t = (float)j / cells;
                b.Add(u * (s - 0.5f) * size + v * (t - 0.5f) * size, n, new Vector2(s, t));
            }
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                int a = i + j * row;
                b.Quad(a, a + 1, a + 1 + row, a + row, n);
            }
        return b.Build(name);
    }

    static Mesh Sphere() => RoundShape("Sphere", 0f);

    static Mesh Capsule() => RoundShape("Capsule", 0.5f);

    /// <summary>Rings from the top pole down; a capsule's halves are lifted apart at the equator, which is doubled to make its side.</summary>
    static Mesh RoundShape(string name, float lift)
    {
        var b = new MeshBuilder();
        float height = 1f + 2f * lift;
        var rings = new List<int>();
        void Ring(int i, float dy)
        {
            rings.Add(b.Count);
            float phi = MathF.PI * i / Rings;
            for (int s = 0; s <= Segments; s++)
            {
                float theta = MathF.Tau * s / Segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = n * 0.5f + new Vector3(0, dy, 0);
                b.Add(p, n, new Vector2((float)s / Segments, p.Y / height + 0.5f));
            }
        }
        for (int i = 0; i <= Rings; i++)
        {
            if (i <= Rings / 2) Ring(i, lift);
            if (i >= Rings / 2 && (i > Rings / 2 || lift > 0f)) Ring(i, -lift);
        }
        for (int r = 0; r + 1 < rings.Count; r++)
            for (int s = 0; s < Segments; s++)
            {
                int a = rings[r] + s, c = rings[r + 1] + s;
                b.Quad(a, a + 1, c + 1, c);
            }
        return b.Build(name);
    }

    static Mesh Cylinder()
    {
        var b = new MeshBuilder();
        for (int s = 0; s <= Segments; s++)
        {
            float theta = MathF.Tau * s / Segments;
            var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            float u = (float)s / Segments;
            int hi = b.Add(n * 0.5f + Vector3.UnitY, n, new Vector2(u, 1));
            int lo = b.Add(n * 0.5f - Vector3.UnitY, n, new Vector2(u, 0));
            if (s > 0) b.Quad(hi - 2, hi, lo, lo - 2, n);
        }
        foreach (var side in new[] { 1f, -1f })
        {
            var n = new Vector3(0, side, 0);
            int center = b.Add(n, n, new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= Segments; s++)
            {
                float theta = MathF.Tau * s / Segments;
                var rim = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
                int k = b.Add(rim * 0.5f + n, n, new Vector2(rim.X * 0.5f + 0.5f, rim.Z * 0.5f + 0.5f));
                if (s > 0) b.Triangle(center, k - 1, k, n);
            }
        }
        return b.Build("Cylinder");
    }
}
