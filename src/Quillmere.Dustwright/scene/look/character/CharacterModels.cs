/*
 * Turns a model key into a DadFigure description, and a description into a hierarchy of jointed
 * parts that DadRig can pose. Build hangs the torso and legs from the body, and the head and arms
 * from the torso, so turning a joint carries everything below it. Each part's mesh comes from
 * SharedMeshes under the part's kind and the whole figure, and its colours are given to the
 * ModelBuilder, which lets one material serve every part. JointsUnder finds the same joints again
 * by name, so the part names in Build and the paths there must change together.
 */
using System.Numerics;
using Quillmere.Engine;
using static Quillmere.Dustwright.GraphicsCode.FurnitureParts;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// The characters of the upgrade catalogue, each its own figure built from simple shapes: a
/// chunky dad, about seven units tall, holding the vacuum's handle in front of him, with the
/// hair, headwear and colours that tell him apart from above.
/// </summary>
public static class CharacterModels
{
    /// <summary>The figure of a model key from the look table, in its table colour; an unknown key gets the plain dad.</summary>
    public static DadFigure FigureOf(string modelKey, Color colour) => modelKey switch
    {
        "dad_weekend" => new DadFigure
        {
            shirt = colour, trousers = Hex("#C9B28A"), skin = Hex("#E0AC69"), hair = Hex("#6B4226"), shoes = Hex("#F2F2F2"),
            headwear = Headwear.Cap, headwearColor = Hex("#D64541"), shorts = true,
        },
        "grandpa_bram" => new DadFigure
        {
            shirt = colour, trousers = Hex("#7D7F85"), skin = Hex("#F3D1B0"), hair = Hex("#EDEDED"), shoes = Hex("#4A3222"),
            hairStyle = HairStyle.BaldSides, moustache = true, glasses = true, height = 0.94f,
        },
        "uncle_otto" => new DadFigure
        {
            shirt = colour, trousers = Hex("#3A3F47"), skin = Hex("#C68642"), hair = Hex("#1E1A17"), shoes = Hex("#2B2B2B"),
            hairStyle = HairStyle.Curly, belly = true, beard = true,
        },
        "dad_coach" => new DadFigure
        {
            shirt = colour, trousers = colour, skin = Hex("#8D5524"), hair = Hex("#1A1410"), shoes = Hex("#FFFFFF"),
            headwear = Headwear.Headband, headwearColor = Hex("#FFFFFF"), whistle = true, height = 1.08f,
        },
        "dad_chef" => new DadFigure
        {
            shirt = colour, trousers = Hex("#5E6670"), skin = Hex("#F1C27D"), hair = Hex("#3B2A1E"), shoes = Hex("#2B2B2B"),
            headwear = Headwear.ChefHat, headwearColor = Hex("#FFFFFF"), neckerchief = true, moustache = true,
        },
        "captain_clean" => new DadFigure
        {
            shirt = colour, trousers = colour, skin = Hex("#E8B98A"), hair = Hex("#2A1D14"), shoes = Hex("#D43D2F"),
            headwear = Headwear.Mask, headwearColor = Hex("#1B2A6B"), cape = true, emblem = true, height = 1.04f,
        },
        _ => new DadFigure
        {
            shirt = colour, trousers = Hex("#34507A"), skin = Hex("#F1C27D"), hair = Hex("#5A3A22"), shoes = Hex("#4A3222"),
        },
    };

    /// <summary>Builds a figure under a parent, standing at its origin and facing its forward.</summary>
    public static DadJoints Build(Transform parent, string name, DadFigure f)
    {
        // One material for the whole figure: the parts differ in colour only through the colours
        // passed to the mesh builder.
        var material = LookMaterials.Current.props;
        var model = new GameObject(name, parent);
        model.transform.localPosition = VacuumModels.FigureOffset;
        // The scale is uniform and works about the model's origin at his feet, so a taller or
        // shorter figure still stands on the same level. With a height of 1.08 the skull's centre,
        // 5.9 units up at scale 1, comes to about 6.37 before FigureScale.
        model.transform.localScale = new Vector3(f.height * VacuumModels.FigureScale);

        // The position is relative to the parent part, not to the model. The head, for instance,
        // sits at 2.55 in a torso at 2.3, which puts its joint 4.85 above the body's origin.
        Transform Part(string partName, Transform under, Vector3 at, Mesh mesh)
        {
            var go = new GameObject(partName, under);
            go.transform.localPosition = at;
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = material;
            return go.transform;
        }

        // The key pairs the part's kind with the figure: without the kind, a torso would come back
        // as the pelvis already stored for that figure. The builder reads the figure from the key,
        // so nothing outside the key can influence a mesh that others will share.
        var body = Part("Body", model.transform, Vector3.Zero, SharedMeshes.Get(("Pelvis", f), k => Pelvis(k.Item2)));
        var legLeft = Part("LegLeft", body, new Vector3(-0.55f, 2.2f, 0), SharedMeshes.Get(("Leg", f), k => Leg(k.Item2)));
        // The same key as the left leg, so both legs show one mesh. That works because every shape
        // in Leg is centred on x = 0 and needs no mirroring.
        var legRight = Part("LegRight", body, new Vector3(0.55f, 2.2f, 0), SharedMeshes.Get(("Leg", f), k => Leg(k.Item2)));
        var torso = Part("Torso", body, new Vector3(0, 2.3f, 0), SharedMeshes.Get(("Torso", f), k => Torso(k.Item2)));
        var head = Part("Head", torso, new Vector3(0, 2.55f, 0), SharedMeshes.Get(("Head", f), k => Head(k.Item2)));
        // Keeps the shoulder joints 0.05 outside the widest shirt shape: the chest is 1.3 to each
        // side and the belly 1.45, giving 1.35 and 1.5. Widening either shape in Torso calls for a
        // change here too.
        float shoulder = f.belly ? 1.5f : 1.35f;
        var armLeft = Part("ArmLeft", torso, new Vector3(-shoulder, 2.1f, 0), SharedMeshes.Get(("Arm", f), k => Arm(k.Item2)));
        var armRight = Part("ArmRight", torso, new Vector3(shoulder, 2.1f, 0), SharedMeshes.Get(("Arm", f), k => Arm(k.Item2)));
        var joints = new DadJoints
        {
            model = model, body = body, torso = torso, head = head,
            armLeft = armLeft, armRight = armRight, legLeft = legLeft, legRight = legRight,
        };
        // Standing with the vacuum's handle in his hands until the rig moves him.
        DadRig.Apply(joints, default);
        return joints;
    }

    /// <summary>The joints of every character model under a visual's "Characters", found by their part names.</summary>
    public static IEnumerable<DadJoints> JointsUnder(Transform visual)
    {
        // As an iterator, this runs only when the result is enumerated, and searches again on each
        // enumeration. Without a "Characters" child the sequence is empty, not null.
        var characters = visual.Find("Characters");
        if (characters == null) yield break;
        foreach (var model in characters.Children)
        {
            // A child without a "Body" is skipped as not being a figure. Once a body is found, the
            // other parts are taken for granted: the "!" marks below only quiet the compiler, so a
            // renamed part would leave a null joint for the rig to trip over.
            var body = model.Find("Body");
            if (body == null) continue;
            yield return new DadJoints
            {
                model = model.gameObject,
                body = body,
                torso = body.Find("Torso")!,
                head = body.Find("Torso/Head")!,
                armLeft = body.Find("Torso/ArmLeft")!,
                armRight = body.Find("Torso/ArmRight")!,
                legLeft = body.Find("LegLeft")!,
                legRight = body.Find("LegRight")!,
            };
        }
    }

    /// <summary>
    /// Unlike the other parts, the pelvis is modelled at its full height above the origin, since
    /// the body joint lies at the figure's feet. Its centre at 2.25 surrounds the leg joints at 2.2
    /// and the torso joint at 2.3, hiding where they meet.
    /// </summary>
    static Mesh Pelvis(DadFigure f)
    {
        var b = new ModelBuilder();
        b.Ellipsoid(new Vector3(0, 2.25f, 0), new Vector3(1.05f, 0.55f, 0.75f), f.trousers, 12, 6);
        b.Frustum(new Vector3(0, 2.45f, 0), 1.02f, 1.02f, 0.25f, FloorPainter.Shade(f.trousers, 0.6f), 12);
        return b.Build("Pelvis");
    }

    /// <summary>
    /// Modelled downwards from the hip, which is the origin, so that rotating the joint swings the
    /// leg. The shoe's centre at -1.95 under a hip at 2.2 ends up 0.25 above the body's origin; a
    /// change in leg length has to be matched by the hip height in Build.
    /// </summary>
    static Mesh Leg(DadFigure f)
    {
        var b = new ModelBuilder();
        if (f.shorts)
        {
            b.Frustum(new Vector3(0, -1f, 0), 0.48f, 0.5f, 1.1f, f.trousers, 10);
            b.Frustum(new Vector3(0, -1.9f, 0), 0.3f, 0.34f, 1f, f.skin, 8);
        }
        else b.Frustum(new Vector3(0, -1.9f, 0), 0.4f, 0.48f, 2f, f.trousers, 10);
        b.Ellipsoid(new Vector3(0, -1.95f, 0.25f), new Vector3(0.5f, 0.3f, 0.75f), f.shoes, 10, 6);
        return b.Build("Leg");
    }

    /// <summary>
    /// The origin is the waist, and forward is positive z. Emblem, whistle and neckerchief are
    /// placed for a chest that reaches z = 0.95; a belly reaches 0.35 + 1.15 = 1.5 and would
    /// swallow the emblem and the whistle, so a figure combining them needs other positions.
    /// </summary>
    static Mesh Torso(DadFigure f)
    {
        var b = new ModelBuilder();
        b.Ellipsoid(new Vector3(0, 1.25f, 0), new Vector3(1.3f, 1.45f, 0.95f), f.shirt, 14, 8);
        if (f.belly) b.Ellipsoid(new Vector3(0, 0.85f, 0.35f), new Vector3(1.45f, 1.15f, 1.15f), f.shirt, 14, 8);
        b.Ellipsoid(new Vector3(0, 2.45f, 0), new Vector3(0.75f, 0.25f, 0.6f), FloorPainter.Shade(f.shirt, 0.85f), 10, 5);
        if (f.emblem)
        {
            b.Ellipsoid(new Vector3(0, 1.5f, 0.9f), new Vector3(0.7f, 0.6f, 0.15f), Hex("#F2C14E"), 10, 5);
            b.Box(new Vector3(0, 1.5f, 1.02f), new Vector3(0.25f, 0.8f, 0.06f), Hex("#D43D2F"), Mathq.Euler(0, 0, 30));
        }
        if (f.whistle)
        {
            b.Box(new Vector3(0, 1.9f, 0.92f), new Vector3(0.12f, 0.9f, 0.05f), Hex("#F2F2F2"), Mathq.Euler(15, 0, 0));
            b.Cylinder(new Vector3(0, 1.35f, 0.9f), 0.18f, 0.4f, Hex("#C9CED6"), 8);
        }
        if (f.neckerchief) b.Ellipsoid(new Vector3(0, 2.25f, 0.55f), new Vector3(0.55f, 0.35f, 0.3f), Hex("#D43D2F"), 8, 5);
        if (f.cape)
        {
            // Hung at z = -1.05, just behind the back of the chest at -0.95.
            b.Box(new Vector3(0, 0.9f, -1.05f), new Vector3(2.5f, 3.2f, 0.14f), Hex("#D43D2F"), Mathq.Euler(12, 0, 0));
            b.Ellipsoid(new Vector3(0, 2.35f, -0.7f), new Vector3(1.2f, 0.3f, 0.4f), Hex("#D43D2F"), 10, 5);
        }
        return b.Build("Torso");
    }

    /// <summary>
    /// The origin is the neck joint, so the skull's centre lies 1.05 above it and the head turns
    /// about the neck.
    /// </summary>
    static Mesh Head(DadFigure f)
    {
        var b = new ModelBuilder();
        var dark = Hex("#1E1A17");
        b.Cylinder(new Vector3(0, -0.1f, 0), 0.42f, 0.45f, f.skin, 8);
        b.Ellipsoid(new Vector3(0, 1.05f, 0), new Vector3(1.05f, 1.08f, 1f), f.skin, 14, 10);
        b.Ellipsoid(new Vector3(0, 0.95f, 1.0f), new Vector3(0.22f, 0.26f, 0.22f), FloorPainter.Shade(f.skin, 0.92f), 8, 5);
        // Mirrors the eye and the ear across the middle: s is -1 for one side and 1 for the other.
        foreach (var s in new[] { -1f, 1f })
        {
            b.Ellipsoid(new Vector3(s * 0.36f, 1.22f, 0.9f), new Vector3(0.12f, 0.16f, 0.1f), dark, 6, 4);
            b.Ellipsoid(new Vector3(s * 1.02f, 1.02f, 0), new Vector3(0.18f, 0.3f, 0.2f), f.skin, 6, 4);
        }
        b.Box(new Vector3(0, 0.62f, 0.9f), new Vector3(0.5f, 0.08f, 0.1f), Hex("#8A4A3A"));
        Hair(b, f);
        // Beard and moustache take the hair colour, so a figure has no separate colour for them.
        if (f.beard) b.Ellipsoid(new Vector3(0, 0.55f, 0.5f), new Vector3(0.95f, 0.7f, 0.65f), f.hair, 12, 6);
        if (f.moustache) b.Ellipsoid(new Vector3(0, 0.8f, 0.98f), new Vector3(0.48f, 0.14f, 0.16f), f.hair, 8, 4);
        if (f.glasses)
        {
            // The lenses share the eyes' height of 1.22 but sit further forward, at 0.98 against
            // 0.9, so they are in front of the eyes.
            foreach (var s in new[] { -1f, 1f })
                b.Box(new Vector3(s * 0.38f, 1.22f, 0.98f), new Vector3(0.5f, 0.36f, 0.06f), Hex("#2B2B2B"));
            b.Box(new Vector3(0, 1.26f, 1.0f), new Vector3(0.3f, 0.06f, 0.05f), Hex("#2B2B2B"));
        }
        HeadwearOf(b, f);
        return b.Build("Head");
    }

    /// <summary>
    /// Adds to the head's own builder, so hair is part of the head mesh and cannot be moved or
    /// hidden by itself.
    /// </summary>
    static void Hair(ModelBuilder b, DadFigure f)
    {
        switch (f.hairStyle)
        {
            case HairStyle.BaldSides:
                foreach (var s in new[] { -1f, 1f })
                    b.Ellipsoid(new Vector3(s * 0.85f, 1.1f, -0.35f), new Vector3(0.32f, 0.45f, 0.6f), f.hair, 8, 5);
                b.Ellipsoid(new Vector3(0, 1.05f, -0.75f), new Vector3(0.7f, 0.45f, 0.35f), f.hair, 8, 5);
                break;
            case HairStyle.Curly:
                // Nine curls stand 40 degrees apart on a ring of radius 0.7, shifted back by 0.1.
                // The first is at x = 0.7, z = -0.1; a tenth would land on it again. The larger
                // ball after the loop fills the crown.
                for (int i = 0; i < 9; i++)
                {
                    float a = MathF.Tau * i / 9f;
                    b.Ellipsoid(new Vector3(MathF.Cos(a) * 0.7f, 1.75f, MathF.Sin(a) * 0.7f - 0.1f), new Vector3(0.42f), f.hair, 8, 5);
                }
                b.Ellipsoid(new Vector3(0, 1.95f, -0.1f), new Vector3(0.6f), f.hair, 8, 5);
                break;
            default:
                // Slightly larger than the skull but centred higher and further back, so it covers
                // the top and leaves the face free.
                b.Ellipsoid(new Vector3(0, 1.42f, -0.12f), new Vector3(1.1f, 0.78f, 1.06f), f.hair, 14, 8);
                b.Ellipsoid(new Vector3(0.35f, 1.85f, 0.55f), new Vector3(0.55f, 0.3f, 0.4f), f.hair, 8, 5);
                break;
        }
    }

    /// <summary>
    /// Drawn over the hair, which is built whatever the headwear. A value without a case adds
    /// nothing, so a bare head needs no case.
    /// </summary>
    static void HeadwearOf(ModelBuilder b, DadFigure f)
    {
        var c = f.headwearColor;
        switch (f.headwear)
        {
            case Headwear.Cap:
                // Its radii of 1.14 and 1.12 exceed the default hair's 1.1 and 1.06, which keeps
                // that hair from poking through; bulkier hair would need a larger cap.
                b.Ellipsoid(new Vector3(0, 1.55f, -0.05f), new Vector3(1.14f, 0.72f, 1.12f), c, 14, 8);
                b.Box(new Vector3(0, 1.5f, 1.05f), new Vector3(1.5f, 0.12f, 1.1f), FloorPainter.Shade(c, 0.85f));
                b.Ellipsoid(new Vector3(0, 2.25f, 0), new Vector3(0.18f), FloorPainter.Shade(c, 0.85f), 6, 4);
                break;
            case Headwear.Headband:
                b.Frustum(new Vector3(0, 1.35f, 0), 1.1f, 1.08f, 0.35f, c, 16);
                break;
            case Headwear.ChefHat:
                b.Frustum(new Vector3(0, 1.55f, 0), 0.95f, 1.05f, 1.3f, c, 14);
                b.Ellipsoid(new Vector3(0, 3f, 0), new Vector3(1.35f, 0.75f, 1.35f), c, 14, 8);
                break;
            case Headwear.Mask:
                b.Frustum(new Vector3(0, 1.05f, 0), 1.08f, 1.06f, 0.4f, c, 16);
                break;
        }
    }

    /// <summary>
    /// Modelled downwards from the shoulder with everything centred on x = 0, so one mesh fits both
    /// sides. The hand's centre is 1.85 below the joint, a length to keep in mind when posing the
    /// hands on the vacuum's handle.
    /// </summary>
    static Mesh Arm(DadFigure f)
    {
        var b = new ModelBuilder();
        b.Ellipsoid(new Vector3(0, -0.15f, 0), new Vector3(0.45f), f.shirt, 8, 5);
        b.Frustum(new Vector3(0, -1.5f, 0), 0.3f, 0.4f, 1.5f, f.shirt, 8);
        b.Ellipsoid(new Vector3(0, -1.85f, 0), new Vector3(0.38f), f.skin, 8, 5);
        return b.Build("Arm");
    }
}
