/*
 * Checks the renderer by building small scenes, drawing them in the shared window and reading mean
 * colours back from the picture. Most tests ask the camera where a world point lands and sample
 * there, so projection and drawing have to agree. Thresholds are loose enough for shading and edge
 * smoothing, yet tell the expected colour from its rival. Between them the scenes cover lighting,
 * blending, textures and their upload, shadows, lines, particles and the order of cameras.
 */
using System.Numerics;
using Quillmere.Engine.Raylib;

namespace Quillmere.Engine.Raylib.Tests;

public class SceneDrawingTests : WindowTest
{
    public SceneDrawingTests(WindowFixture fixture) : base(fixture) { }

    /// <summary>
    /// Dark blue, with no red or green in it, so a sample that misses its object cannot pass for
    /// the red, green or white ones.
    /// </summary>
    static readonly Color Backdrop = new(0f, 0f, 0.4f);

    [SkippableFact]
    public void ARedCubeFillsTheCentreAndAMarkerLandsWhereTheCameraSaysItIs()
    {
        var cam = MainCamera(new Vector3(0, 2, -4), Vector3.Zero, Backdrop);
        new GameObject("sun").AddComponent<Light>().transform.rotation = Mathq.Euler(50, 30, 0);
        Shape(PrimitiveType.Cube, Vector3.Zero, new Material(Shader.Lit) { color = Color.red });
        // Up and to the right of the cube: the picture must agree on which way is up.
        var marker = new Vector3(1.6f, 1.3f, 0f);
        Shape(PrimitiveType.Sphere, marker, new Material(Shader.Unlit) { color = Color.green }).transform.localScale = new Vector3(0.3f);

        var image = Shoot();
        var centre = Around(image, new Vector3(WindowFixture.Width / 2f, WindowFixture.Height / 2f, 0), 10);
        Assert.True(centre.r > 0.35f && centre.g < 0.1f && centre.b < 0.1f, $"centre is {centre}");
        // The bottom left 12 x 12 pixels lie clear of the cube and must show the background colour
        // unchanged, 0.4 blue.
        var corner = image.Mean(0, 0, 12, 12);
        Assert.True(MathF.Abs(corner.b - 0.4f) < 0.03f && corner.r < 0.03f, $"corner is {corner}");

        var spot = cam.WorldToScreenPoint(marker);
        // The projected point is checked on its own first: if camera and picture were both upside
        // down, they would still agree with each other in the sample below.
        Assert.True(spot.X > WindowFixture.Width / 2f && spot.Y > WindowFixture.Height / 2f);
        var seen = Around(image, spot, 2);
        Assert.True(seen.g > 0.9f && seen.r < 0.1f, $"the marker at {spot} shows {seen}");
    }

    [SkippableFact]
    public void AMaterialWithAlphaBlendsOverWhatIsBehindIt()
    {
        var cam = MainCamera(new Vector3(0, 10, 0), Vector3.Zero, Backdrop);
        Shape(PrimitiveType.Plane, Vector3.Zero, new Material(Shader.Unlit) { color = Color.white });
        // One unit above the white plane and so nearer the camera, which looks down from y = 10.
        // It is scaled to 0.3 and covers only the middle.
        Shape(PrimitiveType.Plane, new Vector3(0, 1, 0), new Material(Shader.Unlit) { color = new Color(1f, 0f, 0f, 0.5f) }).transform.localScale = new Vector3(0.3f);

        var image = Shoot();
        var seen = Around(image, cam.WorldToScreenPoint(new Vector3(0, 1, 0)), 3);
        // Half red over white: full red, half green and blue.
        Assert.True(seen.r > 0.9f && seen.g > 0.35f && seen.g < 0.65f && seen.b > 0.35f && seen.b < 0.65f, $"the blended patch shows {seen}");
    }

    /// <summary>
    /// Gives one colour over all 4 x 4 = 16 texels, so a sample does not depend on where in the
    /// texture it falls.
    /// </summary>
    static Texture2D Solid(Color c)
    {
        var t = new Texture2D(4, 4);
        t.SetPixels(Enumerable.Repeat(c, 16).ToArray());
        t.Apply();
        return t;
    }

    [SkippableFact]
    public void APictureAppliedAsFinalIsHeldOnTheGpuAloneHoweverLongItGoesUndrawn()
    {
        MainCamera(new Vector3(0, 10, 0), Vector3.Zero, Backdrop);
        var colours = FinalPicture.Colours();
        var picture = FinalPicture.Make(colours);
        // The plane is kept in a variable because it has to be destroyed before its picture
        // further down.
        var plane = Shape(PrimitiveType.Plane, Vector3.Zero, new Material(Shader.Unlit) { mainTexture = picture });
        var centre = new Vector3(WindowFixture.Width / 2f, WindowFixture.Height / 2f, 0);

        var first = Around(Shoot(), centre, 1);
        Assert.True(FinalPicture.Shows(first), $"the picture shows {first}");
        // No pixels are left on the CPU side once the picture is drawn, so whatever the later
        // frames show can come only from the copy on the GPU.
        Assert.Equal(0, picture.Pixels.Length);
        // Idle GPU copies go; a final picture's is its only one and stays, with nothing read back.
        RaylibTextures.Sweep(-1);
        Assert.Equal(0, picture.Pixels.Length);
        var again = Around(Shoot(), centre, 1);
        Assert.True(FinalPicture.Same(first, again), $"first {first}, again {again}");
        // A destroyed picture's copy goes, and nothing is read back into it.
        Object.DestroyImmediate(plane);
        // The plane went first, so the next frames have nothing left that would draw the destroyed
        // picture.
        Object.DestroyImmediate(picture);
        Shoot();
        RaylibTextures.Sweep(-1);
        Assert.Equal(0, picture.Pixels.Length);
    }

    [SkippableFact]
    public void TheFloorShowsCleanWhereTheMaskIsPaintedAndFollowsTheMaskAfterApply()
    {
        var cam = MainCamera(new Vector3(0, 10, 0), Vector3.Zero, Backdrop);
        cam.fieldOfView = 40f;
        var floor = new Material(Shader.Floor);
        floor.SetTexture("_DirtTex", Solid(new Color(0.5f, 0.3f, 0.1f)));
        floor.SetTexture("_CleanTex", Solid(new Color(0.2f, 0.6f, 0.9f)));
        // Starts from the mask's texels in the array below: rows 28 to 35 of 64 straddle the
        // middle, which puts the clean stripe across the world's origin and leaves z = 3 dirty.
        var mask = new Texture2D(64, 64, TextureFormat.RGBA32, false);
        var pixels = new Color[64 * 64];
        for (int y = 28; y < 36; y++)
            for (int x = 0; x < 64; x++) pixels[x + y * 64] = new Color(1, 0, 0, 0); // red alone paints
        mask.SetPixels(pixels);
        mask.Apply();
        floor.SetTexture("_MaskTex", mask);
        Shape(PrimitiveType.Plane, Vector3.Zero, floor);

        var image = Shoot();
        var stripe = Around(image, cam.WorldToScreenPoint(Vector3.Zero));
        var dirty = Around(image, cam.WorldToScreenPoint(new Vector3(0, 0, 3)));
        // The two colours are told apart by ratio: the clean one has 0.9 blue to 0.2 red, the
        // dirty one 0.5 red to 0.1 blue, so a factor of two separates them with room to spare.
        Assert.True(stripe.b > stripe.r * 2f, $"the painted stripe shows {stripe}");
        Assert.True(dirty.r > dirty.b * 2f, $"the dirty floor shows {dirty}");

        // Painting the rest (alpha this time) shows after the next upload.
        for (int i = 0; i < pixels.Length; i++) pixels[i].a = 1f;
        // Changes the texture's pixels without Apply, so the next frame must still show the old
        // mask.
        mask.SetPixels(pixels);
        var before = Around(Shoot(1), cam.WorldToScreenPoint(new Vector3(0, 0, 3)));
        Assert.True(before.r > before.b * 2f, "nothing changes before Apply");
        mask.Apply();
        // One frame is enough here: the upload has to happen in the first frame after Apply.
        var after = Around(Shoot(1), cam.WorldToScreenPoint(new Vector3(0, 0, 3)));
        Assert.True(after.b > after.r * 2f, $"after Apply the floor shows {after}");
    }

    [SkippableFact]
    public void TheSunCastsAShadowAwayFromItself()
    {
        var cam = MainCamera(new Vector3(0, 12, 0), Vector3.Zero, Backdrop);
        cam.fieldOfView = 45f;
        var sun = new GameObject("sun").AddComponent<Light>();
        sun.shadowStrength = 1f;
        // The vector points from the ground towards the sun. Going against it from the caster at
        // (0, 2, 0), two units down is also two units towards negative x, so the shadow falls
        // around (-2, 0, 0).
        Shader.SetGlobalVector("_SunDir", Vector4.Normalize(new Vector4(1, 1, 0, 0)));
        Shape(PrimitiveType.Plane, Vector3.Zero, new Material(Shader.Lit));
        Shape(PrimitiveType.Cube, new Vector3(0, 2, 0), new Material(Shader.Lit)).transform.localScale = new Vector3(1.2f, 0.2f, 1.2f);

        var image = Shoot();
        var shade = Around(image, cam.WorldToScreenPoint(new Vector3(-2, 0, 0)));
        // The mirror point on the sunny side is as far from the camera's axis as the shaded one,
        // which leaves the shadow as the difference between them.
        var light = Around(image, cam.WorldToScreenPoint(new Vector3(2, 0, 0)));
        Assert.True(shade.r < light.r * 0.75f, $"shadow {shade} against lit floor {light}");
    }

    /// <summary>
    /// Draws two crossing lines in immediate mode from the render callback. The vertices are local
    /// and the object's matrix places them; the push and pop keep that matrix from reaching
    /// whatever is drawn next.
    /// </summary>
    sealed class Cross : Behaviour
    {
        public override void OnRenderObject()
        {
            new Material(Shader.Find("Hidden/Internal-Colored")).SetPass(0);
            GL.PushMatrix();
            GL.MultMatrix(transform.localToWorldMatrix);
            GL.Begin(GL.LINES);
            GL.Color(Color.green);
            GL.Vertex3(-2, 0, 0); GL.Vertex3(2, 0, 0);
            GL.Vertex3(0, -2, 0); GL.Vertex3(0, 2, 0);
            GL.End();
            GL.PopMatrix();
        }
    }

    [SkippableFact]
    public void LineListsAndParticlesAreDrawnOverTheScene()
    {
        var cam = MainCamera(new Vector3(0, 0, -6), Vector3.Zero, Backdrop);
        // Raised by one unit, the horizontal line runs from (-2, 1, 0) to (2, 1, 0), apart from
        // the particle at y = -1.5.
        new GameObject("cross").AddComponent<Cross>().transform.position = new Vector3(0, 1, 0);
        var fx = new GameObject("fx");
        fx.transform.position = new Vector3(0, -1.5f, 0);
        var ps = fx.AddComponent<ParticleSystem>();
        // No rate and no speed leave just the one particle emitted by hand, resting at the
        // emitter, and a lifetime of 100 keeps it alive through the frames drawn.
        ps.rate = 0;
        ps.startSpeed = 0;
        ps.startSize = 1f;
        ps.lifetime = 100;
        ps.Emit(1);

        var image = Shoot();
        var lineRow = cam.WorldToScreenPoint(new Vector3(1, 1, 0));
        // A line is thin and may round to a neighbouring row, so the rows from two below to two
        // above are searched. Sampling at x = 1 keeps clear of the vertical line at x = 0.
        bool green = Enumerable.Range(-2, 5).Any(dy => image.GetPixel((int)lineRow.X, (int)lineRow.Y + dy).g > 200);
        Assert.True(green, "the horizontal line is drawn");
        var glow = Around(image, cam.WorldToScreenPoint(new Vector3(0, -1.5f, 0)), 1);
        Assert.True(glow.r > 0.5f, $"the particle shows {glow}");
    }

    [SkippableFact]
    public void CamerasDrawByDepthEachWithItsOwnLayers()
    {
        const int overlayLayer = 8;
        var main = MainCamera(new Vector3(0, 0, -5), Vector3.Zero, Backdrop);
        main.cullingMask = 1 << 0;
        var overlay = MainCamera(new Vector3(0, 0, -5), Vector3.Zero, Backdrop);
        // The helper tags each camera it makes as the main one; here just the first may keep that
        // tag.
        overlay.gameObject.tag = "Untagged";
        overlay.depth = 1;
        // Clears depth and keeps the colours, so the overlay draws on top of the first camera's
        // picture instead of replacing it.
        overlay.clearFlags = CameraClearFlags.Depth;
        overlay.cullingMask = 1 << overlayLayer;

        // A red wall on the main camera's layer; behind it a green cube only the overlay sees.
        Shape(PrimitiveType.Quad, Vector3.Zero, new Material(Shader.Unlit) { color = Color.red }).transform.localScale = new Vector3(20, 20, 1);
        Shape(PrimitiveType.Cube, new Vector3(0, 0, 3), new Material(Shader.Unlit) { color = Color.green }).layer = overlayLayer;
        // Particles leave depth writes off after a pass; the overlay's depth clear must still work.
        new GameObject("fx").AddComponent<ParticleSystem>().transform.position = new Vector3(3, 3, -1);

        var image = Shoot();
        // Both cameras share position and direction, so the main one can also say where the
        // overlay's cube lands.
        var centre = Around(image, main.WorldToScreenPoint(new Vector3(0, 0, 3)));
        Assert.True(centre.g > 0.9f && centre.r < 0.1f, $"the overlay's cube shows through the cleared depth: {centre}");
        // Up and to the left of the cube, where the wall must have survived the overlay's pass.
        var side = Around(image, main.WorldToScreenPoint(new Vector3(-1.5f, 1.5f, 0)));
        Assert.True(side.r > 0.9f, $"the main camera's wall: {side}");

        // With the overlay off, green at the centre could come only from the main camera ignoring
        // its culling mask.
        overlay.enabled = false;
        var alone = Around(Shoot(1), main.WorldToScreenPoint(new Vector3(0, 0, 3)));
        Assert.True(alone.r > 0.9f && alone.g < 0.1f, $"without the overlay the main camera leaves its layer out: {alone}");
    }
}
