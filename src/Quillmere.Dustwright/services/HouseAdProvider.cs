using System.Collections;
using System.Globalization;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Services;

/// <summary>
/// The desktop advertising service: interstitials made from the game's own content. It loads one
/// at a time, can come back with no fill as a network does, shows it full screen with a close
/// button that waits out a countdown, and reports every step through the service's notifications.
/// Loads and countdowns run on real time, as a network's do whatever the game's time scale.
/// </summary>
public class HouseAdProvider : Behaviour, IAdsSdk
{
    public const int NoFillErrorCode = 204;
    public const int NotReadyErrorCode = -24;

    public HouseAdSettings settings = new();

    /// <summary>Picks what to advertise; null when there is nothing left to offer.</summary>
    public Func<HouseAd?> adSource = HouseAdCatalogue.NextAd;

    public IInterstitialView? view;

    string sdkKey = "";
    string loadedAdUnitId = "";
    int loads, fills, noFills, closeSecondsLeft;
    string lastError = "none";

    public bool IsInitialized { get; private set; }

    public HouseAdState State { get; private set; }

    /// <summary>The ad that is ready or showing.</summary>
    public HouseAd? CurrentAd { get; private set; }

    public bool IsCloseActive => State == HouseAdState.Showing && closeSecondsLeft == 0;

    public bool IsDebuggerOpen { get; private set; }

    /// <summary>Adds a provider that behaves as content/services.json says; unusable values are named in a warning and the defaults used.</summary>
    public static HouseAdProvider AddTo(GameObject host, IInterstitialView? view)
    {
        var provider = host.AddComponent<HouseAdProvider>();
        var configured = ServicesSettings.Load()?.houseAds;
        var problem = configured?.Problem();
        if (problem is not null) Debug.LogWarning($"House ads: {problem}; the defaults are used.");
        provider.settings = configured is not null && problem is null ? configured : new HouseAdSettings();
        provider.view = view;
        return provider;
    }

    public event Action? OnSdkInitializedEvent;
    public event Action<string>? OnInterstitialLoadedEvent;
    public event Action<string, int>? OnInterstitialLoadFailedEvent;
    public event Action<string, int>? OnInterstitialAdFailedToDisplayEvent;
    public event Action<string>? OnInterstitialHiddenEvent;

    public void SetSdkKey(string sdkKey) => this.sdkKey = sdkKey ?? "";

    public void InitializeSdk()
    {
        if (!IsInitialized) StartCoroutine(InitializeCOR());
    }

    public void ShowMediationDebugger()
    {
        IsDebuggerOpen = true;
        view?.ShowDebugger(DebuggerLines);
    }

    /// <summary>A network answers one request at a time and keeps a filled ad until it is shown, so a load meanwhile changes nothing.</summary>
    public void LoadInterstitial(string adUnitId)
    {
        if (State != HouseAdState.Idle) return;
        State = HouseAdState.Loading;
        StartCoroutine(LoadCOR(adUnitId));
    }

    public bool IsInterstitialReady(string adUnitId) => State == HouseAdState.Ready && adUnitId == loadedAdUnitId;

    public void ShowInterstitial(string adUnitId)
    {
        if (!IsInterstitialReady(adUnitId))
        {
            lastError = $"{NotReadyErrorCode} (shown before it was ready)";
            OnInterstitialAdFailedToDisplayEvent?.Invoke(adUnitId, NotReadyErrorCode);
            return;
        }
        // Loaded a while ago: what it advertised may have been unlocked since, so it is picked again.
        var ad = adSource();
        if (ad is null)
        {
            State = HouseAdState.Idle;
            CurrentAd = null;
            lastError = $"{NoFillErrorCode} (nothing left to advertise)";
            OnInterstitialAdFailedToDisplayEvent?.Invoke(adUnitId, NoFillErrorCode);
            return;
        }
        CurrentAd = ad;
        State = HouseAdState.Showing;
        view?.Show(ad);
        StartCoroutine(CloseCountdownCOR());
    }

    /// <summary>The close button: refused until the countdown is over; true when the interstitial went away.</summary>
    public bool Close()
    {
        if (!IsCloseActive) return false;
        State = HouseAdState.Idle;
        CurrentAd = null;
        view?.Hide();
        OnInterstitialHiddenEvent?.Invoke(loadedAdUnitId);
        return true;
    }

    public IReadOnlyList<string> DebuggerLines() =>
    [
        "House ads",
        sdkKey.Length == 0 ? "SDK key: not set" : $"SDK key: set ({sdkKey.Length} characters)",
        $"Initialised: {(IsInitialized ? "yes" : "no")}",
        $"Ad unit: {(loadedAdUnitId.Length == 0 ? "none yet" : loadedAdUnitId)}",
        $"State: {State}" + (CurrentAd is null ? "" : $" ({CurrentAd.Title})"),
        $"Fill rate: {settings.fillRate.ToString("P0", CultureInfo.InvariantCulture)}",
        $"Loads: {loads}, filled: {fills}, no fill: {noFills}",
        $"Last error: {lastError}",
    ];

    // Like a network's, initialising answers on a later frame, never inside the call.
    IEnumerator InitializeCOR()
    {
        yield return null;
        IsInitialized = true;
        OnSdkInitializedEvent?.Invoke();
    }

    IEnumerator LoadCOR(string adUnitId)
    {
        loads++;
        loadedAdUnitId = adUnitId;
        yield return new WaitForSecondsRealtime(settings.loadSeconds);
        var filled = settings.fillRate >= 1f || Engine.Random.value < settings.fillRate;
        var ad = filled ? adSource() : null;
        if (ad is null)
        {
            noFills++;
            State = HouseAdState.Idle;
            lastError = $"{NoFillErrorCode} (no fill)";
            OnInterstitialLoadFailedEvent?.Invoke(adUnitId, NoFillErrorCode);
            yield break;
        }
        fills++;
        CurrentAd = ad;
        State = HouseAdState.Ready;
        OnInterstitialLoadedEvent?.Invoke(adUnitId);
    }

    IEnumerator CloseCountdownCOR()
    {
        closeSecondsLeft = Math.Max(0, (int)MathF.Ceiling(settings.closeCountdownSeconds));
        while (closeSecondsLeft > 0)
        {
            view?.SetCloseCountdown(closeSecondsLeft);
            yield return new WaitForSecondsRealtime(1f);
            closeSecondsLeft--;
        }
        view?.SetCloseCountdown(0);
    }
}
