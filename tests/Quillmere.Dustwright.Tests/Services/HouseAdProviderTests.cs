/*
 * Checks the provider that shows the game's own ads through the interstitial interface: loading,
 * showing, closing, failing and reading its settings. Provider builds one with short timings, an
 * ad source the tests can change and a recording view, and writes its events to a list in the
 * order they arrive. Time passes only when a host runs frames, about 60 to a second. One test puts
 * the ad manager on top to check how both work together, and the last asks the catalogue which ad
 * comes next.
 */
using Quillmere.Dustwright.Services;
using Quillmere.Dustwright.Tests.Upgrades;
using Quillmere.Engine;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Tests.Services;

public class HouseAdProviderTests
{
    static readonly HouseAd Ad = new(UpgradeType.VaccuumVisual, 1, "Tidy Twister", "A light upright.", "Corners fear it.", "Clean 150 tiles to unlock");

    readonly HeadlessHost host = new();
    readonly RecordingInterstitialView view = new();
    readonly List<string> notifications = new();
    /// <summary>
    /// Read through a lambda at the time it is needed, so a test can take the offer away or bring
    /// it back on an existing provider.
    /// </summary>
    HouseAd? offer = Ad;

    HouseAdProvider Provider(float fillRate = 1f)
    {
        var provider = new GameObject("House ads").AddComponent<HouseAdProvider>();
        // One second to load and three until closing is allowed. The frame counts in the tests are
        // chosen just below and above these values, so they must change together.
        provider.settings = new HouseAdSettings { loadSeconds = 1f, fillRate = fillRate, closeCountdownSeconds = 3f };
        provider.adSource = () => offer;
        provider.view = view;
        provider.OnInterstitialLoadedEvent += unit => notifications.Add($"loaded {unit}");
        provider.OnInterstitialLoadFailedEvent += (unit, code) => notifications.Add($"load failed {unit} {code}");
        provider.OnInterstitialAdFailedToDisplayEvent += (unit, code) => notifications.Add($"failed to display {unit} {code}");
        provider.OnInterstitialHiddenEvent += unit => notifications.Add($"hidden {unit}");
        return provider;
    }

    [Fact]
    public void A_loaded_interstitial_shows_full_screen_and_closes_only_after_its_countdown()
    {
        var provider = Provider();
        provider.LoadInterstitial("unit");
        // 55 frames fall short of the one-second load, and ten more pass it.
        host.Run(55);
        Assert.False(provider.IsInterstitialReady("unit"));
        host.Run(10);
        Assert.True(provider.IsInterstitialReady("unit"));
        Assert.False(provider.IsInterstitialReady("another unit"));

        provider.ShowInterstitial("unit");
        // 150 frames are 2.5 seconds, within the countdown of three, so Close refuses. With 40
        // more it is about 3.2 seconds and Close succeeds.
        host.Run(150);
        Assert.Equal(HouseAdState.Showing, provider.State);
        Assert.False(provider.Close());
        host.Run(40);
        Assert.True(provider.Close());

        Assert.Equal(["loaded unit", "hidden unit"], notifications);
        // The view hears of the countdown once for each whole second, not on each frame.
        Assert.Equal(["Show Tidy Twister", "Countdown 3", "Countdown 2", "Countdown 1", "Countdown 0", "Hide"], view.Calls);
        Assert.Equal(HouseAdState.Idle, provider.State);
        Assert.False(provider.Close());
    }

    [Fact]
    public void With_nothing_to_offer_a_load_fails_as_no_fill_and_the_manager_recovers_once_there_is()
    {
        offer = null;
        HouseAdProvider provider = null!;
        // AdScene makes its own host before it calls this factory, so the provider lives in that
        // world and only scene.Host moves it forward. The factory also hands the provider to the
        // local variable above.
        using var scene = new AdScene(() => provider = Provider());
        const string unit = "34ecf7ccc598f5da";

        Assert.True(scene.Host.RunUntil(() => notifications.Count > 0, 200));
        Assert.Equal([$"load failed {unit} {HouseAdProvider.NoFillErrorCode}"], notifications);
        Assert.Equal(1, scene.Manager.RetryAttempt);

        // Nothing is loaded by hand from here on. The manager's own retry has to pick up the new
        // offer, and success sets its attempt count back to 0.
        offer = Ad;
        Assert.True(scene.Host.RunUntil(() => provider.IsInterstitialReady(unit), 400));
        Assert.Equal(0, scene.Manager.RetryAttempt);

        InterstitialAdManager.ShowAdInter();
        scene.Host.Run(200);
        Assert.True(provider.Close());
        // Checked with no frame in between: closing tells the manager that the ad is hidden, and
        // it asks for the next load at once.
        Assert.Equal(HouseAdState.Loading, provider.State);
        Assert.Equal([$"load failed {unit} 204", $"loaded {unit}", $"hidden {unit}"], notifications);
    }

    [Fact]
    public void A_fill_rate_of_nothing_never_fills_and_showing_before_ready_fails_to_display()
    {
        var provider = Provider(fillRate: 0f);
        provider.LoadInterstitial("unit");
        host.Run(70);
        // The load has failed, so nothing is ready. Showing must then report its own error and
        // leave the view untouched.
        provider.ShowInterstitial("unit");

        Assert.Equal([$"load failed unit {HouseAdProvider.NoFillErrorCode}", $"failed to display unit {HouseAdProvider.NotReadyErrorCode}"], notifications);
        Assert.Empty(view.Calls);
    }

    [Fact]
    public void Initialising_answers_on_a_later_frame_and_the_debugger_lists_the_state_without_the_key()
    {
        var provider = Provider();
        var key = new string('k', 86);
        var initialised = 0;
        provider.OnSdkInitializedEvent += () => initialised++;
        provider.SetSdkKey(key);
        provider.InitializeSdk();
        // The answer must not come from inside the InitializeSdk call, but on the next frame.
        Assert.Equal(0, initialised);
        host.Step();
        Assert.Equal(1, initialised);

        provider.ShowMediationDebugger();
        provider.LoadInterstitial("unit");
        host.Run(70);

        // The view holds a function, not finished text. The debugger was opened before the load,
        // yet the lines fetched now report the state after it.
        var lines = view.DebuggerLines!();
        Assert.Contains("SDK key: set (86 characters)", lines);
        Assert.Contains("Initialised: yes", lines);
        Assert.Contains("State: Ready (Tidy Twister)", lines);
        Assert.Contains("Loads: 1, filled: 1, no fill: 0", lines);
        // The listing may give the key's length, but the key itself must not appear in any line.
        Assert.DoesNotContain(lines, line => line.Contains(key));
    }

    [Theory]
    [InlineData("{\"houseAds\":{\"loadSeconds\":2,\"fillRate\":0.5,\"closeCountdownSeconds\":4}}", null, 0.5f)]
    [InlineData("{\"houseAds\":{\"fillRate\":1.5}}", "House ads: fillRate must be from 0 to 1, not 1.5; the defaults are used.", 1f)]
    [InlineData("{\"houseAds\":{\"loadSeconds\":-1}}", "House ads: loadSeconds must be from 0 to 600, not -1; the defaults are used.", 1f)]
    public void A_provider_added_from_the_configuration_takes_its_values_or_names_what_is_wrong(string json, string? warning, float fillRate)
    {
        using var content = ContentFolder.With(("services.json", json));

        var provider = HouseAdProvider.AddTo(new GameObject("House ads"), view);

        // One value out of range discards the configured set, so the fill rate falls back to its
        // default of 1. The valid row keeps its 0.5.
        Assert.Equal(fillRate, provider.settings.fillRate);
        Assert.Same(view, provider.view);
        // A valid configuration must log no warning at all, and a wrong one exactly one.
        Assert.Equal(warning is null ? [] : [warning], host.Log.Of(LogType.Warning));
    }

    [Fact]
    public void House_ads_offer_what_unlocks_next_and_nothing_once_everything_is_unlocked()
    {
        var scene = new FactoryScene([0, 10], [0, 1]);

        var ad = HouseAdCatalogue.NextAd()!;
        // Both kinds have something left to unlock, and the test accepts either as the next ad.
        Assert.Contains((ad.Kind, ad.Title), new[] { (UpgradeType.VaccuumVisual, "Vaccuum 1"), (UpgradeType.MoreCharacter, "Character 1") });
        Assert.Equal(1, ad.ResourceIndex);

        scene.Factory.AddLevelCompletedData();
        // One completed level and ten cleaned cells meet the second threshold of each list, so
        // nothing is left to offer.
        scene.Factory.AddCellCleanedData(10);
        Assert.Null(HouseAdCatalogue.NextAd());
    }
}
