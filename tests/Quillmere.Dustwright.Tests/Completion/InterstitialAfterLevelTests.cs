using Quillmere.Dustwright.Services;
using Quillmere.Dustwright.Tests.Services;

namespace Quillmere.Dustwright.Tests.Completion;

public class InterstitialAfterLevelTests
{
    [Fact]
    public void A_double_click_on_the_interstitials_close_closes_it_and_restarts_nothing()
    {
        var analytics = new RecordingAnalyticsSdk();
        using var run = new GameRun(analytics);
        // The game's own house ads, always filled and closable at once.
        var provider = Quillmere.Engine.Object.FindObjectOfType<HouseAdProvider>()!;
        provider.settings = new HouseAdSettings { loadSeconds = 0f, fillRate = 1f, closeCountdownSeconds = 0f };
        InterstitialAdManager.Sdk = provider;
        provider.LoadInterstitial(InterstitialAdManager.interadUnitId!);
        run.StartAtSlot(2);

        run.PlayLevel();
        run.PressNextAndWait();
        var screen = Quillmere.Engine.Object.FindObjectOfType<InterstitialScreen>()!;
        Assert.True(screen.IsShowing);
        int loads = run.Loads;
        analytics.Events.Clear();

        run.Click(screen.CloseButton);
        Pointer.Tap(run.Host, screen.CloseButton);
        run.Host.Run(60);

        Assert.False(screen.IsShowing);
        Assert.Equal(loads, run.Loads);
        Assert.DoesNotContain(analytics.Events, e => e.name == "Level Reset");
    }
}
