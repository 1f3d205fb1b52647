/*
 * Turns a model key and a colour into a vacuum object under a given parent. Build places and
 * scales the object and gets its mesh through SharedMeshes, with BuildMesh choosing the shape
 * method that fills a ModelBuilder. Each shape starts with WandAndNozzle, then either stands a
 * canister beside the figure and joins it to the grip with Hose, or mounts its parts on the wand
 * at points given by AlongWand. Shape methods work in modelled units with the floor at y = 0;
 * FigureScale and FigureOffset are applied only to the finished object.
 */
using System.Numerics;
using Quillmere.Engine;
using static Quillmere.Dustwright.GraphicsCode.FurnitureParts;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// The vacuums of the upgrade catalogue, each its own shape: canisters on wheels trailing a hose,
/// uprights with the bag or cyclones on the wand, a slim stick, a jet-piped racer and a golden one.
/// All share the same reach: the handle where the dad's hands are and the nozzle head on the floor
/// in front of him, where the suction happens.
/// </summary>
public static class VacuumModels
{
    /// <summary>Where the dad holds the handle and where the nozzle head sits, in the character's space.</summary>
    public static readonly Vector3 Grip = new(0, 3.6f, 1.75f);
    public static readonly Vector3 NozzleHead = new(0, 0, NozzleAheadModelled);

    /// <summary>
    /// The dad and his vacuum are drawn larger than they were modelled, so that they stand out as
    /// the hero of a room seen from high above, and moved back so the nozzle head stays where the
    /// nozzle cleans.
    /// </summary>
    public const float FigureScale = 1.25f;
    /// <summary>
    /// Scaling by 1.25 would push the nozzle head from 4.1 out to 5.125, so the figure shifts by
    /// 4.1 * (1 - 1.25) = -1.025, which brings it back to 4.1. Deriving the shift from both
    /// constants keeps this true when either changes.
    /// </summary>
    public static readonly Vector3 FigureOffset = new(0, 0, NozzleAheadModelled * (1f - FigureScale));
    const float NozzleAheadModelled = 4.1f;

    static readonly Color rubber = Hex("#2F343B");
    static readonly Color steel = Hex("#C9CED6");

    public static GameObject Build(Transform parent, string modelKey, Color colour)
    {
        var go = new GameObject(modelKey, parent);
        go.transform.localPosition = FigureOffset;
        go.transform.localScale = new Vector3(FigureScale);
        // The colour goes into the mesh itself while the material is common to all models, so the
        // key needs both shape and colour. The factory reads only its key; anything else that
        // alters the mesh must join the key too.
        go.AddComponent<MeshFilter>().sharedMesh = SharedMeshes.Get((modelKey, colour), k => BuildMesh(k.modelKey, k.colour));
        go.AddComponent<MeshRenderer>().sharedMaterial = LookMaterials.Current.props;
        return go;
    }

    static Mesh BuildMesh(string modelKey, Color colour)
    {
        var b = new ModelBuilder();
        switch (modelKey)
        {
            case "vac_twister": Twister(b, colour); break;
            case "vac_comet": Comet(b, colour); break;
            case "vac_cyclone": Cyclone(b, colour); break;
            case "vac_upright": Upright(b, colour); break;
            case "vac_breeze": Breeze(b, colour); break;
            case "vac_turbo": Turbo(b, colour); break;
            case "vac_golden": Golden(b, colour); break;
            // A key without a case of its own still gives a usable vacuum, the classic canister,
            // built under the name it was asked for.
            default: Classic(b, colour); break;
        }
        return b.Build(modelKey, 1.2f);
    }

    /// <summary>The nozzle head on the floor, the wand up to the handle and the handle's grip.</summary>
    static void WandAndNozzle(ModelBuilder b, Color accent, float width = 3.6f, float wand = 0.2f)
    {
        // The wand leaves the head slightly above and behind its centre, at (0, 0.7, 3.75).
        // AlongWand repeats this offset, so both must change together or parts mounted on the wand
        // drift off it.
        var neck = NozzleHead + new Vector3(0, 0.7f, -0.35f);
        b.Box(NozzleHead + new Vector3(0, 0.38f, 0), new Vector3(width, 0.75f, 1.3f), rubber);
        b.Box(NozzleHead + new Vector3(0, 0.78f, -0.1f), new Vector3(width - 0.3f, 0.12f, 0.9f), accent);
        foreach (var s in new[] { -1f, 1f })
            b.Frustum(NozzleHead + new Vector3(s > 0 ? width / 2 + 0.25f : -width / 2, 0.3f, -0.45f), 0.3f, 0.3f, 0.25f, rubber, Mathq.Euler(0, 0, 90), 8);
        b.Rod(neck, Grip, wand, steel);
        b.Box(Grip, new Vector3(1.7f, 0.32f, 0.32f), rubber);
    }

    /// <summary>A hose sagging from a canister's outlet to the handle.</summary>
    static void Hose(ModelBuilder b, Vector3 from, Color color)
    {
        // Control point of a quadratic curve: the midpoint of the ends, pushed sideways, down and
        // back. The curve takes up half of that push at its middle, so a drop of 1.2 here sags the
        // hose by about 0.6.
        var control = (from + Grip) / 2 + new Vector3(0.8f, -1.2f, -0.6f);
        var last = from;
        for (int i = 1; i <= 7; i++)
        {
            float t = i / 7f;
            // At t = 1 only the last term remains, so the seventh piece ends exactly beside and
            // below the grip. Successive points must differ, because normalising a zero step below
            // would give NaN.
            var p = (1 - t) * (1 - t) * from + 2 * (1 - t) * t * control + t * t * (Grip + new Vector3(0.3f, -0.2f, -0.3f));
            // Each piece reaches a little past its ends, so the bends close without joints.
            var d = Vector3.Normalize(p - last) * 0.12f;
            b.Rod(last - d, p + d, 0.25f, color, 6);
            last = p;
        }
    }

    /// <summary>
    /// Four wheels at the corners of a rectangle. Their axles are raised by the radius, so the
    /// wheels touch the floor when centre.Y is 0.
    /// </summary>
    static void Wheels(ModelBuilder b, Vector3 centre, float halfX, float halfZ, float radius)
    {
        var side = Mathq.Euler(0, 0, 90);
        foreach (var x in new[] { -halfX, halfX })
            foreach (var z in new[] { -halfZ, halfZ })
                b.Frustum(centre + new Vector3(x - 0.2f, radius, z), radius, radius, 0.4f, rubber, side, 10);
    }

    static void Classic(ModelBuilder b, Color c)
    {
        WandAndNozzle(b, c);
        // The canister stands at x = 2.4, beside the figure and clear of the wand, which runs at x
        // = 0.
        var body = new Vector3(2.4f, 0, -0.9f);
        Wheels(b, body, 0.9f, 1.1f, 0.3f);
        b.Ellipsoid(body + new Vector3(0, 1.2f, 0), new Vector3(1.15f, 0.95f, 1.55f), c, 14, 8);
        b.Rod(body + new Vector3(0, 2f, -0.6f), body + new Vector3(0, 2f, 0.6f), 0.15f, rubber);
        Hose(b, body + new Vector3(-0.3f, 1.4f, 1.4f), Hex("#4A4F57"));
    }

    static void Twister(ModelBuilder b, Color c)
    {
        WandAndNozzle(b, c);
        var body = new Vector3(2.4f, 0, -0.9f);
        Wheels(b, body, 0.85f, 0.85f, 0.3f);
        // The sections stack without gaps: 0.3 + 1.4 = 1.7 starts the pale cylinder, and 1.7 + 1.1
        // = 2.8 starts the cap. Changing one height means moving what stands above it.
        b.Cylinder(body + new Vector3(0, 0.3f, 0), 1.05f, 1.4f, c, 16);
        b.Cylinder(body + new Vector3(0, 1.7f, 0), 0.85f, 1.1f, Hex("#CFE8F7"), 16);
        // The rings have radius 0.9 against the cylinder's 0.85, so they stand out from its
        // surface instead of coinciding with it.
        for (int i = 0; i < 3; i++) b.Cylinder(body + new Vector3(0, 1.85f + i * 0.32f, 0), 0.9f, 0.1f, FloorPainter.Shade(c, 1.2f), 16);
        b.Frustum(body + new Vector3(0, 2.8f, 0), 0.9f, 0.4f, 0.5f, c, 16);
        Hose(b, body + new Vector3(-0.6f, 1.2f, 0.8f), Hex("#4A4F57"));
    }

    static void Comet(ModelBuilder b, Color c)
    {
        WandAndNozzle(b, c);
        var body = new Vector3(2.4f, 0, -0.8f);
        var side = Mathq.Euler(0, 0, 90);
        // One long roller serves as both wheels of an axle, 2.3 long against a body 1.8 wide.
        foreach (var z in new[] { -1.1f, 1.1f })
            b.Frustum(body + new Vector3(-1.15f, 0.65f, z), 0.65f, 0.65f, 2.3f, rubber, side, 12);
        b.Ellipsoid(body + new Vector3(0, 1.1f, 0), new Vector3(0.9f, 0.8f, 1.9f), c, 14, 8);
        b.Box(body + new Vector3(0, 2f, -1f), new Vector3(0.18f, 0.9f, 1.2f), FloorPainter.Shade(c, 0.75f), Mathq.Euler(-20, 0, 0));
        b.Ellipsoid(body + new Vector3(0, 1.4f, 1.4f), new Vector3(0.5f, 0.35f, 0.4f), Hex("#CFE8F7"), 8, 5);
        Hose(b, body + new Vector3(-0.3f, 1.2f, 1.8f), Hex("#4A4F57"));
    }

    /// <summary>
    /// A point on the wand's centre line, from the neck at t = 0 to Grip at t = 1; t = 0.5 gives
    /// (0, 2.15, 2.75). The wand is about 3.5 long, so a step of 0.1 moves a part about 0.35.
    /// </summary>
    static Vector3 AlongWand(float t) => Vector3.Lerp(NozzleHead + new Vector3(0, 0.7f, -0.35f), Grip, t);

    static void Cyclone(ModelBuilder b, Color c)
    {
        WandAndNozzle(b, c, 3.8f, 0.25f);
        // Turns a part's own up axis to point along the wand, from neck to grip.
        var tilt = ModelBuilder.FromUp(Vector3.Normalize(Grip - AlongWand(0)));
        b.Frustum(AlongWand(0.05f), 0.9f, 0.75f, 1.0f, c, tilt, 14);
        // The cones start at 0.28, 0.41 and 0.54, about 0.46 apart, but are 0.55 tall, so each
        // runs into the next. Base radii shrink from 0.7 to 0.54, and pale and body colour
        // alternate.
        for (int i = 0; i < 3; i++)
            b.Frustum(AlongWand(0.28f + i * 0.13f), 0.7f - i * 0.08f, 0.35f, 0.55f, i % 2 == 0 ? Hex("#CFE8F7") : c, tilt, 12);
        b.Ellipsoid(AlongWand(0.72f), new Vector3(0.45f), FloorPainter.Shade(c, 1.2f), 8, 5);
    }

    static void Upright(ModelBuilder b, Color c)
    {
        WandAndNozzle(b, c, 4f, 0.25f);
        var tilt = ModelBuilder.FromUp(Vector3.Normalize(Grip - AlongWand(0)));
        // The tilt turns the box only; the added offset stays in the character's axes, so it lifts
        // straight up rather than along the wand.
        b.Box(AlongWand(0.04f) + new Vector3(0, 0.1f, 0), new Vector3(2.4f, 0.9f, 1.4f), FloorPainter.Shade(c, 0.8f), tilt);
        b.Ellipsoid(AlongWand(0.48f), new Vector3(0.95f, 1.45f, 0.75f), c, tilt, 12, 8);
        b.Box(AlongWand(0.5f) + new Vector3(0, 0, -0.5f), new Vector3(1.2f, 1.4f, 0.2f), FloorPainter.Shade(c, 1.25f), tilt);
    }

    static void Breeze(ModelBuilder b, Color c)
    {
        WandAndNozzle(b, c, 2.8f, 0.14f);
        var tilt = ModelBuilder.FromUp(Vector3.Normalize(Grip - AlongWand(0)));
        // The motor body is centred high on the wand, and its lower end overlaps the pale cup that
        // starts at 0.62, so the two read as one piece.
        b.Ellipsoid(AlongWand(0.82f), new Vector3(0.45f, 0.8f, 0.45f), c, tilt, 10, 6);
        b.Frustum(AlongWand(0.62f), 0.35f, 0.45f, 0.6f, Hex("#CFE8F7"), tilt, 10);
        b.Box(AlongWand(0.9f) + new Vector3(0, -0.35f, -0.4f), new Vector3(0.4f, 0.5f, 0.7f), Hex("#F2F2F2"), tilt);
    }

    static void Turbo(ModelBuilder b, Color c)
    {
        WandAndNozzle(b, rubber, 4f);
        var body = new Vector3(2.4f, 0, -0.9f);
        var side = Mathq.Euler(0, 0, 90);
        foreach (var z in new[] { -1.2f, 1.1f })
            b.Frustum(body + new Vector3(-1.3f, 0.6f, z), 0.6f, 0.6f, 2.6f, rubber, side, 12);
        b.Box(body + new Vector3(0, 1.2f, 0), new Vector3(2f, 1.3f, 3f), c);
        // The body's top is at 1.2 + 0.65 = 1.85, and the stripe, 0.06 thick and centred at 1.88,
        // rests right on it.
        b.Box(body + new Vector3(0, 1.88f, 0), new Vector3(0.5f, 0.06f, 3f), rubber);
        b.Box(body + new Vector3(0, 2.2f, -1.4f), new Vector3(2.4f, 0.15f, 0.6f), rubber);
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            b.Rod(body + new Vector3(x, 1.4f, -1.3f), body + new Vector3(x, 1.6f, -2.3f), 0.28f, steel, 10);
            b.Cylinder(body + new Vector3(x, 1.6f, -2.35f) + new Vector3(0, -0.05f, 0), 0.2f, 0.1f, Hex("#F39C2B"), 8);
        }
        Hose(b, body + new Vector3(-0.5f, 1.3f, 1.5f), rubber);
    }

    static void Golden(ModelBuilder b, Color c)
    {
        WandAndNozzle(b, c, 3.4f, 0.22f);
        var body = new Vector3(2.4f, 0, -0.8f);
        b.Cylinder(body, 1.1f, 0.4f, FloorPainter.Shade(c, 0.8f), 16);
        b.Ellipsoid(body + new Vector3(0, 1.5f, 0), new Vector3(1.2f), c, 16, 10);
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6f;
            // Six spikes, 60 degrees apart. At 0.6 from the axis the sphere's surface is at 1.5 +
            // sqrt(1.2² - 0.6²), about 2.54, so a base centred at 2.5 is sunk slightly and no
            // spike floats.
            var at = body + new Vector3(MathF.Cos(a) * 0.6f, 2.5f, MathF.Sin(a) * 0.6f);
            b.Frustum(at, 0.22f, 0f, 0.7f, c, 6);
            // Centred 1.15 out on a sphere of radius 1.2, each stud of radius 0.16 is partly
            // buried and stands out by 0.11.
            b.Ellipsoid(body + new Vector3(MathF.Cos(a) * 1.15f, 1.5f, MathF.Sin(a) * 1.15f), new Vector3(0.16f), Hex("#D43D2F"), 6, 4);
        }
        Hose(b, body + new Vector3(-0.6f, 1.5f, 0.9f), FloorPainter.Shade(c, 0.7f));
    }
}
