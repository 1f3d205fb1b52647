/*
 * Checks what AnalyticsEventReporter sends to the analytics service: event names, parameters and
 * the start-up calls. The service is a static property, so the constructor puts a recorder in its
 * place and Dispose puts the previous one back. The test framework makes a new instance for each
 * case, which gives each an empty recorder and a fresh world.
 */
using Quillmere.Dustwright.Services;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Services;

public sealed class AnalyticsEventReporterTests : IDisposable
{
    /// <summary>
    /// Read by a field initialiser, which runs before the constructor replaces the static service.
    /// </summary>
    readonly IAnalyticsSdk previous = AnalyticsEventReporter.Sdk;
    readonly RecordingAnalyticsSdk sdk = new();
    /// <summary>
    /// Gives the rows and tests that create game objects a world to create them in.
    /// </summary>
    readonly HeadlessHost host = new();

    public AnalyticsEventReporterTests() => AnalyticsEventReporter.Sdk = sdk;

    public void Dispose() => AnalyticsEventReporter.Sdk = previous;

    /// <summary>
    /// Each row holds an action rather than a result, so logging happens inside the test, when the
    /// recorder is in place. A null name must arrive as empty text, and the LogEvent rows pin what
    /// an unconfigured component sends: level 0 and "Yes".
    /// </summary>
    public static TheoryData<Action, string, string, string> Events => new()
    {
        { () => AnalyticsEventReporter.LogLevelCompleted(1), "fb_mobile_level_achieved", "fb_level", "1" },
        { () => AnalyticsEventReporter.LogLevelStarted(12), "Level Started", "fb_level", "12" },
        { () => AnalyticsEventReporter.LogReset(0), "Level Reset", "fb_level", "0" },
        { () => AnalyticsEventReporter.LogDadUnlocked("Grandpa Dust"), "Dad Unlocked", "fb_content_id", "Grandpa Dust" },
        { () => AnalyticsEventReporter.LogDadUnlocked(null), "Dad Unlocked", "fb_content_id", "" },
        { () => AnalyticsEventReporter.LogVaccuumUnlocked("Cyclone"), "Vaccuum Unlocked", "fb_content_id", "Cyclone" },
        { () => AnalyticsEventReporter.LogVaccuumUnlocked(null), "Vaccuum Unlocked", "fb_content_id", "" },
        { () => AnalyticsEventReporter.LogLevelReStarted(3), "Level ReStarted", "fb_level", "3" },
        { () => AnalyticsEventReporter.LogLevelFailed(-2), "Level Failed", "fb_level", "-2" },
        { () => AnalyticsEventReporter.LogNotificationAccepted("No"), "Notification Accepted", "fb_content_id", "No" },
        { () => new GameObject("binder").AddComponent<LogEvent>().LevelCompleted(), "fb_mobile_level_achieved", "fb_level", "0" },
        { () => new GameObject("binder").AddComponent<LogEvent>().LevelStarted(), "Level Started", "fb_level", "0" },
        { () => new GameObject("binder").AddComponent<LogEvent>().LevelFailed(), "Level Failed", "fb_level", "0" },
        { () => new GameObject("binder").AddComponent<LogEvent>().NotificationAccepted(), "Notification Accepted", "fb_content_id", "Yes" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_has_its_exact_name_and_one_text_parameter_and_no_value_to_sum(Action log, string eventName, string parameter, string value)
    {
        log();

        var logged = Assert.Single(sdk.Events);
        Assert.Equal(eventName, logged.name);
        Assert.Null(logged.valueToSum);
        var entry = Assert.Single(logged.parameters);
        Assert.Equal(parameter, entry.Key);
        // Numbers must be sent as text: level 12 arrives as the string "12", and a boxed integer
        // would fail the type check.
        Assert.Equal(value, Assert.IsType<string>(entry.Value));
    }

    [Fact]
    public void The_first_reporter_initialises_the_service_and_a_later_one_only_reports_activation()
    {
        new GameObject("Analytics").AddComponent<AnalyticsEventReporter>();
        new GameObject("Analytics again").AddComponent<AnalyticsEventReporter>();

        // No frame is stepped, so both calls come from adding the components. Init appears once
        // although there are two reporters.
        Assert.Equal(["Init", "ActivateApp"], sdk.Calls);
    }

    [Fact]
    public void The_reporter_outlives_a_scene_load_once_it_has_started()
    {
        var reporter = new GameObject("Analytics").AddComponent<AnalyticsEventReporter>();
        // The reporter is kept across loads only once it has started, so a frame has to run before
        // the load.
        host.Step();

        host.World.LoadScene(() => { });

        // The variable keeps its reference whatever the load does, so the test relies on the
        // component's own comparison with null to tell whether it is still alive.
        Assert.True(reporter != null);
    }
}
