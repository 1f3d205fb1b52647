/*
 * Turns each request to the view into a line of text, so a test can compare a whole showing as one
 * ordered list.
 */
using Quillmere.Dustwright.Services;

namespace Quillmere.Dustwright.Tests.Services;

public sealed class RecordingInterstitialView : IInterstitialView
{
    public List<string> Calls { get; } = new();
    public Func<IReadOnlyList<string>>? DebuggerLines { get; private set; }

    public void Show(HouseAd ad) => Calls.Add($"Show {ad.Title}");
    public void SetCloseCountdown(int secondsLeft) => Calls.Add($"Countdown {secondsLeft}");
    public void Hide() => Calls.Add("Hide");
    public void ShowDebugger(Func<IReadOnlyList<string>> lines)
    {
        Calls.Add("ShowDebugger");
        // Kept without being called, so a test can ask for the lines later and see them change.
        DebuggerLines = lines;
    }
}
