/*
 * Judges models and motion by numbers instead of by eye: vertex counts and colours, distances
 * between points, angles between rotations and the places of particles. Each test makes a
 * HeadlessHost before it builds objects, and time passes when Step or Run is called on that host.
 * Rigged and Pose belong together: the first builds a dad with his animator and rig, the second
 * steps the host and records his joints, so that motions can be compared frame by frame.
 */
using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.GraphicsCode;
using Quillmere.Dustwright.Tests.Upgrades;
using Quillmere.Engine;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Tests.Look;

public class CharacterLookTests
{
    /// <summary>What a model looks like, as far as telling two apart goes: its shapes and their colours.</summary>
    static string Signature(GameObject model)
    {
        // The true takes in inactive children too, so a model that is switched off still counts
        // with its full shape.
        var parts = model.GetComponentsInChildren<MeshFilter>(true).Select(f => f.sharedMesh!).ToList();
        // Colours are rounded to two decimals, then made distinct and sorted, so neither the order
        // of the vertices nor a tiny difference in shade changes the signature.
        var colours = parts.SelectMany(m => m.colors).Select(c => $"{c.r:F2},{c.g:F2},{c.b:F2}").Distinct().OrderBy(c => c);
        // Two models with the same vertex total and the same colours count as one here, even if
        // their shapes differ. A new model must differ in one of the two to pass.
        return parts.Sum(m => m.vertexCount) + "|" + string.Join(";", colours);
    }

    [Fact]
    public void EveryCharacterAndEveryVacuumOfTheCataloguesIsItsOwnModel()
    {
        _ = new HeadlessHost();
        using var content = ContentFolder.Repository();
        var looks = UpgradeProfileAssets.LoadLooks()!;
        var root = new GameObject("lineup").transform;
        // The counts come from the catalogues, so an added entry is tested without a change here.
        // Characters are compared with characters and vacuums with vacuums, not across the two
        // kinds.
        foreach (var (kind, count) in new[] { (UpgradeType.MoreCharacter, looks.characters.Length), (UpgradeType.VaccuumVisual, looks.vaccuums.Length) })
        {
            var models = Quillmere.Dustwright.Scene.Screens.UpgradeModels.BuildAll(root, kind, count, looks);
            Assert.Equal(count, models.Length);
            var signatures = models.Select(Signature).ToList();
            Assert.Equal(count, signatures.Distinct().Count());
        }
    }

    [Fact]
    public void TheVacuumsHandleIsInTheDadsHandsAndItsNozzleOnTheFloorWhereTheNozzleCleans()
    {
        _ = new HeadlessHost();
        var visual = new GameObject("Visual").transform;
        var dad = CharacterModels.Build(visual, "dad", CharacterModels.FigureOf("dad_basic", Color.white));
        var vacuum = VacuumModels.Build(visual, "vac_classic", Color.white);

        // Grip is a point in the vacuum's own space; TransformPoint brings it into world space,
        // where the hands can be measured against it.
        var grip = vacuum.transform.TransformPoint(VacuumModels.Grip);
        foreach (var arm in new[] { dad.armLeft, dad.armRight })
        {
            // The hand is taken as the point 1.85 below the arm's pivot, in the arm's own space,
            // so it follows the arm's rotation. Another arm length needs another number here.
            var hand = arm.TransformPoint(new Vector3(0, -1.85f, 0));
            Assert.True(Vector3.Distance(hand, grip) < 1.5f, $"the {arm.name}'s hand is {Vector3.Distance(hand, grip):F2} from the grip");
        }
        var head = vacuum.transform.TransformPoint(VacuumModels.NozzleHead);
        // Ties the drawn nozzle to NozzleAhead with half a unit of play, so moving either one
        // alone by more than that fails the test.
        Assert.True(MathF.Abs(head.Z - Quillmere.Dustwright.Scene.SceneValues.NozzleAhead) < 0.5f, $"the nozzle head is {head.Z:F2} ahead");
        Assert.Equal(0f, head.Y, 3);
    }

    /// <summary>A character model on an animator with the rig, as the level builder sets them up.</summary>
    static (Animator animator, DadJoints joints, HeadlessHost host) Rigged()
    {
        var host = new HeadlessHost();
        var body = new GameObject("Character");
        var animator = body.AddComponent<Animator>();
        var visual = new GameObject("Visual", body.transform).transform;
        var characters = new GameObject("Characters", visual).transform;
        var joints = CharacterModels.Build(characters, "dad", CharacterModels.FigureOf("dad_basic", Color.white));
        // Comes after Build, because JointsUnder looks for the joints below visual and they must
        // already be there.
        DadRig.AddTo(visual, animator, CharacterModels.JointsUnder(visual));
        return (animator, joints, host);
    }

    /// <summary>
    /// Returns six rotations for each frame, in a fixed order: body, both arms, left leg, head and
    /// the body's height. Callers match entries by index, so the order and the number must be the
    /// same in each frame.
    /// </summary>
    static Quaternion[] Pose(DadJoints j, int frames, HeadlessHost host)
    {
        var seen = new List<Quaternion>();
        for (int i = 0; i < frames; i++)
        {
            // The step comes before the reading, so each sample shows the pose of the frame just
            // run.
            host.Step();
            seen.AddRange(new[] { j.body.rotation, j.armLeft.rotation, j.armRight.rotation, j.legLeft.rotation, j.head.rotation });
            // The body's height is packed into a rotation, as a yaw in radians, so that a hop
            // shows up in the same angle comparison as the joints. A rise of 0.1 counts as about
            // 5.7 degrees.
            seen.Add(Quaternion.CreateFromYawPitchRoll(j.body.localPosition.Y, 0, 0));
        }
        return seen.ToArray();
    }

    [Fact]
    public void SlidingAndEachOfTheFiveDancesMoveTheDadTheirOwnWayAndHeComesBackToRest()
    {
        var (animator, joints, host) = Rigged();
        // One frame of standing still, six entries, is the reference for what follows.
        var rest = Pose(joints, 1, host);
        var motions = new List<Quaternion[]>();
        foreach (var bool_ in new[] { ProtagonistController.SlidingParameter }.Concat(Enumerable.Range(1, 5).Select(n => ProtagonistController.DanceParameter + n)))
        {
            animator.SetBool(bool_, true);
            var pose = Pose(joints, 40, host);
            // Some entry must lie more than 5 degrees from each of the six rest entries, so a
            // joint that merely turns to where another one rests doesn't count as movement.
            Assert.Contains(pose, q => rest.All(r => Mathq.Angle(q, r) > 5f));
            motions.Add(pose);
            animator.SetBool(bool_, false);
            // Gives the rig 60 frames to settle after the bool is cleared. The next motion then
            // starts from the standing pose too, which the check below confirms to within half a
            // degree.
            host.Run(60);
            var back = Pose(joints, 1, host);
            for (int k = 0; k < rest.Length; k++) Assert.True(Mathq.Angle(rest[k], back[k]) < 0.5f, $"{bool_} left the dad out of his standing pose");
        }
        // Six motions make 15 pairs. Zip matches the same frame and joint of both, and Max asks
        // for one clear difference of over 10 degrees somewhere, so two dances may share part of
        // their movement.
        for (int a = 0; a < motions.Count; a++)
            for (int b = a + 1; b < motions.Count; b++)
                Assert.True(motions[a].Zip(motions[b], (x, y) => Mathq.Angle(x, y)).Max() > 10f, $"motions {a} and {b} look the same");
    }

    [Fact]
    public void TheDoorsLeavesSwingOpenWithItsOpenBoolAndCloseAgain()
    {
        var host = new HeadlessHost();
        var door = ThemeLook.Of(LevelLoading.LevelTheme.Home).Door(null!, "door", Vector3.Zero, Dir.UP, 10f, 6f);
        var animator = door.GetComponent<Animator>()!;
        // The hinges are found by name, so renaming them in the door's model breaks this test.
        var hinges = new[] { door.transform.Find("HingeLeft")!, door.transform.Find("HingeRight")! };

        animator.SetBool(DoorLook.OpenParameter, true);
        host.Run(60);
        // A closed leaf has the identity as its local rotation, so the angle to the identity is
        // how far it stands open.
        foreach (var h in hinges) Assert.True(Mathq.Angle(Quaternion.Identity, h.localRotation) > 90f);
        // Both leaves swing away from the room, toward the door's forward.
        foreach (var h in hinges) Assert.True(h.TransformPoint(new Vector3(h.localPosition.X < 0 ? 4f : -4f, 0, 0)).Z > 2f);

        animator.SetBool(DoorLook.OpenParameter, false);
        host.Run(60);
        foreach (var h in hinges) Assert.True(Mathq.Angle(Quaternion.Identity, h.localRotation) < 0.5f);
    }

    [Fact]
    public void ConfettiBurstsWhereTheEffectIsPutNotWhereItWasKept()
    {
        var host = new HeadlessHost();
        var template = ConfettiLook.Templates()[0];
        var effect = Quillmere.Engine.Object.Instantiate(template);
        effect.SetActive(false);
        // Lets a frame pass with the effect switched off at the place where it was made, so that a
        // burst from there could be told from one at its new place.
        host.Step();

        // As the celebration does: switched on, then placed before the camera, in one frame.
        var camera = new GameObject("camera").transform;
        // The camera isn't turned, so the effect's local (0, 61, 263) ends up at (0, 261, -37) in
        // the world.
        camera.position = new Vector3(0, 200, -300);
        effect.SetActive(true);
        effect.transform.SetParent(camera, false);
        effect.transform.localPosition = new Vector3(0, 61, 263);
        effect.transform.localScale = new Vector3(2.5f);
        // A single frame must be enough for each emitter to have particles out, and these must
        // start from the place set after SetActive, not from the one the effect had when it was
        // switched on.
        host.Step();

        var emitters = effect.GetComponentsInChildren<ParticleSystem>();
        Assert.True(emitters.Length >= 5);
        Assert.All(emitters, e => Assert.True(e.particleCount > 0));
        // Distances are measured from the effect's final place; 120 leaves room for the spread of
        // the emitters at the scale of 2.5.
        var centre = effect.transform.position;
        foreach (var e in emitters)
            foreach (var p in e.Particles.ToArray())
                Assert.True(Vector3.Distance(p.position, centre) < 120f, $"a confetti piece at {p.position} is far from the effect at {centre}");
    }
}
