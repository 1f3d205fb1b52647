/*
 * Checks the general helpers in Handy: list operations, layers, copying and reparenting of
 * objects, component searches and delayed actions. Most tests build a small hierarchy, call one
 * helper and read the transforms, layers or log back. The delayed actions move on when the host
 * steps frames, so those tests must run the host before they look at the result.
 */
using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Utility.Tests.Helpers;

public class HandyTests
{
    /// <summary>
    /// The fixed seed is meant to make the shuffle and deviation samples below repeatable.
    /// </summary>
    readonly HeadlessHost host = new(seed: 9);

    /// <summary>
    /// An empty component that serves both as something to search for and as the owner of delayed
    /// actions.
    /// </summary>
    class Marker : Behaviour { }

    /// <summary>
    /// Index 3 equals the count, the first position past the end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void SafeIndexOutsideTheListLogsAndGivesTheDefault(int index)
    {
        Assert.Null(Handy.SafeIndex(new List<string> { "a", "b", "c" }, index));
        Assert.Equal(["Index out of bounds! Default is returned"], host.Log.Of(LogType.Error));
    }

    [Fact]
    public void SafeIndexInsideTheListGivesTheElement() => Assert.Equal("b", Handy.SafeIndex(["a", "b"], 1));

    [Theory]
    [InlineData(3, new[] { 1, 2, 3 })]
    [InlineData(7, new[] { 1, 2, 3, 4, 5, 0, 0 })]
    [InlineData(5, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(0, new int[0])]
    public void ResizeTrimsTheEndOrPadsWithDefaults(int newSize, int[] expected)
    {
        var list = new List<int> { 1, 2, 3, 4, 5 };
        Handy.Resize(list, newSize);
        Assert.Equal(expected, list);
    }

    [Fact]
    public void ResizeToANegativeSizeIsRefusedAndKeepsTheList()
    {
        var list = new List<int> { 1, 2 };
        // The size is refused before anything is removed, so the list keeps both elements.
        Assert.Throws<ArgumentOutOfRangeException>(() => Handy.Resize(list, -1));
        Assert.Equal([1, 2], list);
    }

    [Fact]
    public void ShuffleKeepsTheElementsAndReachesEveryOrderAlike()
    {
        var seen = new Dictionary<string, int>();
        for (var i = 0; i < 6_000; i++)
        {
            var list = new List<char> { 'a', 'b', 'c' };
            Handy.Shuffle(list);
            var order = new string(list.ToArray());
            seen[order] = seen.GetValueOrDefault(order) + 1;
        }
        Assert.Equal(6, seen.Count);
        // Three elements have 6 orders, so each is expected 1,000 times. The standard deviation is
        // about 29, which puts the limits some five deviations away.
        Assert.All(seen.Values, count => Assert.InRange(count, 850, 1150));
    }

    [Fact]
    public void DeviateStaysWithinTheFraction()
    {
        var values = Enumerable.Range(0, 1_000).Select(_ => Handy.Deviate(10, 0.2f)).ToList();
        Assert.All(values, v => Assert.InRange(v, 8f, 12f));
        // The range is 10 plus or minus 2. Coming near both ends shows that the whole range is
        // used, not just its middle.
        Assert.True(values.Min() < 8.2f && values.Max() > 11.8f);
    }

    [Fact]
    public void SetLayerReachesInactiveChildrenOnlyWhenAsked()
    {
        LayerMask.SetLayerName(9, "floor");
        var parent = new GameObject("floor1_2_2");
        var child = new GameObject("tile", parent.transform);
        var grandchild = new GameObject("box", child.transform);
        child.SetActive(false);

        Handy.SetLayer(parent, "floor", false);
        // The grandchild's own flag is still on, but it sits below an inactive child, so the walk
        // does not reach it.
        Assert.Equal([9, 0, 0], new[] { parent.layer, child.layer, grandchild.layer });

        Handy.SetLayer(parent, 4, true);
        Assert.Equal([4, 4, 4], new[] { parent.layer, child.layer, grandchild.layer });
    }

    [Fact]
    public void SetLayerByAnUnknownNameChangesNothingAndSaysSo()
    {
        var parent = new GameObject("floor");
        parent.layer = 3;
        // The name is looked up before any layer is written, so a failed lookup leaves the 3 in
        // place.
        Handy.SetLayer(parent, "no such layer", true);
        Assert.Equal(3, parent.layer);
        Assert.Single(host.Log.Of(LogType.Error), m => m.Contains("'no such layer'"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DuplicateTakesTheSamplesNameAndLocalPlacementUnderTheNewParent(bool isEmpty)
    {
        var sample = new GameObject("door", new GameObject("room a").transform);
        new GameObject("frame", sample.transform);
        sample.transform.localPosition = new Vector3(1, 2, 3);
        sample.transform.localRotation = Mathq.Euler(0, 90, 0);
        var other = new GameObject("room b");
        // The new parent stands away from the origin, so a copy that kept its world position would
        // show a different local one.
        other.transform.position = new Vector3(10, 0, 0);

        var copy = Handy.Duplicate_WithLocalVals(sample, other.transform, isEmpty);

        Assert.Equal("door", copy.name);
        Assert.Same(other.transform, copy.transform.parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.localPosition);
        Assert.Equal(sample.transform.localRotation, copy.transform.localRotation);
        Assert.Equal(isEmpty ? 0 : 1, copy.transform.childCount);
    }

    [Fact]
    public void ReparentingKeepsOrCopiesLocalValues()
    {
        var a = new GameObject("a");
        a.transform.position = new Vector3(5, 0, 0);
        var b = new GameObject("b");
        b.transform.position = new Vector3(0, 7, 0);
        var target = new GameObject("target");
        target.transform.localPosition = new Vector3(1, 1, 1);
        var sample = new GameObject("sample", a.transform);
        sample.transform.localPosition = new Vector3(0, 0, 2);

        Handy.SetParent_WithSameLocals(target.transform, a.transform);
        Assert.Equal(new Vector3(1, 1, 1), target.transform.localPosition);
        // The local (1, 1, 1) is kept under a parent at x = 5, so the world position moves to x =
        // 6.
        Assert.Equal(new Vector3(6, 1, 1), target.transform.position);

        Handy.SetParentWithLocalsLikeAnother(target.transform, b.transform, sample.transform);
        Assert.Same(b.transform, target.transform.parent);
        // The position is the sample's local (0, 0, 2) under b at (0, 7, 0); the target's own
        // earlier local values are dropped.
        Assert.Equal(new Vector3(0, 7, 2), target.transform.position);
    }

    [Fact]
    public void GetAllOfTypeWalksDepthFirstAndReusesItsList()
    {
        var root = new GameObject("root");
        var a = new GameObject("a", root.transform);
        var a1 = new GameObject("a1", a.transform);
        var b = new GameObject("b", root.transform);
        b.SetActive(false);
        // Components are added in another order than the hierarchy's, so the expected order can
        // come from the walk alone.
        foreach (var go in new[] { root, a1, b, a }) go.AddComponent<Marker>();

        var found = Handy.GetAllOfType(root.transform, typeof(Marker), true);
        Assert.Equal(["root", "a", "a1", "b"], found.Select(c => c.name));

        var again = Handy.GetAllOfType(root.transform, typeof(Marker), false);
        // The second call refills the list that the first one returned, so a caller who needs a
        // result beyond the next call must copy it. The last argument decides whether the root's
        // own component is included.
        Assert.Same(found, again);
        Assert.Equal(["a", "a1", "b"], again.Select(c => c.name));
    }

    [Fact]
    public void DoAfterWaitsWhileAskedThenTheDelay()
    {
        var mono = new GameObject("waiter").AddComponent<Marker>();
        var hold = true;
        float? ranAt = null;

        Handy.DoAfter(mono, () => ranAt = Time.time, 0.5f, () => hold);
        host.Run(10, 0.25f);
        Assert.Null(ranAt);

        hold = false;
        host.Run(4, 0.25f);
        // The ten held frames end at 2.5 s. The frame at 2.75 s sees the release and the 0.5 s
        // delay counts from there, not from the call, which gives 3.25.
        Assert.Equal(3.25f, ranAt);
    }

    [Fact]
    public void DoAfterOnAMissingOrInactiveOwnerDoesNothing()
    {
        var ran = false;
        var inactive = new GameObject("off").AddComponent<Marker>();
        inactive.gameObject.SetActive(false);

        Handy.DoAfter(null!, () => ran = true, 0);
        Handy.DoAfter(inactive, () => ran = true, 0);
        // A null action on a usable owner is also ignored without a log line.
        Handy.DoAfter(new GameObject("on").AddComponent<Marker>(), null, 0);
        host.Run(3);

        Assert.False(ran);
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void TheFirstImplementationIsFoundOnActiveObjectsOnly()
    {
        var hidden = new GameObject("hidden");
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        // The only Marker sits on an inactive object, so the search gives null.
        Assert.Null(Handy.GetFirstImplementationOfType<Marker>());

        var shown = new GameObject("shown").AddComponent<Marker>();
        Assert.Same(shown, Handy.GetFirstImplementationOfType<Marker>());
    }

    [Fact]
    public void LogOnceLogsNothing()
    {
        Handy.LogOnce("hello");
        Assert.Empty(host.Log.Lines);
    }
}
