/*
 * Checks PseudoChancedList, a weighted list that remembers recent draws and shifts its weights
 * accordingly. Refresh sets the memory size and strength, items are added, and Normalize scales
 * the weights to a sum of 1 and keeps them as the base. A positive strength works against recent
 * draws, a negative one favours the last draw, and zero leaves the base weights in force. Several
 * tests call ModifyChancesOnRoll with an item index, which applies the effect of a draw without
 * any randomness.
 */
using Mirefold;
using Quillmere.Engine;

namespace Quillmere.Utility.Tests.Chance;

public class PseudoChancedListTests
{
    readonly HeadlessHost host = new(seed: 11);

    static PseudoChancedList<string> TwoHalves(int size, float strength)
    {
        var list = new PseudoChancedList<string>();
        list.Refresh(size, strength);
        list.Add("A", 1);
        list.Add("B", 1);
        list.Normalize();
        return list;
    }

    [Fact]
    public void SmoothingPullsTheWeightsAwayFromWhatWasDrawn()
    {
        var list = TwoHalves(4, 1);
        Assert.Equal([0.5f, 0.5f], list.chancesOriginal);

        list.ModifyChancesOnRoll(0);
        list.ModifyChancesOnRoll(0);

        Assert.Equal([0, 0], list.pseudoList);
        // The memory holds 2 of 4 draws, so the strength in force is 1 × 2/4 = 0.5. A made up all
        // of the draws, 0.5 above its base, and half of that excess is taken off: 0.5 - 0.25 =
        // 0.25. B gains the same amount.
        Assert.Equal(0.5f, list.pseudoStrength);
        Assert.Equal([0.25f, 0.75f], list.chances);
        Assert.Equal([0.5f, 0.5f], list.chancesOriginal);
    }

    [Fact]
    public void TheMemoryKeepsOnlyTheMostRecentDraws()
    {
        var list = TwoHalves(3, 1);
        foreach (var k in new[] { 0, 1, 1, 0, 0 }) list.ModifyChancesOnRoll(k);
        // Oldest first: of the draws 0, 1, 1, 0, 0 the first two have dropped out. A full memory
        // brings the strength to its set value of 1.
        Assert.Equal([1, 0, 0], list.pseudoList);
        Assert.Equal(1f, list.pseudoStrength);
    }

    [Fact]
    public void ClusteringRaisesTheItemJustDrawnForTheNextDrawOnly()
    {
        var list = TwoHalves(4, -2);

        list.ModifyChancesOnRoll(0);
        // The item drawn gets its base plus the cluster strength, 0.5 + 2 = 2.5. The next draw
        // starts from the base again, so A falls back to 0.5.
        Assert.Equal([2.5f, 0.5f], list.chances);

        list.ModifyChancesOnRoll(1);
        Assert.Equal([0.5f, 2.5f], list.chances);
        Assert.Equal(0f, list.pseudoStrength);
        Assert.Equal(2f, list.clusterStrength);
    }

    [Fact]
    public void StrengthZeroDrawsByTheBaseWeights()
    {
        var list = new PseudoChancedList<string>();
        list.Refresh(5, 0);
        list.Add("rare", 1);
        list.Add("common", 3);
        list.Normalize();

        var common = Enumerable.Range(0, 20_000).Count(_ => list.Roll() == "common");

        Assert.InRange(common / 20_000.0, 0.73, 0.77);
        Assert.Equal([0.25f, 0.75f], list.chances);
    }

    [Fact]
    public void SmoothingShortensStreaks()
    {
        static int LongestStreak(PseudoChancedList<string> list)
        {
            int longest = 0, run = 0;
            string? last = null;
            for (var i = 0; i < 5_000; i++)
            {
                var item = list.Roll();
                // The first item is compared with null, so the count starts at 1.
                run = item == last ? run + 1 : 1;
                longest = Math.Max(longest, run);
                last = item;
            }
            return longest;
        }

        Assert.True(LongestStreak(TwoHalves(10, 10)) < LongestStreak(TwoHalves(10, 0)));
    }

    [Fact]
    public void NormalizingLeavesAnEmptyOrAllZeroListAlone()
    {
        var list = new PseudoChancedList<string>();
        // Dividing by a sum of zero would turn the weights into NaN, so both cases must leave the
        // list as it was.
        list.Normalize();
        list.Add("a", 0);
        list.Add("b", 0);
        list.Normalize();
        Assert.Equal([0f, 0f], list.chances);
    }

    [Fact]
    public void AFallThroughIsLoggedAndChangesNothing()
    {
        var list = new PseudoChancedList<string>();
        list.Add("a", -1);

        Assert.Null(list.Roll());

        Assert.Equal(["Fallen Through!!"], host.Log.Of(LogType.Error));
        // A failed draw must not enter the memory, where it would shift later weights.
        Assert.Empty(list.pseudoList);
        Assert.Equal([-1f], list.chances);
    }

    [Fact]
    public void AMemoryOfNoLengthStillHoldsTheLastDraw()
    {
        // A size of zero must not lead to a division by zero when the weights are worked out,
        // hence the check for NaN. The memory still keeps one draw, so the second replaces the
        // first.
        var list = TwoHalves(0, 1);
        list.ModifyChancesOnRoll(0);
        list.ModifyChancesOnRoll(1);
        Assert.Equal([1], list.pseudoList);
        Assert.All(list.chances, c => Assert.False(float.IsNaN(c)));
    }
}
