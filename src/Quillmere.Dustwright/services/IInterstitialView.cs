namespace Quillmere.Dustwright.Services;

/// <summary>The full-screen picture of a house interstitial; the provider keeps the logic, the view only shows it.</summary>
public interface IInterstitialView
{
    void Show(HouseAd ad);

    /// <summary>Whole seconds until the close button works; 0 makes it active. The view calls the provider's <c>Close</c> when it is pressed.</summary>
    void SetCloseCountdown(int secondsLeft);

    void Hide();

    /// <summary>Opens the debugger overlay; it reads the lines afresh whenever it draws.</summary>
    void ShowDebugger(Func<IReadOnlyList<string>> lines);
}
