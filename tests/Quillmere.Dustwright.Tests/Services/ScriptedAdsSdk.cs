/*
 * Replaces the advertising network with a log and a set of triggers. Requests from the code under
 * test only add a line to Calls; nothing is answered until the test calls a Raise method or sets
 * Ready, so the test decides the order of events.
 */
using Quillmere.Dustwright.Services;

namespace Quillmere.Dustwright.Tests.Services;

/// <summary>An advertising service that records what it is asked and raises its notifications when the test says.</summary>
public sealed class ScriptedAdsSdk : IAdsSdk
{
    public List<string> Calls { get; } = new();
    public bool Ready { get; set; }
    /// <summary>
    /// Counted from the log, so clearing Calls would also reset this number.
    /// </summary>
    public int Loads => Calls.Count(call => call.StartsWith("LoadInterstitial", StringComparison.Ordinal));

    public bool IsInitialized { get; private set; }

    public event Action? OnSdkInitializedEvent;
    public event Action<string>? OnInterstitialLoadedEvent;
    public event Action<string, int>? OnInterstitialLoadFailedEvent;
    public event Action<string, int>? OnInterstitialAdFailedToDisplayEvent;
    public event Action<string>? OnInterstitialHiddenEvent;

    /// <summary>
    /// Logs the key's length instead of the key, hence "SetSdkKey 86" in the expected calls.
    /// </summary>
    public void SetSdkKey(string sdkKey) => Calls.Add($"SetSdkKey {sdkKey.Length}");
    public void InitializeSdk() => Calls.Add("InitializeSdk");
    public void ShowMediationDebugger() => Calls.Add("ShowMediationDebugger");
    public void LoadInterstitial(string adUnitId) => Calls.Add($"LoadInterstitial {adUnitId}");
    /// <summary>
    /// Not logged, so asking for readiness leaves the list of calls as it was.
    /// </summary>
    public bool IsInterstitialReady(string adUnitId) => Ready;
    /// <summary>
    /// Logged even when Ready is false, so a show that came too early is visible to the test.
    /// </summary>
    public void ShowInterstitial(string adUnitId) => Calls.Add($"ShowInterstitial {adUnitId}");

    public void RaiseInitialized()
    {
        // Set before the event, so that a handler reading IsInitialized already finds it true.
        IsInitialized = true;
        OnSdkInitializedEvent?.Invoke();
    }

    /// <summary>
    /// This and the triggers below pass a fixed text instead of the unit that was loaded, so a
    /// subscriber that matched the id would not react.
    /// </summary>
    public void RaiseLoaded() => OnInterstitialLoadedEvent?.Invoke("from the network");
    public void RaiseLoadFailed() => OnInterstitialLoadFailedEvent?.Invoke("from the network", 204);
    public void RaiseFailedToDisplay() => OnInterstitialAdFailedToDisplayEvent?.Invoke("from the network", -1);
    public void RaiseHidden() => OnInterstitialHiddenEvent?.Invoke("from the network");
}
