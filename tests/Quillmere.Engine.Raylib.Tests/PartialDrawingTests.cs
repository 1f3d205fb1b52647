/*
 * Draws each frame twice, once in part as the game does and once whole, and counts the pixels that
 * differ. Both tests build a scene and a list of named changes and hand them to Differences, which
 * applies them in order and returns a line for each problem. Changes are not undone, so each one
 * starts from the picture the earlier ones left.
 */
using System.Numerics;

namespace Quillmere.Engine.Raylib.Tests;

/// <summary>
/// A frame draws the world again only where it changed. Whatever changes (a caster moving and its
/// shade with it, a painted mask, a colour, particles, a renderer coming and going, a mesh, the
/// camera), the picture equals the world drawn whole, and a frame where nothing changed draws nothing.
/// </summary>
public class PartialDrawingTests : WindowTest
{
    public PartialDrawingTests(WindowFixture fixture) : base(fixture) { }

    [SkippableFact]
    public void WhateverChangesTheFrameEqualsTheWorldDrawnWholeAndAStillFrameDrawsNothing()
    {
        var window = Window;
        var cam = MainCamera(new Vector3(0, 9, -6), Vector3.Zero, new Color(0.1f, 0.1f, 0.2f));
        new GameObject("sun").AddComponent<Light>().transform.rotation = Mathq.Euler(55, 30, 0);

        // The floor takes a dirty and a clean texture in plain, clearly different colours, so a
        // painted mask patch shows on screen.
        var floor = new Material(Shader.Floor);
        floor.SetTexture("_DirtTex", Solid(new Color(0.5f, 0.3f, 0.1f)));
        floor.SetTexture("_CleanTex", Solid(new Color(0.2f, 0.6f, 0.9f)));
        var mask = new Texture2D(64, 64, TextureFormat.RGBA32, false) { wrapMode = TextureWrapMode.Clamp };
        mask.Apply();
        floor.SetTexture("_MaskTex", mask);
        Shape(PrimitiveType.Plane, Vector3.Zero, floor);

        var mover = Shape(PrimitiveType.Cube, new Vector3(-3, 0.5f, 0), new Material(Shader.Lit) { color = Color.red });
        var still = new Material(Shader.Lit) { color = Color.white };
        var stillCube = Shape(PrimitiveType.Cube, new Vector3(2, 0.5f, 2), still);
        var comer = Shape(PrimitiveType.Cube, new Vector3(2, 0.5f, -2), new Material(Shader.Lit) { color = Color.green });
        var puffs = new GameObject("puffs").AddComponent<ParticleSystem>();
        puffs.transform.position = new Vector3(-2, 1, -2);
        puffs.loop = true;
        puffs.startSpeed = 1f;

        // The order matters: the renderer has to go before it can come back, and the particles
        // have to play before they fly. Flying has no action of its own because passing time moves
        // the particles.
        var changes = new (string what, Action change)[]
        {
            ("nothing", () => { }),
            ("a caster moving", () => mover.transform.position += new Vector3(0.4f, 0, 0.1f)),
            ("a caster moving again", () => mover.transform.position += new Vector3(0.4f, 0, 0.1f)),
            ("a patch of mask painted", () => Paint(mask, 10, 20, 14, 30)),
            ("another patch painted", () => Paint(mask, 40, 5, 50, 12)),
            ("a colour", () => still.color = Color.blue),
            ("a renderer going", () => comer.SetActive(false)),
            ("a renderer coming back", () => comer.SetActive(true)),
            ("a mesh", () => stillCube.GetComponent<MeshFilter>()!.sharedMesh = Primitives.GetMesh(PrimitiveType.Sphere)),
            ("particles", () => puffs.Play()),
            ("particles flying", () => { }),
            ("particles stopping", () => puffs.Stop(true)),
            ("the camera", () => cam.transform.position += new Vector3(0.3f, 0, 0)),
            ("nothing after all that", () => { }),
        };
        var problems = Differences(window, changes, (what, share, found) =>
        {
            // The start of the name picks the check, so renaming an entry above can drop its
            // limit. A still frame may draw nothing at all, which also means the particles must
            // have left the picture by the last entry.
            if (what.StartsWith("nothing") && share > 0f) found.Add($"{what}: drew {share:P0} of the screen");
            // The first patch covers 4 x 10 of the mask's 64 x 64 texels, about 1%, so drawing
            // over half the screen would mean the change was not kept local.
            if (what.StartsWith("a patch") && share > 0.5f) found.Add($"{what}: drew {share:P0} of the screen");
        });
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    [SkippableFact]
    public void WhateverChangesInTheInterfaceTheScreenEqualsItDrawnWhole()
    {
        var window = Window;
        MainCamera(new Vector3(0, 9, -6), Vector3.Zero, new Color(0.1f, 0.1f, 0.2f));
        Shape(PrimitiveType.Cube, new Vector3(0, 0.5f, 0), new Material(Shader.Lit) { color = Color.white });
        var canvas = Quillmere.Engine.UI.Ui.Canvas("Canvas");
        var label = Quillmere.Engine.UI.Ui.Label(canvas, "35%", 40f);
        label.rectTransform.Place(new Vector2(0.5f, 0.85f), new Vector2(280, 60));
        // The panel is see-through, so what lies under it has to be drawn again too; blending it
        // over its own old pixels would change the colour.
        var badge = Quillmere.Engine.UI.Ui.Panel(canvas, new Vector2(0.1f, 0.1f), new Vector2(0.3f, 0.2f), new Color(1f, 0.5f, 0.2f, 0.8f));
        var list = Quillmere.Engine.UI.Ui.ScrollView(canvas);
        list.rectTransform.Place(new Vector2(0.5f, 0.4f), new Vector2(200, 120));
        var row = Quillmere.Engine.UI.Ui.Label(list.content!, "a row", 30f);

        // A shorter text must also clear what the longer one covered, and a moved or hidden panel
        // must uncover what was behind it. The list is 200 x 120, and its scrolled row must stay
        // inside that clip.
        var changes = new (string what, Action change)[]
        {
            ("nothing", () => { }),
            ("a longer label", () => label.text = "100% clean"),
            ("a shorter label", () => label.text = "7%"),
            ("a label's colour", () => label.color = Color.yellow),
            ("a see-through panel moving", () => badge.rectTransform.anchoredPosition += new Vector2(30, 10)),
            ("a panel going", () => badge.gameObject.SetActive(false)),
            ("a panel coming back", () => badge.gameObject.SetActive(true)),
            ("a list scrolled under its clip", () => list.content!.anchoredPosition += new Vector2(0, 25)),
            ("a row's text inside the clip", () => row.text = "another row"),
            ("nothing after all that", () => { }),
        };
        // No extra check is passed here: only equality with the whole picture counts, not how much
        // was drawn.
        var problems = Differences(window, changes);
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    /// <summary>Makes each change in turn and says where the frame drawn in part differs from the same frame drawn whole.</summary>
    List<string> Differences(GameWindow window, (string what, Action change)[] changes, Action<string, float, List<string>>? more = null)
    {
        // A few frames are drawn first so that the scene has settled before the first entry, which
        // expects no change.
        Shoot(3);
        var problems = new List<string>();
        foreach (var (what, change) in changes)
        {
            change();
            // Both pictures come from the same frame, so time passing, as with flying particles,
            // cannot make them differ.
            var (part, whole) = window.FrameAndCaptureWithWhole(1f / 60f);
            float share = window.WorldShareDrawn;
            int differ = 0;
            // The comparison is exact, with no tolerance: a single pixel left stale is reported.
            for (int y = 0; y < part.Height; y++)
                for (int x = 0; x < part.Width; x++)
                    if (part.GetPixel(x, y) != whole.GetPixel(x, y)) differ++;
            if (differ > 0) problems.Add($"{what}: {differ} pixels differ from the whole picture (drew {share:P0})");
            more?.Invoke(what, share, problems);
        }
        // Problems are gathered rather than thrown at the first one, so a failed run names each
        // change that went wrong.
        return problems;
    }

    /// <summary>
    /// The upper bounds are exclusive: 10 to 14 paints columns 10, 11, 12 and 13. Apply comes once,
    /// after all the pixels are set, so the patch arrives as one change.
    /// </summary>
    static void Paint(Texture2D mask, int x0, int y0, int x1, int y1)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) mask.SetPixel(x, y, new Color(1, 0, 0, 1));
        mask.Apply();
    }

    static Texture2D Solid(Color c)
    {
        var t = new Texture2D(4, 4);
        t.Fill(c);
        t.Apply();
        return t;
    }
}
