/*
 * Checks that an Animator eases named motions in and out as the bool of the same name is set. A
 * motion pairs a callback with a target transform; while frames run, the weight moves between 0
 * and 1 over transitionTime and the callback poses the target from it. The host field is created
 * before each test body, so the objects made there join a fresh world, and time advances only
 * through host.Run.
 */
using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Engine.Tests.Rendering;

public class AnimatorTests
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// Sets the pose from the weight alone, 0 to 90 degrees, so repeated calls do not add up.
    /// </summary>
    static void Swing(Transform hinge, float weight, float secondsOn) => hinge.localRotation = Mathq.Euler(0, 90 * weight, 0);

    [Fact]
    public void ABoolEasesItsMotionInAndOutAndReportsChanges()
    {
        var door = new GameObject("door");
        var hinge = new GameObject("hinge", door.transform).transform;
        var anim = door.AddComponent<Animator>();
        anim.transitionTime = 0.5f;
        anim.AddMotion("open", Swing, hinge);
        var changes = new List<(string, bool)>();
        anim.OnBoolChanged += (n, v) => changes.Add((n, v));

        anim.SetBool("open", true);
        // Setting the same value again must not raise the event; the final list has one entry for
        // each real change.
        anim.SetBool("open", true);
        Assert.True(anim.GetBool("open"));
        Assert.False(anim.GetBool("never set"));
        // At 60 frames a second this is a quarter second, half of transitionTime, so the hinge
        // should be near 45 degrees. The wide range leaves room for the shape of the easing.
        host.Run(15);
        float half = hinge.localEulerAngles.Y;
        Assert.InRange(half, 30f, 60f);
        host.Run(30);
        Assert.Equal(90f, hinge.localEulerAngles.Y, 2);
        Assert.Equal(1f, anim.GetWeight("open"));

        anim.SetBool("open", false);
        host.Run(40);
        Assert.Equal(0f, hinge.localEulerAngles.Y, 2);
        Assert.Equal(new[] { ("open", true), ("open", false) }, changes);
    }

    [Fact]
    public void CopiesOfATemplateMoveTheirOwnParts()
    {
        var template = GameObject.CreateTemplate("door");
        var hinge = new GameObject("hinge", template.transform);
        // The motion names the template's hinge. Each copy must redirect it to its own hinge, or
        // opening one door would turn the template's part instead.
        template.AddComponent<Animator>().AddMotion("open", Swing, hinge.transform);

        var a = Object.Instantiate(template);
        var b = Object.Instantiate(template);
        a.GetComponent<Animator>()!.SetBool("open", true);
        host.Run(60);
        Assert.Equal(90f, a.transform.Find("hinge")!.localEulerAngles.Y, 2);
        Assert.Equal(0f, b.transform.Find("hinge")!.localEulerAngles.Y, 2);
        Assert.False(b.GetComponent<Animator>()!.GetBool("open"));
        Assert.Equal(0f, hinge.transform.localEulerAngles.Y, 2);
    }

    [Fact]
    public void AMotionMustMoveTheAnimatorsOwnHierarchy()
    {
        var anim = new GameObject("a").AddComponent<Animator>();
        var stranger = new GameObject("b").transform;
        var e = Assert.Throws<ArgumentException>(() => anim.AddMotion("open", Swing, stranger));
        // The message has to name the transform that lies outside the hierarchy.
        Assert.Contains("'b'", e.Message);
    }
}
