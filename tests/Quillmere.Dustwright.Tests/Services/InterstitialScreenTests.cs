/*
 * Plays the house-ad provider and its screen together on a headless host, the way a player meets
 * them: load, show, wait, click. The provider holds the state and raises the hidden event, the
 * screen draws that state as texts and a button, and the host's frames move both the loading time
 * and the countdown. Each test gets a fresh set from the constructor.
 */
using Quillmere.Dustwright.Services;
using Quillmere.Engine;
using Quillmere.Engine.UI;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Tests.Services;

public class InterstitialScreenTests
{
    readonly HeadlessHost host = new();
    readonly HouseAdProvider provider;
    readonly InterstitialScreen screen;
    int hidden;

    public InterstitialScreenTests()
    {
        provider = new GameObject("House ads").AddComponent<HouseAdProvider>();
        // Short times keep the tests quick, but the frame counts below depend on them: Run(40) has
        // to outlast the load and Run(130) the countdown.
        provider.settings = new HouseAdSettings { loadSeconds = 0.5f, closeCountdownSeconds = 2f };
        provider.adSource = () => new HouseAd(UpgradeType.MoreCharacter, 2, "Grandpa Bram", "Cleaned these floors first.", "Knows every trick.", "Finish 12 levels to unlock");
        // Counts closings, so a test can tell a click that was ignored (0) from one that closed
        // the card once (1).
        provider.OnInterstitialHiddenEvent += _ => hidden++;
        screen = InterstitialScreen.Create(provider);
    }

    void ClickClose() => Pointer.Click(host, screen.CloseButton);

    [Fact]
    public void The_card_tells_the_upgrade_and_its_close_button_works_only_after_the_countdown()
    {
        provider.LoadInterstitial("unit");
        host.Run(40);
        // A finished load shows nothing by itself; the card waits for ShowInterstitial.
        Assert.False(screen.IsShowing);

        provider.ShowInterstitial("unit");
        host.Step();
        var texts = screen.GetComponentsInChildren<Text>().Select(t => t.text).ToArray();
        Assert.Contains("A NEW CHARACTER AWAITS", texts);
        Assert.Contains("Grandpa Bram", texts);
        Assert.Contains("Finish 12 levels to unlock", texts);
        Assert.Contains("Close in 2", texts);

        // The countdown still stands at 2, so this click must neither close the card nor raise the
        // hidden event.
        ClickClose();
        Assert.True(screen.IsShowing);
        Assert.Equal(0, hidden);

        host.Run(130);
        Assert.Equal("Close", screen.CloseButton.GetComponentInChildren<Text>()!.text);
        ClickClose();
        Assert.False(screen.IsShowing);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void The_debugger_overlay_follows_the_provider_state()
    {
        provider.ShowMediationDebugger();
        host.Step();
        Assert.True(screen.IsDebuggerShowing);
        // A function rather than a string, so the second check reads the texts as they are after
        // the load.
        var overlay = () => string.Join("\n", screen.GetComponentsInChildren<Text>().Select(t => t.text));
        Assert.Contains("State: Idle", overlay());

        provider.LoadInterstitial("unit");
        host.Run(40);
        Assert.Contains("State: Ready (Grandpa Bram)", overlay());
    }
}
