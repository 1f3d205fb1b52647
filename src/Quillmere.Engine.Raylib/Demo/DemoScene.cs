/*
 * Assembles the whole demo in code, through one call to Build. The floor's material and the
 * sweeper hold the same mask texture, so what the sweeper paints shows up as clean floor. The
 * sweeper also receives the list of dirt bits and hides those it passes, and the interface
 * receives the sweeper to read its progress and set its speed. That fixes the order: mask and dirt
 * first, then the sweeper, then the interface. Walls, shapes and confetti are scenery that nothing
 * else refers to.
 */
using System.Numerics;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// What the window shows until the game's own scene exists: a tiled room floor under a layer of
/// grime, a sweeper wiping a clean stripe through it, lit shapes casting soft shadows, brick
/// walls merged by static batching, dust puffs, a burst of confetti, and an interface card,
/// room list and button over it.
/// </summary>
public static class DemoScene
{
    public static void Build()
    {
        RenderSettings.ambientSkyColor = new Color(0.40f, 0.43f, 0.50f);
        RenderSettings.ambientGroundColor = new Color(0.24f, 0.21f, 0.19f);

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 52f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.24f, 0.33f, 0.40f);
        cameraObject.transform.position = new Vector3(0f, 13.2f, -10.6f);
        // Aiming comes after the position is set, since the direction is worked out from where the
        // camera stands.
        cameraObject.transform.LookAt(new Vector3(0f, 0f, -1.1f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.color = new Color(1f, 0.95f, 0.86f);
        sun.intensity = 0.8f;
        sun.transform.rotation = Mathq.Euler(58f, 32f, 0f);

        // At 256 pixels over a floor 10 units wide, one unit is 25.6 pixels, so the sweeper's
        // reach of 0.55 paints a radius of about 14 pixels.
        var mask = DemoTextures.EmptyMask(256);
        Floor(mask);
        Walls();
        Shapes();
        var dirt = DirtBits();
        DemoInterface.Build(Sweeper(mask, dirt));
        Confetti();
    }

    /// <summary>
    /// Makes a new material at each call, so callers that want objects to share one must keep the
    /// result, as Walls does with its two brick colours.
    /// </summary>
    static Material Lit(Color c) => new(Shader.Lit) { color = c };

    /// <summary>
    /// Position and scale are local to the parent when there is one, so a scaled parent also scales
    /// and shifts the child.
    /// </summary>
    static GameObject Shape(PrimitiveType type, Vector3 position, Vector3 scale, Material material, Transform? parent = null)
    {
        var go = GameObject.CreatePrimitive(type);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        return go;
    }

    static void Floor(Texture2D mask)
    {
        var floor = GameObject.CreatePrimitive(PrimitiveType.Plane);
        floor.name = "Floor";
        var m = new Material(Shader.Floor);
        m.SetTexture("_DirtTex", DemoTextures.Dirt());
        m.SetTexture("_CleanTex", DemoTextures.CleanTiles());
        // The mask gets no texture scale, unlike the other two: it must cover the floor exactly
        // once, because the sweeper maps floor positions from -5 to 5 onto its full width.
        m.SetTexture("_MaskTex", mask);
        m.SetTextureScale("_DirtTex", new Vector2(3f, 3f));
        // The picture holds two tiles each way, so five repeats give ten across the floor, each
        // one unit wide.
        m.SetTextureScale("_CleanTex", new Vector2(5f, 5f));
        floor.GetComponent<MeshRenderer>()!.sharedMaterial = m;
    }

    /// <summary>Two courses of bricks round the floor, merged into a handful of meshes.</summary>
    static void Walls()
    {
        var walls = new GameObject("walls");
        var brick = Lit(new Color(0.72f, 0.36f, 0.26f));
        var pale = Lit(new Color(0.80f, 0.47f, 0.34f));
        const float length = 0.62f, height = 0.3f;
        for (int course = 0; course < 2; course++)
            for (int side = 0; side < 4; side++)
                for (int i = 0; i < 16; i++)
                {
                    // Odd courses shift by half a brick. The first course starts at -4.69 and the
                    // second at -4.38.
                    float along = -5f + (i + (course % 2) * 0.5f + 0.5f) * length;
                    // Drops a brick that would stick out past the corner: the 16th sits at 4.61 in
                    // the first course and stays, but at 4.92 in the second, over the limit of
                    // 4.69.
                    if (along > 5f - length * 0.5f) continue;
                    // With bricks 0.3 thick, a centre at 5.15 puts the inner face at 5, right on
                    // the floor's edge.
                    var local = new Vector3(along, height * (course + 0.5f), 5.15f);
                    var rotation = Mathq.Euler(0f, 90f * side, 0f);
                    var go = Shape(PrimitiveType.Cube, Vector3.Transform(local, rotation), new Vector3(length - 0.04f, height - 0.03f, 0.3f),
                        (i + course + side) % 3 == 0 ? pale : brick, walls.transform);
                    // Shape received a position already turned to its side of the room; the brick
                    // itself must turn too, or it would lie across the wall on sides 1 and 3.
                    go.transform.localRotation = rotation;
                }
        // Runs after the loops, since it can merge only bricks already placed under walls.
        StaticBatchingUtility.Combine(walls);
    }

    static void Shapes()
    {
        Shape(PrimitiveType.Cube, new Vector3(-2.1f, 0.6f, 1.6f), new Vector3(1.2f), Lit(new Color(0.86f, 0.16f, 0.14f)))
            .transform.rotation = Mathq.Euler(0f, 25f, 0f);
        Shape(PrimitiveType.Sphere, new Vector3(2.3f, 0.65f, 1.2f), new Vector3(1.3f), Lit(new Color(0.20f, 0.45f, 0.90f)));
        Shape(PrimitiveType.Cylinder, new Vector3(1.9f, 0.45f, 3.8f), new Vector3(0.9f, 0.45f, 0.9f), Lit(new Color(0.95f, 0.76f, 0.18f)));
        var pot = Shape(PrimitiveType.Cylinder, new Vector3(-3.9f, 0.35f, 3.9f), new Vector3(0.7f, 0.35f, 0.7f), Lit(new Color(0.55f, 0.33f, 0.22f)));
        // The pot's scale applies to this child: its centre ends up at 0.35 + 1.6 × 0.35 = 0.91,
        // and it becomes 1.05 wide but only 0.49 high.
        Shape(PrimitiveType.Sphere, new Vector3(0f, 1.6f, 0f), new Vector3(1.5f, 1.4f, 1.5f), Lit(new Color(0.25f, 0.62f, 0.30f)), pot.transform);
    }

    /// <summary>
    /// Bits stay separate objects, unlike the bricks, because the sweeper switches them off one by
    /// one.
    /// </summary>
    static List<GameObject> DirtBits()
    {
        var grime = Lit(new Color(0.33f, 0.26f, 0.20f));
        // The fixed seed repeats the same scatter at each run; adding or removing a draw in the
        // loop changes all bits after it.
        var random = new System.Random(7);
        var bits = new List<GameObject>();
        var root = new GameObject("dirt");
        for (int i = 0; i < 180; i++)
        {
            var p = new Vector3((float)random.NextDouble() * 9f - 4.5f, 0.04f, (float)random.NextDouble() * 9f - 4.5f);
            if (MathF.Abs(p.Z + 3.2f) < 0.6f) continue; // the swept stripe is clean already
            float s = 0.08f + (float)random.NextDouble() * 0.1f;
            var bit = Shape(PrimitiveType.Cube, p, new Vector3(s, 0.06f, s), grime, root.transform);
            bit.transform.localRotation = Mathq.Euler(0f, (float)random.NextDouble() * 90f, 0f);
            bit.GetComponent<MeshRenderer>()!.castShadows = false;
            bits.Add(bit);
        }
        return bits;
    }

    static DemoSweeper Sweeper(Texture2D mask, List<GameObject> dirt)
    {
        var body = new GameObject("Sweeper");
        // Holds back the sweeper's Awake, which reads the mask and the nozzle's position and would
        // otherwise run before either field is set.
        body.SetActive(false);
        Shape(PrimitiveType.Capsule, new Vector3(0f, 0.9f, -0.2f), new Vector3(0.55f, 0.45f, 0.55f), Lit(new Color(0.30f, 0.70f, 0.62f)), body.transform);
        Shape(PrimitiveType.Sphere, new Vector3(0f, 1.65f, -0.2f), new Vector3(0.42f), Lit(new Color(0.96f, 0.80f, 0.66f)), body.transform);
        // Sits ahead of the body, which turns to face its travel; sweeping is centred here and not
        // on the body.
        var nozzle = Shape(PrimitiveType.Cube, new Vector3(0f, 0.08f, 0.45f), new Vector3(0.7f, 0.12f, 0.25f), Lit(new Color(0.25f, 0.25f, 0.3f)), body.transform);

        var dust = new GameObject("Dust", nozzle.transform).AddComponent<ParticleSystem>();
        dust.transform.localRotation = Mathq.Euler(-90f, 0f, 0f);
        // At 28 a second and 0.7 seconds of life, about 20 puffs are in the air at a time.
        dust.rate = 28f;
        dust.lifetime = 0.7f;
        dust.startSpeed = 1.2f;
        dust.startSize = 0.22f;
        dust.coneAngle = 35f;
        dust.gravity = new Vector3(0f, 0.6f, 0f);
        dust.startColor = new Color(0.72f, 0.64f, 0.52f, 0.7f);
        dust.colorOverLifetime = new Gradient((0f, Color.white), (1f, Color.white.WithAlpha(0f)));

        // Wakes once its parts are in place: it sweeps its first lane on waking.
        var sweeper = body.AddComponent<DemoSweeper>();
        sweeper.mask = mask;
        sweeper.nozzle = nozzle.transform;
        sweeper.dirt = dirt;
        body.SetActive(true);
        return sweeper;
    }

    static void Confetti()
    {
        var go = new GameObject("Confetti");
        go.transform.position = new Vector3(0.2f, 2.6f, 2.4f);
        var fx = go.AddComponent<ParticleSystem>();
        fx.shape = ParticleShape.Sphere;
        fx.radius = 0.2f;
        // With no steady rate, the burst is the only source of pieces.
        fx.rate = 0f;
        fx.burst = 60;
        fx.duration = 2.2f;
        fx.lifetime = 1.6f;
        fx.startSpeed = 3.4f;
        fx.startSize = 0.18f;
        fx.gravity = new Vector3(0f, -4.5f, 0f);
        fx.startColor = new Color(1f, 0.85f, 0.35f);
        fx.colorOverLifetime = new Gradient((0f, Color.white), (0.5f, new Color(1f, 0.55f, 0.5f)), (1f, new Color(0.6f, 0.5f, 1f, 0f)));
    }
}
