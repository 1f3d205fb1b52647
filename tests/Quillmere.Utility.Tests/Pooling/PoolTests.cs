/*
 * Checks the object pool, which hands out copies of a template and keeps returned ones for reuse.
 * Instantiate takes the last returned copy from the template's entry in poolDictionary, or makes
 * one and raises counting; Destroy switches the copy off and puts it back. The PooledItem on each
 * copy records its template, its use count and whether it is in use. These tables are static, so
 * tests compare counts per template or as differences.
 */
using System.Numerics;
using Mirefold;
using Quillmere.Engine;
using Object = Quillmere.Engine.Object;

namespace Quillmere.Utility.Tests.Pooling;

public class PoolTests
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Initialised after the host, since fields run in textual order. A new template for each test
    /// means its counts start from nothing.
    /// </summary>
    readonly GameObject template = GameObject.CreateTemplate("dust puff");

    /// <summary>
    /// The lookup gives null for an object the pool did not make, so pass pooled copies only.
    /// </summary>
    static PooledItem Item(GameObject go) => go.GetComponent<PooledItem>()!;

    [Fact]
    public void AnInstanceGivenBackIsReusedBeforeANewOneIsMade()
    {
        var first = Pool.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, null);
        Assert.Equal(1, Pool.counting[template]);
        Assert.Equal(1, Item(first).useCount);
        Assert.True(Item(first).alive);
        Assert.Same(template, Item(first).original);
        Assert.True(first.activeInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), first.transform.position);

        Pool.Destroy(first, false);
        Assert.False(first.activeSelf);
        Assert.False(Item(first).alive);

        var again = Pool.Instantiate(template, new Vector3(4, 5, 6), Quaternion.Identity, null);
        Assert.Same(first, again);
        Assert.Equal(2, Item(again).useCount);
        // counting tells how many copies were made, not handed out: it stays at 1 while useCount
        // reaches 2.
        Assert.Equal(1, Pool.counting[template]);
        Assert.True(again.activeInHierarchy);
        Assert.Equal(new Vector3(4, 5, 6), again.transform.position);
    }

    [Fact]
    public void TheInstanceGivenBackLastIsHandedOutFirst()
    {
        var a = Pool.Instantiate(template, null);
        var b = Pool.Instantiate(template, null);
        Pool.Destroy(a, false);
        Pool.Destroy(b, false);

        // Returned copies are stacked, so b, given back last, comes out before a.
        Assert.Same(b, Pool.Instantiate(template, null));
        Assert.Same(a, Pool.Instantiate(template, null));
        Assert.Equal(2, Pool.counting[template]);
    }

    [Fact]
    public void EachTemplateHasAPoolOfItsOwn()
    {
        // Other tests may have left pools behind, so the check is on the increase of two.
        var before = Pool.poolCount;
        var other = GameObject.CreateTemplate("spark");
        Pool.Destroy(Pool.Instantiate(template, null), false);

        var spark = Pool.Instantiate(other, null);

        Assert.Same(other, Item(spark).original);
        Assert.Equal(before + 2, Pool.poolCount);
        Assert.Single(Pool.poolDictionary[template]);
    }

    [Fact]
    public void AnObjectThePoolNeverMadeIsDestroyed()
    {
        var stranger = new GameObject("stranger");
        Assert.False(Pool.IsPooled(stranger));
        Pool.Destroy(stranger, false);
        host.Step();
        // Destruction takes effect with the frame step, and the engine's == treats a destroyed
        // object as null although the reference remains.
        Assert.True(stranger == null);
    }

    [Fact]
    public void GivingBackTwiceWarnsOnceAndPoolsTheObjectOnce()
    {
        var go = Pool.Instantiate(template, null);
        Pool.Destroy(go, false);
        // The second return stops at the warning, even though it asks for trashing, so the pool
        // cannot hand one object to two callers.
        Pool.Destroy(go, true);

        Assert.Equal([$"Tried to destroy an object twice - {go.name}"], host.Log.Of(LogType.Warning));
        Assert.Single(Pool.poolDictionary[template]);
    }

    [Fact]
    public void AnInUseInstanceDestroyedWithItsParentIsNotHandedOutAgain()
    {
        var parent = new GameObject("room");
        var doomed = Pool.Instantiate(template, parent.transform);
        var spare = Pool.Instantiate(template, null);
        Pool.Destroy(spare, false);

        Object.Destroy(parent);
        host.Step();

        Assert.True(doomed == null);
        Assert.Same(spare, Pool.Instantiate(template, null));
        var fresh = Pool.Instantiate(template, null);
        Assert.NotSame(doomed, fresh);
        // The doomed copy, the spare and the fresh one make 3; losing a copy does not lower the
        // count.
        Assert.Equal(3, Pool.counting[template]);
        Assert.Empty(Pool.poolDictionary[template]);
    }

    [Fact]
    public void InstancesGoUnderTheCallersParentOrElseThePoolRoot()
    {
        var shelf = new GameObject("shelf").transform;
        var made = Pool.Instantiate(template, shelf);
        var other = Pool.Instantiate(template, null);
        Assert.Same(shelf, made.transform.parent);
        Assert.Equal("PoolManager", other.transform.parent!.gameObject.name);

        Pool.Destroy(other, false);
        // A reused copy is moved from the pool root to the parent given in this call.
        Assert.Same(shelf, Pool.Instantiate(template, shelf).transform.parent);
    }

    /// <summary>
    /// A plain return leaves the copy under its current parent, where it would be lost if that
    /// parent were destroyed; trashing moves it to the pool root.
    /// </summary>
    [Theory]
    [InlineData(false, "shelf")]
    [InlineData(true, "PoolManager")]
    public void AnInstanceGivenBackForTrashingMovesUnderThePoolRoot(bool shouldTrash, string parentName)
    {
        var go = Pool.Instantiate(template, new GameObject("shelf").transform);
        Pool.Destroy(go, shouldTrash);
        Assert.Equal(parentName, go.transform.parent!.gameObject.name);
    }

    [Fact]
    public void HandingOutAnEntryStillMarkedInUseIsLoggedAndGoesOn()
    {
        var go = Pool.Instantiate(template, null);
        Pool.Destroy(go, false);
        // Forces a state the pool does not reach by itself here: the copy waits in the pool but is
        // marked as in use.
        Item(go).alive = true;

        Assert.Same(go, Pool.Instantiate(template, null));
        Assert.Equal([$"Pool Error On - {go.name}"], host.Log.Of(LogType.Error));
        Assert.Equal(2, Item(go).useCount);
    }
}
