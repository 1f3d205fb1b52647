/*
 * Checks the store of a player's best results, which keys each result by level hash and merges
 * repeated plays. One test works in memory and reads back what Record and Best agree on. The other
 * writes to a real database in a temporary folder, wipes the preferences, closes the store and
 * opens it again on the same path.
 */
using Quillmere.Dustwright.Levels.Player;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.MyLevels;

public sealed class PlayerLevelResultsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("dustwright-results-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_most_stars_and_the_fewest_moves_are_kept_each_on_its_own()
    {
        var results = PlayerLevelResults.Of(new MemoryPreferenceStore());

        Assert.Null(results.Best("abc"));
        results.Record("abc", "Shed", 2, 9);
        results.Record("abc", "Shed", 3, 12);
        // The worst stars come with the best moves here, so the kept result mixes two plays: 3
        // stars from the second, 7 moves from this one, and 3 recordings.
        var kept = results.Record("abc", "Shed", 1, 7);

        Assert.Equal(new PlayerLevelResult("abc", "Shed", 3, 7, 3), kept);
        Assert.Equal(kept, results.Best("abc"));
        Assert.Null(results.Best("abd"));
    }

    [Fact]
    public void Results_live_apart_from_the_preferences_and_outlast_a_wiped_save_and_a_restart()
    {
        var path = Path.Combine(folder, "dustwright.db");
        using (var store = new SqlitePreferenceStore(path))
        {
            PlayerLevelResults.Of(store).Record("f00d", "Shed'); DROP TABLE player_level_results; --", 3, 4);
            Assert.Empty(store.ReadAll());
            store.DeleteAll();
        }
        using var reopened = new SqlitePreferenceStore(path);

        Assert.Equal(new PlayerLevelResult("f00d", "Shed'); DROP TABLE player_level_results; --", 3, 4, 1), PlayerLevelResults.Of(reopened).Best("f00d"));
        Assert.Empty(PlayerLevelResults.Of(new MemoryPreferenceStore()).All());
    }
}
