using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// Builds one mesh out of simple shapes (boxes, cylinders and cones, ellipsoids), each with its own
/// vertex colour, so that a whole piece of furniture or a body part is one mesh drawn with one
/// shared material. Shapes are placed in a frame that can be moved and turned with
/// <see cref="Push"/> and restored with <see cref="Pop"/>.
/// </summary>
public sealed class ModelBuilder
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uv = new();
    readonly List<Color> colors = new();
    readonly List<int> triangles = new();
    readonly Stack<Matrix4x4> saved = new();
    Matrix4x4 frame = Matrix4x4.Identity;

    public int VertexCount => vertices.Count;

    /// <summary>Moves and turns the frame that the next shapes are placed in.</summary>
    public ModelBuilder Push(Vector3 offset, Quaternion rotation)
    {
        saved.Push(frame);
        frame = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(offset) * frame;
        return this;
    }

    public ModelBuilder Push(Vector3 offset, float yawDegrees = 0f) => Push(offset, Mathq.Euler(0, yawDegrees, 0));

    public ModelBuilder Pop()
    {
        frame = saved.Pop();
        return this;
    }

    int Add(Vector3 position, Vector3 normal, Vector2 texCoord, Color color)
    {
        vertices.Add(Vector3.Transform(position, frame));
        normals.Add(Mathq.NormalizeSafe(Vector3.TransformNormal(normal, frame)));
        uv.Add(texCoord);
        colors.Add(color);
        return vertices.Count - 1;
    }

    /// <summary>A triangle wound so that (b - a) x (c - a) faces the outward side, as the engine's meshes are.</summary>
    void Triangle(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (face.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
        triangles.Add(a); triangles.Add(b); triangles.Add(c);
    }

    void Quad(int a, int b, int c, int d, Vector3 outward)
    {
        Triangle(a, b, c, outward);
        Triangle(a, c, d, outward);
    }

    Vector3 Outward(params int[] corners)
    {
        var sum = Vector3.Zero;
        foreach (var i in corners) sum += normals[i];
        return sum;
    }

    public ModelBuilder Box(Vector3 centre, Vector3 size, Color color) => Box(centre, size, color, Quaternion.Identity);

    public ModelBuilder Box(Vector3 centre, Vector3 size, Color color, Quaternion rotation)
    {
        Push(centre, rotation);
        var half = size / 2f;
        Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            int Corner(float su, float sv) => Add((n + u * su + v * sv) * half, n, new Vector2((su + 1) / 2, (sv + 1) / 2), color);
            int a = Corner(-1, -1), b = Corner(1, -1), c = Corner(1, 1), d = Corner(-1, 1);
            Quad(a, b, c, d, Outward(a));
        }
        return Pop();
    }

    /// <summary>A cylinder, or a cone when the radii differ, standing on its base centre along the frame's up.</summary>
    public ModelBuilder Frustum(Vector3 baseCentre, float bottomRadius, float topRadius, float height, Color color, int segments = 8)
        => Frustum(baseCentre, bottomRadius, topRadius, height, color, Quaternion.Identity, segments);

    public ModelBuilder Frustum(Vector3 baseCentre, float bottomRadius, float topRadius, float height, Color color, Quaternion rotation, int segments = 8)
    {
        Push(baseCentre, rotation);
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-4f);
        int first = vertices.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.Tau * s / segments;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            Add(dir * topRadius + new Vector3(0, height, 0), n, new Vector2((float)s / segments, 1), color);
            Add(dir * bottomRadius, n, new Vector2((float)s / segments, 0), color);
            if (s > 0)
            {
                int hi = first + s * 2, lo = hi + 1;
                Quad(hi - 2, hi, lo, lo - 2, Outward(hi - 2, hi, lo, lo - 2));
            }
        }
        Cap(0f, bottomRadius, -Vector3.UnitY, color, segments);
        Cap(height, topRadius, Vector3.UnitY, color, segments);
        return Pop();
    }

    public ModelBuilder Cylinder(Vector3 baseCentre, float radius, float height, Color color, int segments = 8)
        => Frustum(baseCentre, radius, radius, height, color, segments);

    void Cap(float y, float radius, Vector3 n, Color color, int segments)
    {
        if (radius <= 0f) return;
        int centre = Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f), color);
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.Tau * s / segments;
            var rim = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            int k = Add(rim * radius + new Vector3(0, y, 0), n, new Vector2(rim.X / 2 + 0.5f, rim.Z / 2 + 0.5f), color);
            if (s > 0) Triangle(centre, k - 1, k, Vector3.TransformNormal(n, frame));
        }
    }

    /// <summary>A round rod from one point to another (a handle, a wand, a pole).</summary>
    public ModelBuilder Rod(Vector3 from, Vector3 to, float radius, Color color, int segments = 8)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 1e-4f) return this;
        return Frustum(from, radius, radius, length, color, FromUp(d / length), segments);
    }

    /// <summary>The turn that takes the up axis onto a direction.</summary>
    public static Quaternion FromUp(Vector3 dir)
    {
        float dot = Vector3.Dot(Vector3.UnitY, dir);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    public ModelBuilder Ellipsoid(Vector3 centre, Vector3 radii, Color color, int segments = 8, int rings = 5)
        => Ellipsoid(centre, radii, color, Quaternion.Identity, segments, rings);

    public ModelBuilder Ellipsoid(Vector3 centre, Vector3 radii, Color color, Quaternion rotation, int segments = 8, int rings = 5)
    {
        Push(centre, rotation);
        int first = vertices.Count;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                Add(unit * radii, Vector3.Normalize(unit / radii), new Vector2((float)s / segments, 1f - (float)r / rings), color);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = first + r * row + s, b = a + 1, c = a + row + 1, d = a + row;
                Quad(a, b, c, d, Outward(a, b, c, d));
            }
        return Pop();
    }

    /// <summary>
    /// The mesh. With an occlusion height, vertices near the floor are darkened, which stands in for
    /// the soft contact shadow a real light would leave where furniture meets the floor.
    /// </summary>
    public Mesh Build(string name, float occlusionHeight = 0f)
    {
        var shaded = colors.ToArray();
        if (occlusionHeight > 0f)
            for (int i = 0; i < shaded.Length; i++)
            {
                float t = Math.Clamp(vertices[i].Y / occlusionHeight, 0f, 1f);
                float f = 0.62f + 0.38f * t * t * (3f - 2f * t);
                shaded[i] = new Color(shaded[i].r * f, shaded[i].g * f, shaded[i].b * f, shaded[i].a);
            }
        var mesh = new Mesh
        {
            name = name,
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            uv = uv.ToArray(),
            colors = shaded,
            triangles = triangles.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}
