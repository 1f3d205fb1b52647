/*
 * Checks how the stored frame-pacing choice becomes a vertical-sync count and a frame cap. Each
 * test builds a HeadlessHost, drives FramePacing through the stored preference, Apply or Choose,
 * and then reads the engine's static settings back. The host's log shows whether a value was
 * accepted silently or answered with a warning.
 */
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Levels;

public class FramePacingTests
{
    [Theory]
    [InlineData(null, 1, -1)]
    [InlineData("display", 1, -1)]
    [InlineData("60", 0, 60)]
    [InlineData("120", 0, 120)]
    [InlineData("unpaced", 0, -1)]
    public void TheStoredChoiceSetsVerticalSyncAndTheFrameCap(string? stored, int vsync, int cap)
    {
        var host = new HeadlessHost();
        if (stored != null) PlayerPrefs.SetString(FramePacing.PreferenceKey, stored);
        // Seven is an outcome no case expects, so the assertions hold only if Apply writes both
        // settings, even where the cap ends at -1.
        QualitySettings.vSyncCount = 7;
        Application.targetFrameRate = 7;

        FramePacing.Apply();

        Assert.Equal(vsync, QualitySettings.vSyncCount);
        Assert.Equal(cap, Application.targetFrameRate);
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void AStoredValueThatIsNoChoiceIsReportedAndPacesWithTheDisplayWithoutLosingIt()
    {
        var host = new HeadlessHost();
        PlayerPrefs.SetString(FramePacing.PreferenceKey, "144hz");

        FramePacing.Apply();

        Assert.Equal(FramePacing.Display, FramePacing.Current);
        Assert.Equal(1, QualitySettings.vSyncCount);
        Assert.Contains(host.Log.Lines, l => l.type == LogType.Warning && l.message.Contains("'144hz'"));
        // The fallback lives only in what Current returns and Apply sets; the unknown text must
        // still be in the preferences afterwards.
        Assert.Equal("144hz", PlayerPrefs.GetString(FramePacing.PreferenceKey));
    }

    [Fact]
    public void ChoosingStoresTheChoiceAndAppliesItAtOnceWhileAnUnknownChoiceChangesNothing()
    {
        var host = new HeadlessHost();

        Assert.True(FramePacing.Choose(FramePacing.Fixed120));
        Assert.Equal((0, 120), (QualitySettings.vSyncCount, Application.targetFrameRate));
        Assert.Equal("120", PlayerPrefs.GetString(FramePacing.PreferenceKey));

        // Runs after the accepted choice on purpose: the refusal must leave the pair (0, 120) and
        // the current choice as that call set them.
        Assert.False(FramePacing.Choose("fast"));
        Assert.Equal((0, 120), (QualitySettings.vSyncCount, Application.targetFrameRate));
        Assert.Equal(FramePacing.Fixed120, FramePacing.Current);
        Assert.Contains(host.Log.Lines, l => l.type == LogType.Warning && l.message.Contains("'fast'"));
    }
}
