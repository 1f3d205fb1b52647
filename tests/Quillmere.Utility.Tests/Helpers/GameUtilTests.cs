/*
 * Checks three small helpers: a frame-timed step towards a target, a bulk activity switch and a
 * minutes-and-seconds formatter. The step depends on the host having advanced a frame first.
 */
using Quillmere.Engine;

namespace Quillmere.Utility.Tests.Helpers;

public class GameUtilTests
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// A frame of 0.1 s at speed 2 allows a step of 0.2, so 0.95 stops at 1 instead of reaching
    /// 1.15.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 2f, 0.2f)]
    [InlineData(0.95f, 1f, 2f, 1f)]
    [InlineData(1f, 0f, 2f, 0.8f)]
    [InlineData(0.5f, 0.5f, 2f, 0.5f)]
    public void MoveTowardsFLTStepsByTheFrameTimeAndNeverOvershoots(float a, float b, float speed, float expected)
    {
        host.Step(0.1f);
        Assert.Equal(expected, GameUtil.MoveTowardsFLT(a, b, speed), 5);
    }

    [Fact]
    public void SetActiveSwitchesOnlyWhatDiffersInTheScene()
    {
        var hiddenParent = new GameObject("hidden parent");
        hiddenParent.SetActive(false);
        var underHidden = new GameObject("under hidden", hiddenParent.transform);
        var shown = new GameObject("shown");
        var off = new GameObject("off");
        off.SetActive(false);

        // An object under a hidden parent is already inactive in the scene, so its own flag stays
        // true; the null entry is skipped.
        GameUtil.SetActive([underHidden, shown, null!], false);
        Assert.True(underHidden.activeSelf);
        Assert.False(shown.activeSelf);

        GameUtil.SetActive([off, shown], true);
        Assert.True(off.activeSelf);
        Assert.True(shown.activeSelf);

        GameUtil.SetActive(null, true);
    }

    /// <summary>
    /// Halves round to the even second: 60.5 gives 60 and 61.5 gives 62. Infinity is held to the
    /// largest float before dividing by 60.
    /// </summary>
    [Theory]
    [InlineData(-5f, "0:00")]
    [InlineData(0f, "0:00")]
    [InlineData(float.NaN, "0:00")]
    [InlineData(59.5f, "1:00")]
    [InlineData(60.5f, "1:00")]
    [InlineData(61.5f, "1:02")]
    [InlineData(75.4f, "1:15")]
    [InlineData(3600f, "60:00")]
    [InlineData(float.PositiveInfinity, "5671372443975480996861736391408615424:00")]
    public void TimeStringsAreWholeMinutesAndSeconds(float seconds, string expected)
    {
        Assert.Equal(expected, TimeString.FromSeconds_0toMAX(seconds));
    }
}
