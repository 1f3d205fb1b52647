using Microsoft.Data.Sqlite;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Services;

/// <summary>
/// The desktop analytics service: every event goes, with its time and this run's session id, into
/// the outbox of the preference store in use. Analytics never stops play: a write that fails is
/// logged and dropped.
/// </summary>
public sealed class OutboxAnalyticsSdk : IAnalyticsSdk
{
    public bool IsInitialized { get; private set; }

    /// <summary>Identifies this run of the game in the outbox.</summary>
    public string SessionId { get; } = Guid.NewGuid().ToString("N");

    public void Init() => IsInitialized = true;

    /// <summary>The outbox keeps events only; an activation has nothing to record there.</summary>
    public void ActivateApp()
    {
    }

    public void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        try
        {
            AnalyticsOutbox.Of(PlayerPrefs.Store).Append(DateTimeOffset.UtcNow, SessionId, eventName, parameters);
        }
        catch (SqliteException error)
        {
            Debug.LogError($"Analytics event \"{eventName}\" could not be recorded: {error.Message}");
        }
    }
}
