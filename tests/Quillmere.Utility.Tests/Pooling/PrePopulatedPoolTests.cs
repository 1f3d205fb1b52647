/*
 * Checks how instances already placed in a scene join the static Pool under a template, through
 * PrePopulatedPoolManager, a direct PrePopulatePool call or a PooledItem's own waking. xUnit
 * builds the class anew for each test, so each gets its own host, whose log holds the expected
 * errors, and its own template as pool key.
 */
using Mirefold;
using Quillmere.Engine;

namespace Quillmere.Utility.Tests.Pooling;

public class PrePopulatedPoolTests
{
    readonly HeadlessHost host = new();
    readonly GameObject template = GameObject.CreateTemplate("crate");

    static PooledItem Placed(string name) => new GameObject(name).AddComponent<PooledItem>();

    [Fact]
    public void PlacedInstancesBecomeIdleMembersHandedOutBeforeNewOnes()
    {
        var a = Placed("crate a");
        var b = Placed("crate b");
        var manager = new GameObject("pools");
        // Adding the component to an inactive object holds back its waking, so the sets are filled
        // before SetActive(true) sets off the pre-population.
        manager.SetActive(false);
        manager.AddComponent<PrePopulatedPoolManager>().sets.Add(new PrePopulationPoolSets { original = template, prePopulation = [a, b] });

        manager.SetActive(true);

        foreach (var item in new[] { a, b })
        {
            Assert.False(item.gameObject.activeSelf);
            Assert.False(item.alive);
            Assert.Same(template, item.original);
            Assert.True(Pool.IsPooled(item.gameObject));
        }
        // Idle members come back last in, first out: entered as a, b, they leave as b, a.
        Assert.Same(b.gameObject, Pool.Instantiate(template, null));
        Assert.Same(a.gameObject, Pool.Instantiate(template, null));
        Assert.Equal(0, Pool.counting[template]);
    }

    [Fact]
    public void MissingEntriesAreReportedAndSkipped()
    {
        var a = Placed("crate a");
        Pool.PrePopulatePool(template, [null!, a]);

        Assert.Equal(["Pre pooled item is null"], host.Log.Of(LogType.Error));
        Assert.Single(Pool.poolDictionary[template]);
    }

    [Fact]
    public void AMissingArrayIsReportedAndRaised()
    {
        Assert.Throws<ArgumentNullException>(() => Pool.PrePopulatePool(template, null!));
        Assert.Equal(["Pre-population array is null!"], host.Log.Of(LogType.Error));
        // The template's entry exists even though the call threw, so it is made before the array
        // is rejected.
        Assert.True(Pool.poolDictionary.ContainsKey(template));
    }

    [Fact]
    public void AnInstanceEnteredTwiceIsRefusedTheSecondTime()
    {
        var a = Placed("crate a");
        Pool.PrePopulatePool(template, [a, a]);

        Assert.Single(Pool.poolDictionary[template]);
        Assert.Equal(["Pool: 'crate a' is already pooled; it is not entered again"], host.Log.Of(LogType.Error));
    }

    [Fact]
    public void AnItemWakingIdleWithATemplateRegistersItself()
    {
        var placed = new GameObject("crate placed");
        // Inactive while alive and original are set, since waking reads both to decide whether to
        // register.
        placed.SetActive(false);
        var item = placed.AddComponent<PooledItem>();
        item.alive = false;
        item.original = template;

        placed.SetActive(true);

        Assert.False(placed.activeSelf);
        Assert.Same(placed, Pool.Instantiate(template, null));
        Assert.Equal(1, item.useCount);
    }
}
