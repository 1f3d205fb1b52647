/*
 * Stands in for the analytics service and keeps what it is told, with the order of calls in Calls
 * and the details of logged events in Events.
 */
using Quillmere.Dustwright.Services;

namespace Quillmere.Dustwright.Tests.Services;

/// <summary>An analytics service that remembers every call in order.</summary>
public sealed class RecordingAnalyticsSdk : IAnalyticsSdk
{
    public List<string> Calls { get; } = new();
    public List<(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters)> Events { get; } = new();

    /// <summary>
    /// The open setter lets a test begin with a service that is already initialised; Init sets it
    /// at once, with no waiting.
    /// </summary>
    public bool IsInitialized { get; set; }

    public void Init()
    {
        Calls.Add("Init");
        IsInitialized = true;
    }

    public void ActivateApp() => Calls.Add("ActivateApp");

    public void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        // Both lists grow together, so the n-th "LogAppEvent" in Calls belongs to the n-th entry
        // of Events.
        Calls.Add("LogAppEvent");
        Events.Add((eventName, valueToSum, parameters));
    }
}
