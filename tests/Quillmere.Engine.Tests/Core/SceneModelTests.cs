/*
 * Pins down the scene model and the maths beneath it: transform hierarchies, rotations, rounding,
 * curves, random ranges, component searches and scene loading. Tests that create objects first
 * construct a HeadlessHost, while the random test resets the world itself. Expected placements are
 * worked out by hand from scale, then rotation, then translation, and those that involve a turn
 * are compared within a small tolerance.
 */
using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Engine.Tests.Core;

public class SceneModelTests
{
    /// <summary>
    /// Has no behaviour of its own, so a search by this type can find only the one a test added.
    /// </summary>
    sealed class Marker : Behaviour { }

    [Fact]
    public void SetParentKeepsWorldOrLocalPlacement()
    {
        new HeadlessHost();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 0, 0);
        parent.rotation = Mathq.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 2, 3);
        // With true the world position must survive, so the local one has to be recomputed against
        // a parent that is moved, turned and doubled in size.
        a.SetParent(parent, true);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), a.position) < 1e-4f);
        var b = new GameObject("b").transform;
        b.localPosition = new Vector3(1, 0, 0);
        // With false the local (1, 0, 0) is kept and read in the parent's space: doubled to (2, 0,
        // 0), turned to (0, 0, -2), then moved by (5, 0, 0).
        b.SetParent(parent, false);
        // A quarter turn about y takes local +x to world -z, at twice the scale.
        Assert.True(Vector3.Distance(new Vector3(5, 0, -2), b.position) < 1e-4f);
        Assert.Same(parent, b.parent);
        // Children come back in the order they were attached.
        Assert.Equal(new[] { a, b }, parent.Children);
    }

    [Fact]
    public void WorldPlacementFollowsEveryChangeAboveOnceRead()
    {
        new HeadlessHost();
        var root = new GameObject("root").transform;
        var middle = new GameObject("middle", root).transform;
        var leaf = new GameObject("leaf", middle).transform;
        leaf.localPosition = new Vector3(1, 0, 0);
        Assert.Equal(new Vector3(1, 0, 0), leaf.position);

        // Each change is made after the leaf's placement was read, so a stale one would show.
        root.localPosition = new Vector3(0, 5, 0);
        Assert.Equal(new Vector3(1, 5, 0), leaf.position);
        Assert.Equal(Vector3.One, leaf.lossyScale);
        middle.localScale = new Vector3(3, 3, 3);
        Assert.Equal(new Vector3(3, 5, 0), leaf.position);
        Assert.Equal(new Vector3(3, 3, 3), leaf.lossyScale);
        root.rotation = Mathq.Euler(0, 90, 0);
        // The leaf's offset of 1 is tripled by the middle, turned from +x to -z by the root, and
        // raised by the root's 5.
        Assert.True(Vector3.Distance(new Vector3(0, 5, -3), leaf.position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 1), leaf.InverseTransformPoint(leaf.TransformPoint(new Vector3(1, 0, 1)))) < 1e-4f);

        var other = new GameObject("other").transform;
        other.localPosition = new Vector3(10, 0, 0);
        // Moving the middle drops the old root's turn and height but keeps its own scale of 3, so
        // the leaf lands at 10 + 3 = 13.
        middle.SetParent(other, false);
        Assert.Equal(new Vector3(13, 0, 0), leaf.position);
        Assert.Equal(Quaternion.Identity, leaf.rotation);
        other.localPosition = Vector3.Zero;
        Assert.Equal(new Vector3(3, 0, 0), leaf.localToWorldMatrix.Translation);
        other.localScale = new Vector3(2, 1, 1);
        // Nothing is rotated here, so the scales multiply axis by axis: 2, 1, 1 by 3, 3, 3.
        Assert.Equal(new Vector3(6, 3, 3), leaf.lossyScale);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-20, 170, 10)]
    [InlineData(89, 10, 0)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Mathq.Euler(x, y, z);
        var back = Mathq.Euler(Mathq.ToEuler(q));
        // The rotations are compared, not the angles, because different angle triples can describe
        // the same rotation.
        Assert.True(Mathq.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void AxesFollowTheLeftHandedConvention()
    {
        var yaw = Mathq.Euler(0, 90, 0);
        // A positive yaw turns forward (+z) to the right (+x); the positive pitch below tips
        // forward down.
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, yaw)) < 1e-5f);
        var pitch = Mathq.Euler(90, 0, 0);
        Assert.True(Vector3.Distance(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, pitch)) < 1e-5f);
        // The direction passed in is not of unit length, yet the resulting rotation must still
        // take +z to its normalized form.
        var look = Mathq.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, look)) < 1e-5f);
    }

    /// <summary>
    /// Exact halves go to the even neighbour, so 1.5 and 2.5 both give 2, while 2.51 is past the
    /// half and gives 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(2.51f, 3)]
    public void RoundingGoesHalfwayToEven(float v, int expected) => Assert.Equal(expected, Mathq.RoundToInt(v));

    [Fact]
    public void CurvesInterpolateBetweenKeysAndHoldBeyondThem()
    {
        var linear = AnimationCurve.Linear(0, 0, 1, 2);
        Assert.Equal(1f, linear.Evaluate(0.5f), 4);
        // Time 3 lies past the last key at 1, so that key's value of 2 is held instead of the line
        // being extended to 6.
        Assert.Equal(2f, linear.Evaluate(3f));
        var ease = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 4);
        // A straight line would give 0.1 here; easing in starts slower and must stay below it.
        Assert.True(ease.Evaluate(0.1f) < 0.1f);
    }

    [Fact]
    public void RandomRangesAreHalfOpenForWholeNumbersAndClosedForFloats()
    {
        World.Reset();
        // The fixed seed makes the 2000 draws the same on each run, so the check that 0, 1 and 2
        // all turn up cannot fail by chance.
        Random.InitState(7);
        var ints = Enumerable.Range(0, 2000).Select(_ => Random.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        // An empty range gives back its lower bound instead of throwing.
        Assert.Equal(4, Random.Range(4, 4));
        Assert.All(Enumerable.Range(0, 2000), _ => Assert.InRange(Random.Range(1f, 2f), 1f, 2f));
    }

    [Fact]
    public void ComponentsAreFoundOnChildrenAndParentsAndInactiveOnesOnRequest()
    {
        new HeadlessHost();
        var root = new GameObject("root");
        var child = new GameObject("child", root.transform);
        var m = child.AddComponent<Marker>();
        child.SetActive(false);
        // The child is inactive, so the plain search skips it; passing true includes it. Find by
        // name skips it too until it is active again.
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(m, root.GetComponentInChildren<Marker>(true));
        Assert.Null(GameObject.Find("child"));
        child.SetActive(true);
        Assert.Same(child, GameObject.Find("child"));
        // The search upward starts at the object itself.
        Assert.Same(child.transform, child.GetComponentInParent<Transform>());
        // The leaf has no Marker, so the search climbs one level to the child.
        Assert.Same(m, new GameObject("leaf", child.transform).GetComponentInParent<Marker>());
    }

    [Fact]
    public void LoadingSceneContentKeepsPersistentRootsOnly()
    {
        var host = new HeadlessHost();
        var kept = new GameObject("kept");
        Object.DontDestroyOnLoad(kept);
        var gone = new GameObject("gone");
        host.World.LoadScene(() => new GameObject("new"));
        // Tests the object's own conversion to bool, which turns false once it is destroyed; the
        // C# reference in gone is still not null, so a null check on the reference alone would not
        // show it.
        Assert.True(kept);
        Assert.False(gone);
        // No frame is run in between, so the callback's objects must exist as soon as LoadScene
        // returns.
        Assert.NotNull(GameObject.Find("new"));
    }
}
