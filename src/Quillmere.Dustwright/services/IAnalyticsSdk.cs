namespace Quillmere.Dustwright.Services;

/// <summary>What the game asks of an analytics service; the reporter never talks to one directly.</summary>
public interface IAnalyticsSdk
{
    bool IsInitialized { get; }

    void Init();

    /// <summary>Tells the service the app was brought up again.</summary>
    void ActivateApp();

    /// <summary>Logs one named event; <paramref name="valueToSum"/> is what the service would add up, if any.</summary>
    void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters);
}
