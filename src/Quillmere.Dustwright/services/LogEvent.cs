namespace Quillmere.Dustwright.Services;

/// <summary>Parameterless analytics calls, for binding to buttons and animation events.</summary>
public class LogEvent : Quillmere.Engine.Behaviour
{
    public void LevelCompleted() => AnalyticsEventReporter.LogLevelCompleted(0);

    public void LevelStarted() => AnalyticsEventReporter.LogLevelStarted(0);

    public void LevelFailed() => AnalyticsEventReporter.LogLevelFailed(0);

    public void NotificationAccepted() => AnalyticsEventReporter.LogNotificationAccepted("Yes");
}
