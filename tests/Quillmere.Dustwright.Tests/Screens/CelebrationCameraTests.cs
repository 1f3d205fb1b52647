using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Effects;
using Quillmere.Dustwright.Scene.Screens;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Screens;

public class CelebrationCameraTests
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the host exists before any scene
    /// object is created.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly EffectManager effects;
    readonly Transform camera;
    readonly Camera cam;
    readonly Transform character;

    public CelebrationCameraTests()
    {
        effects = CelebrationCameraBuilder.Build();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        this.cam = cam.AddComponent<Camera>();
        this.cam.fieldOfView = SceneValues.CameraFieldOfView;
        camera = cam.transform;
        // The character only lends his position: his controller never wakes.
        var body = new GameObject("Character");
        // The object has to be inactive before the controller is added, or the controller would
        // wake at once. As it never does, the static instance is assigned by hand.
        body.SetActive(false);
        ProtagonistController.instance = body.AddComponent<ProtagonistController>();
        character = body.transform;
        character.position = new Vector3(20, 0, 30);
    }

    /// <summary>Where the glide ends for the camera where it stands now.</summary>
    Vector3 GlideEnd() => character.position + 120f * Vector3.Normalize(camera.position - character.position) + new Vector3(0, -40, 0);

    void Celebrate() => new GameObject("Last Room").AddComponent<Runner>().StartCoroutine(EffectManager.GetEffectEntryPoint());

    /// <summary>
    /// Empty on purpose: starting a coroutine needs a behaviour to own it.
    /// </summary>
    sealed class Runner : Behaviour { }

    [Fact]
    public void The_glide_reaches_its_end_point_looking_at_the_character_then_circles_him()
    {
        camera.position = new Vector3(20, 150, -100);
        // Taken before the celebration starts, because GlideEnd depends on where the camera stands
        // at the time of the call. Here it gives about (20, 50.7, -48.6), some 93.5 units from the
        // character.
        var end = GlideEnd();

        Celebrate();
        Assert.True(host.RunUntil(() => Vector3.Distance(camera.position, end) < 0.1f, 600), "the glide never arrived");
        // These further frames belong to the circling, which must keep the distance and height
        // reached by the glide.
        host.Run(120);

        var arm = camera.position - character.position;
        Assert.Equal((end - character.position).Length(), arm.Length(), 1);
        Assert.Equal(end.Y, camera.position.Y, 2);
        Assert.True(Mathq.Angle(camera.forward, character.position - camera.position) < 2f);
        // Aimed at him, the picture moved down: he stands below the middle of the view, under the end screen's card.
        var seen = cam.WorldToViewportPoint(character.position);
        Assert.InRange(seen.Y, 0.1f, 0.4f);
    }

    [Theory]
    [InlineData(60, 10f)]
    [InlineData(90, 15f)]
    public void Arrived_and_aimed_it_circles_from_the_first_frame_a_sixth_of_a_degree_a_frame(int frames, float degrees)
    {
        // 120 from the character with no offset: the glide's end is where the camera stands.
        effects.firstMoveOffset = Vector3.Zero;
        camera.position = character.position + new Vector3(0, 60, -MathF.Sqrt(120 * 120 - 60 * 60));
        camera.rotation = Mathq.LookRotation(character.position - camera.position);
        var before = camera.position - character.position;

        Celebrate();
        host.Run(frames);

        // A sixth of a degree a frame; one frame lost to the glide would leave a sixth less.
        var after = camera.position - character.position;
        // Heights are dropped to measure the turn about the vertical axis. From 30 degrees up, a
        // 10 degree turn would show as only about 8.7 degrees between the full arms.
        float turned = Mathq.Angle(new Vector3(before.X, 0, before.Z), new Vector3(after.X, 0, after.Z));
        Assert.InRange(turned, degrees - 0.05f, degrees + 0.05f);
        Assert.Equal(before.Length(), after.Length(), 3);
    }

    [Fact]
    public void Without_a_turning_curve_the_glide_keeps_the_camera_rotation()
    {
        effects.camRotCurve1 = null;
        camera.position = new Vector3(20, 150, -100);
        var rotation = Mathq.Euler(30, 10, 0);
        camera.rotation = rotation;
        var end = GlideEnd();

        Celebrate();
        // No frames are run after arrival, so the rotation is judged for the glide alone.
        Assert.True(host.RunUntil(() => Vector3.Distance(camera.position, end) < 0.1f, 600));

        Assert.True(Mathq.Angle(rotation, camera.rotation) < 0.01f);
    }

    [Fact]
    public void A_camera_too_close_to_the_character_is_not_turned()
    {
        // A slow glide from 0.05 to 0.25 above him, always within 0.3 of him.
        effects.firstMoveAmount = 0f;
        effects.firstMoveOffset = new Vector3(0, 0.25f, 0);
        effects.camMoveCurve1 = AnimationCurve.Constant(0f, 1f, 0.1f);
        camera.position = character.position + new Vector3(0, 0.05f, 0);
        var rotation = Mathq.Euler(0, 45, 0);
        camera.rotation = rotation;

        Celebrate();
        host.Run(60);

        // Proves that the glide did move the camera; otherwise an unchanged rotation would say
        // nothing.
        Assert.True(camera.position.Y > character.position.Y + 0.1f);
        Assert.True(Mathq.Angle(rotation, camera.rotation) < 0.01f);
    }

    [Fact]
    public void Stopping_the_effects_ends_the_glide_where_it_is()
    {
        camera.position = new Vector3(20, 150, -100);
        Celebrate();
        host.Run(10);
        // The lens shift must already be in place during the glide, so that the zero checked below
        // shows it was taken back.
        Assert.Equal(effects.celebrationLensShift, cam.lensShift);

        EffectManager.StopAllCoroutineCOR();
        var stopped = camera.position;
        host.Step();

        // More than a unit short of the end point, so the effects were stopped in mid-glide and
        // not after arrival.
        Assert.True(Vector3.Distance(GlideEnd(), stopped) > 1f);
        Assert.Equal(Vector2.Zero, cam.lensShift);
    }
}
