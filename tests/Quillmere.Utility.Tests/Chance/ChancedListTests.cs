/*
 * Checks ChancedList, which keeps items and their weights in two parallel lists and draws an item
 * in proportion to its weight. Random draws come from the seeded headless host, whose log also
 * shows the errors raised when a draw or a reset fails.
 */
using Mirefold;
using Quillmere.Engine;

namespace Quillmere.Utility.Tests.Chance;

public class ChancedListTests
{
    /// <summary>
    /// The fixed seed makes the draws repeatable, so the ranges below cannot fail by chance from
    /// run to run.
    /// </summary>
    readonly HeadlessHost host = new(seed: 7);

    static Dictionary<string, int> Tally(Func<string> roll, int draws)
    {
        var tally = new Dictionary<string, int>();
        for (var i = 0; i < draws; i++)
        {
            // A dictionary takes no null key, so a draw without a result is counted under a name
            // of its own.
            var item = roll() ?? "(none)";
            tally[item] = tally.GetValueOrDefault(item) + 1;
        }
        return tally;
    }

    [Fact]
    public void ItemsAreDrawnInProportionToTheirWeights()
    {
        var list = new ChancedList<string>();
        list.Add("first", 1);
        list.Add("never", 0);
        list.Add("last", 3);

        var tally = Tally(list.Roll, 40_000);

        Assert.False(tally.ContainsKey("never"));
        // Weights 3 and 1 should give about 30,000 and 10,000 draws, and the range allows 5
        // percent around their ratio of 3.
        Assert.InRange(tally["last"] / (double)tally["first"], 2.85, 3.15);
        Assert.Equal([1f, 0f, 3f], list.chances);
    }

    [Fact]
    public void AWeightCanBeReadAndResetButOnlyForAPresentItem()
    {
        var list = new ChancedList<string>();
        list.Add("a", 1);
        list.Add("b", 2);

        list.ResetChanceFor("b", 5);
        // Resetting an absent item logs an error and leaves the weights alone, whereas reading one
        // throws.
        list.ResetChanceFor("absent", 9);

        Assert.Equal(5, list.GetChanceFor("b"));
        Assert.Equal([1f, 5f], list.chances);
        Assert.Equal(["Item not found"], host.Log.Of(LogType.Error));
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => list.GetChanceFor("absent"));
    }

    /// <summary>
    /// An empty list has nothing to pick. A NaN weight turns any sum it enters into NaN, and
    /// ordering comparisons with NaN are false, so no item is chosen.
    /// </summary>
    [Theory]
    [InlineData(new float[0])]
    [InlineData(new[] { float.NaN, 1f })]
    public void AWalkThatFallsThroughIsLoggedAndGivesTheDefault(float[] weights)
    {
        var list = new ChancedList<string>();
        foreach (var w in weights) list.Add("x" + w, w);

        Assert.Null(list.Roll());
        Assert.Equal(["Fallen Through!!"], host.Log.Of(LogType.Error));
    }

    [Fact]
    public void ClearEmptiesBothLists()
    {
        var list = new ChancedList<int>();
        list.Add(1, 1);
        list.Clear();
        Assert.Empty(list.items);
        Assert.Empty(list.chances);
        // For integers the default result is 0, which a caller could not tell from a stored item
        // 0.
        Assert.Equal(0, list.Roll());
    }
}
