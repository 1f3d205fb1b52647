/*
 * Drives InterstitialAdManager through its whole life against a scripted advertising service, so
 * that no real network or clock is involved. An AdScene builds the manager around the
 * ScriptedAdsSdk and its settings; the test then raises a notification by hand and reads what the
 * manager asked for in the service's call log. The first load is already in that log when the
 * scene has been built, so load counts start from 1 or from a count saved beforehand. Retry timing
 * is measured in game seconds, which pass only as the scene's host steps frames.
 */
using Quillmere.Dustwright.Services;
using Quillmere.Dustwright.Tests.Upgrades;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Services;

public class InterstitialAdManagerTests
{
    /// <summary>
    /// The ad unit of a scene built without content of its own. It also passes the format check, so
    /// the rows below that break the SDK key can reuse it and fail on the key alone.
    /// </summary>
    const string ConfiguredUnit = "34ecf7ccc598f5da";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Start_gives_the_key_initialises_and_loads_at_once_and_opens_the_debugger_only_when_asked(bool showDebugger)
    {
        var sdk = new ScriptedAdsSdk();
        using var scene = new AdScene(() => sdk, showDebugger);

        // The whole log is compared, so the order counts: key, then initialisation, then a load
        // that does not wait for the initialised notification, which is raised only on the next
        // line.
        Assert.Equal(["SetSdkKey 86", "InitializeSdk", $"LoadInterstitial {ConfiguredUnit}"], sdk.Calls);
        sdk.RaiseInitialized();
        Assert.Equal(showDebugger, sdk.Calls.Contains("ShowMediationDebugger"));
    }

    [Fact]
    public void Failed_loads_are_retried_after_doubling_game_time_capped_at_64_and_a_success_starts_again_at_2()
    {
        var sdk = new ScriptedAdsSdk();
        using var scene = new AdScene(() => sdk);
        // Half speed: a retry on real time would come after half the game seconds.
        Time.timeScale = 0.5f;

        var delays = new List<float>();
        for (var failure = 1; failure <= 10; failure++)
        {
            // Each pass fails the load that is under way and then waits for the next one, so the
            // next failure answers a load that was really made.
            sdk.RaiseLoadFailed();
            delays.Add(scene.GameSecondsUntilNextLoad(() => sdk.Loads));
        }
        // Without this success the eleventh delay would be 64 like the ones before it; the reset
        // count brings it back to 2.
        sdk.RaiseLoaded();
        Assert.Equal(0, scene.Manager.RetryAttempt);
        sdk.RaiseLoadFailed();
        delays.Add(scene.GameSecondsUntilNextLoad(() => sdk.Loads));

        float[] expected = [2, 4, 8, 16, 32, 64, 64, 64, 64, 64, 2];
        // Zip stops at the shorter list, so a missing delay would go unnoticed without this count.
        Assert.Equal(expected.Length, delays.Count);
        // A retry is seen only at a frame step, so it may come slightly late: for 64 the accepted
        // range is 63.999 to 64.011.
        Assert.All(expected.Zip(delays), pair => Assert.InRange(pair.Second, pair.First - 0.001f, pair.First + 0.011f));
    }

    [Theory]
    [InlineData("failed to display")]
    [InlineData("hidden")]
    public void A_failure_to_display_or_a_closed_interstitial_asks_for_the_next_at_once_without_touching_the_retry_count(string what)
    {
        var sdk = new ScriptedAdsSdk();
        using var scene = new AdScene(() => sdk);
        // Leaves the retry count at 1 and a delayed retry pending. No frame runs before the
        // asserts, so an extra load can only come from the notification itself.
        sdk.RaiseLoadFailed();
        var loads = sdk.Loads;

        if (what == "hidden") sdk.RaiseHidden();
        else sdk.RaiseFailedToDisplay();

        Assert.Equal(loads + 1, sdk.Loads);
        Assert.Equal(1, scene.Manager.RetryAttempt);
    }

    [Fact]
    public void Show_shows_only_a_ready_interstitial_and_never_asks_for_one()
    {
        var sdk = new ScriptedAdsSdk();
        using var scene = new AdScene(() => sdk);
        var loads = sdk.Loads;

        InterstitialAdManager.ShowAdInter();
        Assert.DoesNotContain(sdk.Calls, call => call.StartsWith("ShowInterstitial"));
        Assert.Equal(loads, sdk.Loads);

        sdk.Ready = true;
        InterstitialAdManager.ShowAdInter();
        Assert.Contains($"ShowInterstitial {ConfiguredUnit}", sdk.Calls);
    }

    /// <summary>
    /// Each row breaks one setting in one way. The key fails by length at 85 and 87 characters, and
    /// by its underscore at the accepted length of 86; the ad unit fails by upper case, by having
    /// 15 digits, and by a letter that is no hexadecimal digit.
    /// </summary>
    public static TheoryData<string, string, string> MalformedSettings => new()
    {
        { new string('k', 85), ConfiguredUnit, "SDK key" },
        { new string('k', 85) + "_", ConfiguredUnit, "SDK key" },
        { new string('k', 87), ConfiguredUnit, "SDK key" },
        { new string('k', 86), "34ECF7CCC598F5DA", "ad unit" },
        { new string('k', 86), "34ecf7ccc598f5d", "ad unit" },
        { new string('k', 86), "34ecf7ccc598f5dg", "ad unit" },
    };

    [Theory]
    [MemberData(nameof(MalformedSettings))]
    public void Malformed_settings_are_refused_with_a_clear_line_and_ads_stay_off(string sdkKey, string adUnit, string named)
    {
        var content = ContentFolder.With(("services.json", $"{{\"ads\":{{\"sdkKey\":\"{sdkKey}\",\"interstitialAdUnitId\":\"{adUnit}\"}}}}"));
        // Ready is true so that a show would reach the log if ads were on; with false, the empty
        // log would prove less.
        var sdk = new ScriptedAdsSdk { Ready = true };
        using var scene = new AdScene(() => sdk, content: content);

        InterstitialAdManager.ShowAdInter();

        Assert.Empty(sdk.Calls);
        var line = Assert.Single(scene.Host.Log.Of(LogType.Error));
        Assert.StartsWith("Ads are off: ", line);
        Assert.Contains(named, line);
        // The refusal names the setting at fault but must not copy the key into the log.
        Assert.DoesNotContain(sdkKey, line);
    }

    [Fact]
    public void A_manager_that_is_gone_neither_retries_nor_answers_notifications()
    {
        var sdk = new ScriptedAdsSdk();
        using var scene = new AdScene(() => sdk);
        sdk.RaiseLoadFailed();

        Engine.Object.Destroy(scene.Manager.gameObject);
        // 200 frames of 0.05 s are 10 game seconds, well past the 2 s after which the pending
        // retry would have loaded.
        scene.Host.Run(200, 0.05f);
        sdk.RaiseHidden();
        sdk.RaiseFailedToDisplay();

        // The one load is the first, made at start. A manager still subscribed would have added
        // one for each of the two notifications above.
        Assert.Equal(1, sdk.Loads);
    }
}
