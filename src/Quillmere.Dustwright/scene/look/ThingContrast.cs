using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// How well each kind of thing stands out from a look's floor by light and dark alone, as grey or
/// colour assist leave it: the thing's model seen from straight above, a cell of pixels, against
/// the floor's dark and light tone (its 10th and 90th percentile of luminance: one tone a check,
/// now that a check is a cell) clean, dirty, and dirty under colour assist. Lighting is left out:
/// the sun falls alike on the floor and on a thing's top. The same view measures how much of its
/// cell's floor a piece of furniture hides, so that a cell that blocks never looks like floor.
/// </summary>
public static class ThingContrast
{
    const int Pixels = 80;
    const float Cell = 10f;
    /// <summary>The contrast at which a part of a thing stands out: the usual bar for shapes, beside text's 4.5.</summary>
    public const float StandsOut = 3f;
    /// <summary>The least share of its cell that must stand out against every tone for a thing to read at a glance.</summary>
    public const float ReadsAt = 0.25f;
    /// <summary>Colour assist draws dirt darker by these factors, hatched in two shades (the floor shader's).</summary>
    const float AssistDark = 0.55f, AssistLight = 0.75f;

    /// <summary>One thing against one look: the least share of the cell that stands out, and against which floor and tone.</summary>
    public readonly record struct Reading(LevelTheme Theme, string Thing, float Share, string Against)
    {
        public bool Reads => Share >= ReadsAt;
    }

    /// <summary>Every kind against every look's floor.</summary>
    public static List<Reading> All()
    {
        var parent = new GameObject("contrast").transform;
        var tops = new (string name, GameObject piece)[]
        {
            ("doormat", ThingsLook.Doormat(parent, "mat", Vector3.Zero)),
            ("pet flap", ThingsLook.PetFlap(parent, "flap", Vector3.Zero, Dir.UP)),
            ("chute", ThingsLook.Chute(parent, "chute", Vector3.Zero, 0)),
            ("stain", ThingsLook.Stain(parent, "stain", Vector3.Zero)),
            ("beanbag", ThingsLook.Beanbag(parent, "beanbag", Vector3.Zero)),
        }.Select(t => (t.name, top: Top(t.piece.GetComponent<MeshFilter>()!.sharedMesh!))).ToList();
        Quillmere.Engine.Object.DestroyImmediate(parent.gameObject);
        var readings = new List<Reading>();
        foreach (var theme in ThemeStyles.All)
        {
            var floors = ThemeFloors.Of(ThemeStyles.Of(theme));
            var tones = new (string name, float tone)[6];
            int k = 0;
            foreach (var (state, picture, even, odd) in new[] { ("clean", floors.clean, 1f, 1f), ("dirty", floors.dirty, 1f, 1f), ("assist", floors.dirty, AssistDark, AssistLight) })
            {
                var (dark, light) = Tones(picture, even, odd);
                tones[k++] = ($"{state} dark", dark);
                tones[k++] = ($"{state} light", light);
            }
            foreach (var (name, top) in tops)
            {
                var worst = tones.Select(t => (share: top.Count(l => l >= 0 && Contrast(l, t.tone) >= StandsOut) / (float)top.Length, t.name)).MinBy(t => t.share);
                readings.Add(new Reading(theme, name, worst.share, worst.name));
            }
        }
        return readings;
    }

    /// <summary>
    /// The share of its cell's floor a model hides from the room's camera (pitched down by
    /// <see cref="Scene.SceneValues.CameraPitch"/>): how little floor shows through a piece of furniture.
    /// </summary>
    public static float Cover(Mesh mesh) => Top(mesh, 1f / MathF.Tan(Scene.SceneValues.CameraPitch * Mathq.Deg2Rad)).Count(l => l >= 0) / (float)(Pixels * Pixels);

    /// <summary>The floor's tones in the dark and light checks of its pattern.</summary>
    public static (float dark, float light) FloorTones(LevelTheme theme, bool dirty)
    {
        var floors = ThemeFloors.Of(ThemeStyles.Of(theme));
        return Tones(dirty ? floors.dirty : floors.clean, 1f, 1f);
    }

    static float Contrast(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);

    // The 10th and 90th percentile of the pixels' luminance, every other pixel darkened by one of the two factors.
    static (float dark, float light) Tones(Color32[] picture, float even, float odd)
    {
        var lum = new float[picture.Length];
        for (int i = 0; i < picture.Length; i++)
        {
            Color c = picture[i];
            float f = i % 2 == 0 ? even : odd;
            lum[i] = new Color(c.r * f, c.g * f, c.b * f).luminance;
        }
        Array.Sort(lum);
        return (lum[lum.Length / 10], lum[lum.Length * 9 / 10]);
    }

    // The luminance the thing shows at each pixel of its cell's floor, -1 where the floor shows, looking down
    // at the floor with each point moved forward by its height times <paramref name="lean"/> (0: from straight above): the highest triangle wins.
    static float[] Top(Mesh mesh, float lean = 0f)
    {
        var lum = Enumerable.Repeat(-1f, Pixels * Pixels).ToArray();
        var height = Enumerable.Repeat(float.MinValue, Pixels * Pixels).ToArray();
        var (v, c, t) = (mesh.vertices, mesh.colors, mesh.triangles);
        for (int k = 0; k < t.Length; k += 3)
        {
            var (a, b, d) = (v[t[k]], v[t[k + 1]], v[t[k + 2]]);
            float l = new Color((c[t[k]].r + c[t[k + 1]].r + c[t[k + 2]].r) / 3, (c[t[k]].g + c[t[k + 1]].g + c[t[k + 2]].g) / 3, (c[t[k]].b + c[t[k + 1]].b + c[t[k + 2]].b) / 3).luminance;
            var (p, q, r) = (Px(a, lean), Px(b, lean), Px(d, lean));
            float area = (q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y);
            if (MathF.Abs(area) < 1e-6f) continue;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p.X, MathF.Min(q.X, r.X)))), x1 = Math.Min(Pixels - 1, (int)MathF.Ceiling(MathF.Max(p.X, MathF.Max(q.X, r.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p.Y, MathF.Min(q.Y, r.Y)))), y1 = Math.Min(Pixels - 1, (int)MathF.Ceiling(MathF.Max(p.Y, MathF.Max(q.Y, r.Y))));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var s = new Vector2(x + 0.5f, y + 0.5f);
                    float w0 = ((q.X - s.X) * (r.Y - s.Y) - (r.X - s.X) * (q.Y - s.Y)) / area;
                    float w1 = ((r.X - s.X) * (p.Y - s.Y) - (p.X - s.X) * (r.Y - s.Y)) / area;
                    float w2 = 1 - w0 - w1;
                    if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                    float h = w0 * a.Y + w1 * b.Y + w2 * d.Y;
                    int i = y * Pixels + x;
                    if (h <= height[i]) continue;
                    (height[i], lum[i]) = (h, l);
                }
        }
        return lum;
    }

    static Vector2 Px(Vector3 at, float lean) => new((at.X / Cell + 0.5f) * Pixels, ((at.Z + at.Y * lean) / Cell + 0.5f) * Pixels);
}
