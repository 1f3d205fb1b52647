using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.Services;
using Quillmere.Dustwright.UI.Report;
using Quillmere.Engine;
using Quillmere.Dustwright.Tests.Services;

namespace Quillmere.Dustwright.Tests.Completion;

public class InterstitialAfterLevelTests
{
    /// <summary>The game's own house ads, always filled and closable at once; the level of the third slot played and Next pressed, so one shows.</summary>
    static InterstitialScreen AdAfterTheThirdLevel(GameRun run)
    {
        var provider = Quillmere.Engine.Object.FindObjectOfType<HouseAdProvider>()!;
        provider.settings = new HouseAdSettings { loadSeconds = 0f, fillRate = 1f, closeCountdownSeconds = 0f };
        InterstitialAdManager.Sdk = provider;
        provider.LoadInterstitial(InterstitialAdManager.interadUnitId!);
        run.StartAtSlot(2);
        run.PlayLevel();
        run.PressNextAndWait();
        var screen = Quillmere.Engine.Object.FindObjectOfType<InterstitialScreen>()!;
        Assert.True(screen.IsShowing);
        return screen;
    }

    [Fact]
    public void A_double_click_on_the_interstitials_close_closes_it_and_restarts_nothing()
    {
        var analytics = new RecordingAnalyticsSdk();
        using var run = new GameRun(analytics);
        var screen = AdAfterTheThirdLevel(run);
        int loads = run.Loads;
        analytics.Events.Clear();

        run.Click(screen.CloseButton);
        Pointer.Tap(run.Host, screen.CloseButton);
        run.Host.Run(60);

        Assert.False(screen.IsShowing);
        Assert.Equal(loads, run.Loads);
        Assert.DoesNotContain(analytics.Events, e => e.name == "Level Reset");
    }

    [Fact]
    public void No_drag_or_key_made_over_the_interstitial_plays_the_level_behind_it()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        var screen = AdAfterTheThirdLevel(run);
        var stand = GameRun.Character.transform.position;
        // The menu's panel comes up over the level loaded behind the ad, as at every level's start: it stays behind the ad.
        var toggle = Quillmere.Engine.Object.FindObjectOfType<Quillmere.Dustwright.UI.MainMenuToggle>()!;
        if (toggle.IsOpen) toggle.Toggle();
        toggle.Toggle();
        Assert.True(Quillmere.Dustwright.UI.MainMenu.IsMainPanelShown);

        foreach (var dir in new[] { Dir.UP, Dir.RIGHT, Dir.DOWN, Dir.LEFT }) Swipes.Drag(run.Host, dir);
        foreach (var key in new[] { KeyCode.UpArrow, KeyCode.RightArrow, KeyCode.W, KeyCode.D })
        {
            run.Host.Input.TapKey(key);
            run.Host.Run(2);
        }
        run.Host.Run(60);
        Assert.Equal(stand, GameRun.Character.transform.position);
        Assert.Equal(0, GameManager.MoveInThisLevel);
        // Not even the menu behind it saw a swipe, which would have put it away.
        Assert.True(toggle.IsOpen);

        run.Click(screen.CloseButton);
        run.Host.Run(10);
        Assert.False(screen.IsShowing);
        // Once it is closed the level plays as ever.
        run.PlayLevel();
        Assert.True(GameManager.MoveInThisLevel > 0);
        Assert.NotEqual(stand, GameRun.Character.transform.position);
    }

    [Fact]
    public void Keys_over_the_interstitial_act_on_it_alone_and_Escape_or_Enter_close_it_once_it_may()
    {
        var analytics = new RecordingAnalyticsSdk();
        using var run = new GameRun(analytics);
        var provider = Quillmere.Engine.Object.FindObjectOfType<HouseAdProvider>()!;
        var screen = AdAfterTheThirdLevel(run);
        var toggle = Quillmere.Engine.Object.FindObjectOfType<Quillmere.Dustwright.UI.MainMenuToggle>()!;
        var settings = Quillmere.Dustwright.UI.Settings.SettingsMenu.instance!;
        run.Click(screen.CloseButton);
        run.Host.Run(2);
        bool menuOpen = toggle.IsOpen;
        int loads = run.Loads;
        analytics.Events.Clear();

        void ShowAd(float closeSeconds)
        {
            provider.settings = new HouseAdSettings { loadSeconds = 0f, fillRate = 1f, closeCountdownSeconds = closeSeconds };
            provider.LoadInterstitial(InterstitialAdManager.interadUnitId!);
            run.Host.Run(2);
            provider.ShowInterstitial(InterstitialAdManager.interadUnitId!);
            run.Host.Run(2);
            Assert.True(screen.IsShowing);
        }
        void Keys(params KeyCode[] keys)
        {
            foreach (var key in keys)
            {
                run.Host.Input.TapKey(key);
                run.Host.Run(2);
            }
            // Nothing behind it heard a key: the menu stayed as it was, no settings, no restart.
            Assert.Equal(menuOpen, toggle.IsOpen);
            Assert.False(settings.IsOpen);
            Assert.Equal(loads, run.Loads);
            Assert.DoesNotContain(analytics.Events, e => e.name == "Level Reset");
        }

        // While its close counts down, no key closes it.
        ShowAd(5f);
        Keys(KeyCode.R, KeyCode.F1, KeyCode.Z, KeyCode.H, KeyCode.Tab, KeyCode.Escape, KeyCode.Return, KeyCode.Space);
        Assert.True(screen.IsShowing);
        run.Host.Run(5 * 60);
        Keys(KeyCode.R, KeyCode.F1, KeyCode.Escape);
        Assert.False(screen.IsShowing);

        ShowAd(0f);
        // A button just shown takes no press for a moment, so the Enter that pressed Next never closes the ad.
        run.Host.Run(30);
        Keys(KeyCode.R, KeyCode.F1, KeyCode.Return);
        Assert.False(screen.IsShowing);

        // The key that closed it is not read behind it, but the next one is.
        run.Host.Input.TapKey(KeyCode.Escape);
        run.Host.Run(2);
        Assert.NotEqual(menuOpen, toggle.IsOpen);
    }
}
