/*
 * Checks that analytics events are kept in an outbox belonging to the preference store, with their
 * order, session, time and parameters intact. The store and the analytics service are static and
 * shared by the whole process, so each test instance remembers the current ones and puts them back
 * in Dispose. xUnit makes a new instance for each test, which gives each its own temporary folder
 * and database path.
 */
using Quillmere.Dustwright.Services;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Services;

public sealed class AnalyticsOutboxTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order, so the world is reset before the store and service
    /// to restore are captured below.
    /// </summary>
    readonly World world = World.Reset();
    readonly string folder = Directory.CreateTempSubdirectory("dustwright-analytics-").FullName;
    readonly IPreferenceStore previousStore = PlayerPrefs.Store;
    readonly IAnalyticsSdk previousSdk = AnalyticsEventReporter.Sdk;

    string DatabasePath => Path.Combine(folder, "dustwright.db");

    public void Dispose()
    {
        (PlayerPrefs.Store as IDisposable)?.Dispose();
        // The test's store is disposed first, so that the database file is closed by the time its
        // folder is deleted.
        PlayerPrefs.Store = previousStore;
        AnalyticsEventReporter.Sdk = previousSdk;
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Events_reach_the_database_with_time_and_session_and_survive_a_wiped_store_and_a_restart()
    {
        PlayerPrefs.Store = new SqlitePreferenceStore(DatabasePath);
        var sdk = new OutboxAnalyticsSdk();
        AnalyticsEventReporter.Sdk = sdk;
        // One second of slack on either side keeps the time check from failing on clock rounding.
        var before = DateTimeOffset.UtcNow.AddSeconds(-1);

        AnalyticsEventReporter.LogLevelStarted(1);
        // Wiping the preferences must leave the event already recorded in place.
        PlayerPrefs.DeleteAll();
        AnalyticsEventReporter.LogLevelCompleted(1);
        ((IDisposable)PlayerPrefs.Store).Dispose();
        // Reopens the same file as a restart would. The service object is kept, so all three
        // events carry one session id.
        PlayerPrefs.Store = new SqlitePreferenceStore(DatabasePath);
        AnalyticsEventReporter.LogReset(0);

        var records = AnalyticsOutbox.Of(PlayerPrefs.Store).Tail();
        Assert.Equal(["Level Started", "fb_mobile_level_achieved", "Level Reset"], records.Select(r => r.EventName));
        Assert.Equal(["{\"fb_level\":\"1\"}", "{\"fb_level\":\"1\"}", "{\"fb_level\":\"0\"}"], records.Select(r => r.ParametersJson));
        Assert.All(records, r => Assert.Equal(sdk.SessionId, r.SessionId));
        Assert.All(records, r => Assert.InRange(r.RecordedAt, before, DateTimeOffset.UtcNow.AddSeconds(1)));
    }

    [Fact]
    public void A_tail_gives_the_newest_events_oldest_first_and_keeps_odd_text_verbatim()
    {
        var outbox = AnalyticsOutbox.Of(new MemoryPreferenceStore());
        // The middle name holds a quote and SQL text, which must come back as plain data in both
        // the name and the parameters.
        foreach (var name in new[] { "a", "b'); DROP TABLE analytics_outbox; --", "c" })
        {
            outbox.Append(DateTimeOffset.UnixEpoch, "s", name, new Dictionary<string, object> { ["fb_content_id"] = name });
        }

        // Of a, b and c, a tail of 2 drops the oldest and keeps the order; a tail of 0 is empty,
        // not unlimited.
        var tail = outbox.Tail(2);

        Assert.Equal(["b'); DROP TABLE analytics_outbox; --", "c"], tail.Select(r => r.EventName));
        Assert.Equal("b'); DROP TABLE analytics_outbox; --", tail[0].Parameters["fb_content_id"]);
        Assert.Equal(3, outbox.Tail().Count);
        Assert.Empty(outbox.Tail(0));
    }

    [Fact]
    public void Each_fresh_store_has_its_own_outbox()
    {
        var first = new MemoryPreferenceStore();
        AnalyticsOutbox.Of(first).Append(DateTimeOffset.UnixEpoch, "s", "Level Started", new Dictionary<string, object>());

        // Asking for the same store's outbox again finds the earlier event, while a new store
        // starts empty.
        Assert.Single(AnalyticsOutbox.Of(first).Tail());
        Assert.Empty(AnalyticsOutbox.Of(new MemoryPreferenceStore()).Tail());
    }
}
