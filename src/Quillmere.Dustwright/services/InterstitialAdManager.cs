using Quillmere.Engine;

namespace Quillmere.Dustwright.Services;

/// <summary>
/// Keeps one interstitial loaded (reloading after each show, retrying failed loads with a growing
/// delay) and shows it on request between levels.
/// </summary>
public class InterstitialAdManager : Behaviour
{
    const int LongestRetryExponent = 6;

    public bool ShowMediationDebugger = true;

    // The world's ad unit.
    sealed class Unit
    {
        public string? id;
    }

    /// <summary>The ad unit from the configuration; stays null while ads are off.</summary>
    public static string? interadUnitId { get => World.Current.Services.GetOrAdd<Unit>().id; set => World.Current.Services.GetOrAdd<Unit>().id = value; }

    int retryAttempt;

    static readonly FlowValue<IAdsSdk?> sdk = new(null);

    /// <summary>The advertising service; the scene hands in the house-ad provider.</summary>
    public static IAdsSdk? Sdk { get => sdk.Value; set => sdk.Value = value; }

    public int RetryAttempt => retryAttempt;

    public static void ShowAdInter()
    {
        if (Sdk is null || interadUnitId is null) return;
        if (Sdk.IsInterstitialReady(interadUnitId)) Sdk.ShowInterstitial(interadUnitId);
    }

    public override void Start()
    {
        interadUnitId = null;
        if (Sdk is null)
        {
            Debug.LogError("Ads are off: no advertising service was set up.");
            return;
        }
        var settings = ServicesSettings.Load();
        var problem = settings is null ? $"the configuration \"{ServicesSettings.ResourcePath}\" could not be read" : settings.ads.Problem();
        if (problem is not null)
        {
            Debug.LogError($"Ads are off: {problem}.");
            return;
        }
        Sdk.SetSdkKey(settings!.ads.sdkKey);
        Sdk.InitializeSdk();
        Sdk.OnSdkInitializedEvent += OpenDebuggerWhenAsked;
        interadUnitId = settings.ads.interstitialAdUnitId;
        InitializeInterstitialAds();
    }

    // The service outlives this component; a handler left behind would keep loading for a manager that is gone.
    public override void OnDestroy()
    {
        if (Sdk is null) return;
        Sdk.OnSdkInitializedEvent -= OpenDebuggerWhenAsked;
        Sdk.OnInterstitialLoadedEvent -= OnInterstitialLoadedEvent;
        Sdk.OnInterstitialLoadFailedEvent -= OnInterstitialFailedEvent;
        Sdk.OnInterstitialAdFailedToDisplayEvent -= InterstitialFailedToDisplayEvent;
        Sdk.OnInterstitialHiddenEvent -= OnInterstitialDismissedEvent;
    }

    public void InitializeInterstitialAds()
    {
        Sdk!.OnInterstitialLoadedEvent += OnInterstitialLoadedEvent;
        Sdk.OnInterstitialLoadFailedEvent += OnInterstitialFailedEvent;
        Sdk.OnInterstitialAdFailedToDisplayEvent += InterstitialFailedToDisplayEvent;
        Sdk.OnInterstitialHiddenEvent += OnInterstitialDismissedEvent;
        LoadInterstitial();
    }

    void OpenDebuggerWhenAsked()
    {
        if (ShowMediationDebugger) Sdk!.ShowMediationDebugger();
    }

    void LoadInterstitial() => Sdk!.LoadInterstitial(interadUnitId!);

    void OnInterstitialLoadedEvent(string adUnitId) => retryAttempt = 0;

    void OnInterstitialFailedEvent(string adUnitId, int errorCode)
    {
        retryAttempt++;
        Invoke(nameof(LoadInterstitial), MathF.Pow(2, Math.Min(LongestRetryExponent, retryAttempt)));
    }

    void InterstitialFailedToDisplayEvent(string adUnitId, int errorCode) => LoadInterstitial();

    void OnInterstitialDismissedEvent(string adUnitId) => LoadInterstitial();
}
