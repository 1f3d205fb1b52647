using System.Globalization;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Services;

/// <summary>Starts the analytics service and reports the game's progress events to it, one static operation per event.</summary>
public class AnalyticsEventReporter : Behaviour
{
    const string LevelParameter = "fb_level";
    const string ContentParameter = "fb_content_id";

    static readonly FlowValue<IAnalyticsSdk> sdk = new(new OutboxAnalyticsSdk());
    static readonly FlowValue<bool> recording = new(true);

    /// <summary>Whether events are recorded: the player's Analytics setting. Off, nothing new reaches the service.</summary>
    public static bool Recording { get => recording.Value; set => recording.Value = value; }

    /// <summary>The analytics service in use; the desktop one records into the local outbox.</summary>
    public static IAnalyticsSdk Sdk { get => sdk.Value; set => sdk.Value = value; }

    public override void Awake()
    {
        if (Sdk.IsInitialized) Sdk.ActivateApp();
        else Sdk.Init();
    }

    public override void Start() => DontDestroyOnLoad(gameObject);

    public static void LogLevelCompleted(int levelnumber) => LogLevel("fb_mobile_level_achieved", levelnumber);

    public static void LogLevelStarted(int levelnumber) => LogLevel("Level Started", levelnumber);

    public static void LogReset(int levelnumber) => LogLevel("Level Reset", levelnumber);

    public static void LogDadUnlocked(string? dadName) => Log("Dad Unlocked", ContentParameter, dadName ?? "");

    public static void LogVaccuumUnlocked(string? vaccuumName) => Log("Vaccuum Unlocked", ContentParameter, vaccuumName ?? "");

    public static void LogLevelReStarted(int levelnumber) => LogLevel("Level ReStarted", levelnumber);

    public static void LogLevelFailed(int levelnumber) => LogLevel("Level Failed", levelnumber);

    public static void LogNotificationAccepted(string status) => Log("Notification Accepted", ContentParameter, status);

    // Level numbers travel as text, never as numbers.
    static void LogLevel(string eventName, int levelnumber)
        => Log(eventName, LevelParameter, levelnumber.ToString(CultureInfo.InvariantCulture));

    static void Log(string eventName, string parameter, object value)
    {
        if (Recording) Sdk.LogAppEvent(eventName, null, new Dictionary<string, object> { [parameter] = value });
    }
}
