namespace Quillmere.Dustwright.Services;

/// <summary>What the game asks of an advertising service that serves interstitials. Notifications arrive on the game thread.</summary>
public interface IAdsSdk
{
    bool IsInitialized { get; }

    void SetSdkKey(string sdkKey);

    void InitializeSdk();

    event Action? OnSdkInitializedEvent;

    void ShowMediationDebugger();

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    event Action<string>? OnInterstitialLoadedEvent;

    event Action<string, int>? OnInterstitialLoadFailedEvent;

    event Action<string, int>? OnInterstitialAdFailedToDisplayEvent;

    /// <summary>The player closed a shown interstitial.</summary>
    event Action<string>? OnInterstitialHiddenEvent;
}
