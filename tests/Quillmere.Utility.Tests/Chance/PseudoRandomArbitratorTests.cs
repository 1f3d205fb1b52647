/*
 * Checks that the arbitrator draws a character by weighted chance, in its Mirefold form and its
 * top-level twin. A listing gives each id a base probability, and the multiplier sets how strongly
 * past draws steer later ones. The tests call Arbitrate and then read, or first set by hand, the
 * public counts that the next draw works from.
 */
using Quillmere.Engine;

namespace Quillmere.Utility.Tests.Chance;

public class PseudoRandomArbitratorTests
{
    readonly HeadlessHost host = new(seed: 3);

    /// <summary>
    /// The two classes are reached through a delegate bound to Arbitrate, so a test keeps one
    /// arbitrator, with its counts, across calls.
    /// </summary>
    public static TheoryData<Func<Dictionary<char, float>, float, Func<char>>> BothArbitrators => new()
    {
        (listing, m) => new Mirefold.PseudoRandomArbitrator(listing, m).Arbitrate,
        (listing, m) => new global::PseudoRandomArbitrator(listing, m).Arbitrate,
    };

    [Theory]
    [MemberData(nameof(BothArbitrators))]
    public void ProbabilitiesSummingBelowOneFallThroughUntilTheFirstSuccessThenNever(Func<Dictionary<char, float>, float, Func<char>> make)
    {
        // The bases add up to 0.1, so about nine draws in ten give '?' and log an error until the
        // first success.
        var arbitrate = make(new() { ['a'] = 0.05f, ['b'] = 0.05f }, 1);
        var failures = 0;
        while (arbitrate() == '?') failures++;

        Assert.True(failures > 0);
        Assert.Equal(failures, host.Log.Of(LogType.Error).Count(m => m == "We are in trouble here!!"));
        Assert.DoesNotContain('?', Enumerable.Range(0, 2_000).Select(_ => arbitrate()));
    }

    [Fact]
    public void CurrentProbabilitiesAreNormalisedOnceSomethingWasDrawn()
    {
        var arbitrator = new Mirefold.PseudoRandomArbitrator(new() { ['x'] = 0.2f, ['y'] = 0.3f }, 0);
        while (arbitrator.Arbitrate() == '?') { }
        // The weights are rescaled by a draw that follows a success, hence this extra call: 0.2 /
        // (0.2 + 0.3) = 0.4.
        arbitrator.Arbitrate();

        Assert.Equal(1f, arbitrator.data.Sum(c => c.currentProbability), 5);
        Assert.Equal(0.4f, arbitrator.data[0].currentProbability, 5);
        Assert.Equal(arbitrator.totalOccurances, arbitrator.data.Sum(c => c.occurances));
    }

    [Fact]
    public void EvenDrawsOfSmallBasesDoNotLockTheArbitratorUp()
    {
        var arbitrator = new Mirefold.PseudoRandomArbitrator(new() { ['a'] = 0.1f, ['b'] = 0.1f }, 1);
        // Each case holds 1 of 2 draws, a share of 0.5 far above its base of 0.1, yet the next
        // draw must still pick one.
        arbitrator.data[0].occurances = 1;
        arbitrator.data[1].occurances = 1;
        arbitrator.totalOccurances = 2;

        Assert.NotEqual('?', arbitrator.Arbitrate());
        Assert.Equal([0.5f, 0.5f], arbitrator.data.Select(c => c.currentProbability));
    }

    [Fact]
    public void MultiplierZeroDrawsPlainlyByTheBaseProbabilities()
    {
        var arbitrator = new Mirefold.PseudoRandomArbitrator(new() { ['r'] = 0.25f, ['c'] = 0.75f }, 0);
        var common = Enumerable.Range(0, 20_000).Count(_ => arbitrator.Arbitrate() == 'c');
        Assert.InRange(common / 20_000.0, 0.73, 0.77);
    }

    [Fact]
    public void APositiveMultiplierKeepsTheCountsCloseToTheBaseProbabilities()
    {
        var arbitrator = new Mirefold.PseudoRandomArbitrator(new() { ['r'] = 0.25f, ['c'] = 0.75f }, 5);
        for (var i = 0; i < 400; i++) arbitrator.Arbitrate();
        // 400 draws at 0.25 give 100. Plain chance has a standard deviation near 8.7, so staying
        // within 5 shows the steering.
        Assert.InRange(arbitrator.data[0].occurances, 95, 105);
    }

    [Fact]
    public void CasesFollowTheListingsOrderAndTheTopLevelTwinUsesTopLevelCases()
    {
        var twin = new global::PseudoRandomArbitrator(new() { ['q'] = 0.5f, ['p'] = 0.5f }, 2);
        Assert.Equal(['q', 'p'], twin.data.Select(c => c.id));
        Assert.IsType<global::ProbabilityCase>(twin.data[0]);
        Assert.Equal(2, twin.pseudoM);
        Assert.Equal(0, twin.totalOccurances);
    }
}
