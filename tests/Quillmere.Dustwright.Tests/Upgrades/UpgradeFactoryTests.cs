/*
 * Drives the upgrade factory as play does, by counting completed levels and cleaned cells, and
 * checks which entries unlock, which one is equipped and what is stored. FactoryScene takes two
 * threshold lists, first the cell counts for the vaccuums, then the completed levels for the
 * characters, and its Upgrades list records the unlocks in order. Progress lives in the static
 * PlayerPrefs under string keys, so a test can read it there, change it behind the factory's back
 * or prepare it before the factory wakes. A kind's own key, such as VaccuumVisual, holds the index
 * of its latest unlocked entry.
 */
using Quillmere.Engine;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Tests.Upgrades;

public class UpgradeFactoryTests
{
    /// <summary>
    /// The 40 cells pass the threshold of 30 but not 60, and one completed level falls short of the
    /// 3 a character needs.
    /// </summary>
    [Fact]
    public void One_completed_level_of_forty_cells_unlocks_the_second_vaccuum_only()
    {
        var scene = new FactoryScene([0, 30, 60], [0, 3]);
        var factory = scene.Factory;

        factory.AddLevelCompletedData();
        factory.AddCellCleanedData(40);

        Assert.Equal(1, factory.GetCurrentCurrency(UpgradeType.MoreCharacter));
        // The last count is the total as it stood before the latest addition, here 0 before the
        // 40.
        Assert.Equal(0, factory.LastCellCountSofar);
        Assert.Equal(40, factory.TotalCellCountSofar);
        Assert.Equal(1, PlayerPrefs.GetInt("VaccuumVisual"));
        Assert.Equal(0, PlayerPrefs.GetInt("MoreCharacter"));
        Assert.Equal([UpgradeType.VaccuumVisual], scene.Upgrades);
        var vaccuums = factory.GetProfileOfType(UpgradeType.VaccuumVisual)!;
        Assert.Equal("Vaccuum 1", vaccuums.LatestLevel!.LevelName);
        Assert.Equal("Vaccuum 2", vaccuums.NextLevel!.LevelName);
        // Unlocking does not equip: the first entry stays equipped although the second is now the
        // latest.
        Assert.Equal([1, 0, 0], FactoryScene.Flags(vaccuums, l => l.IsEquiped));
    }

    [Fact]
    public void Additions_go_onto_what_is_stored_now_not_onto_what_was_read_at_start()
    {
        // The factory has already woken with an empty progress, so the values written below can
        // only reach its sums if it reads the store again.
        var scene = new FactoryScene([0, 30, 60, 500], [0, 3, 6]);
        // Another copy of the game on the same data counts five levels, 50 cells and an unlock meanwhile.
        PlayerPrefs.SetInt("LEVEL_COMPLETED_TOTAL_", 5);
        PlayerPrefs.SetInt("TOTAL_COMPLETED_SOFAR_", 50);
        PlayerPrefs.SetInt("VaccuumVisual", 1);
        PlayerPrefs.SetInt("MoreCharacter", 1);

        scene.Factory.AddLevelCompletedData();
        scene.Factory.AddCellCleanedData(40);

        // 5 + 1 levels reach the character threshold of 6, and 50 + 40 cells pass 60 but not 500.
        // Each kind therefore moves one entry on from the stored 1, to 2.
        Assert.Equal(6, PlayerPrefs.GetInt("LEVEL_COMPLETED_TOTAL_"));
        Assert.Equal(90, PlayerPrefs.GetInt("TOTAL_COMPLETED_SOFAR_"));
        Assert.Equal(50, scene.Factory.LastCellCountSofar);
        Assert.Equal(2, PlayerPrefs.GetInt("MoreCharacter"));
        Assert.Equal(2, PlayerPrefs.GetInt("VaccuumVisual"));
        Assert.Equal([UpgradeType.MoreCharacter, UpgradeType.VaccuumVisual], scene.Upgrades);
    }

    [Fact]
    public void A_large_addition_unlocks_one_entry_and_the_next_addition_of_any_size_the_following()
    {
        var scene = new FactoryScene([0, 30, 60, 500], [0]);

        // 100 cells pass both 30 and 60, yet one addition moves the stored index by one entry
        // only.
        scene.Factory.AddCellCleanedData(100);
        Assert.Equal(1, PlayerPrefs.GetInt("VaccuumVisual"));

        // Adding nothing still runs the check against the total of 100, which unlocks the entry at
        // 60.
        scene.Factory.AddCellCleanedData(0);
        Assert.Equal(2, PlayerPrefs.GetInt("VaccuumVisual"));
        Assert.Equal([UpgradeType.VaccuumVisual, UpgradeType.VaccuumVisual], scene.Upgrades);
        // The total before the empty addition was already 100, so both last counts catch up with
        // it. The unlocks alone do not reset the count since the last unlock.
        Assert.Equal(100, scene.Factory.LastCellCountSofar);
        Assert.Equal(100, scene.Factory.LastCellCountFromLastUnlock);
    }

    /// <summary>
    /// One level is completed in each case: it meets the thresholds 0 and 1 and falls short of 2. A
    /// negative threshold stays locked although 1 is the greater number.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    public void A_character_unlocks_on_the_first_completed_level_when_its_threshold_allows(int threshold, int unlocked)
    {
        var scene = new FactoryScene([0], [0, threshold]);

        scene.Factory.AddLevelCompletedData();

        Assert.Equal(unlocked, PlayerPrefs.GetInt("MoreCharacter"));
        Assert.Equal(unlocked, scene.Upgrades.Count);
    }

    [Fact]
    public void Debug_unlock_passes_a_threshold_play_never_reaches_and_says_so()
    {
        var scene = new FactoryScene([0], [0, -1]);
        // Five completed levels show that -1 is not simply compared with the count.
        for (var i = 0; i < 5; i++) scene.Factory.AddLevelCompletedData();
        Assert.Equal(0, PlayerPrefs.GetInt("MoreCharacter"));

        scene.Factory.DebugUnlock(UpgradeType.MoreCharacter);

        Assert.Equal(1, PlayerPrefs.GetInt("MoreCharacter"));
        Assert.Equal([UpgradeType.MoreCharacter], scene.Upgrades);
        // The message reports the state after the unlock, so the lock already reads False.
        Assert.True(scene.Host.Log.Contains(LogType.Warning, "debug upgraded: MoreCharacter into level: Character 1 and is it locked? False"));
    }

    [Fact]
    public void With_everything_unlocked_additions_change_the_counters_only()
    {
        var scene = new FactoryScene([0, 10], [0]);
        // Exactly 10 cells meet the threshold of 10 and unlock the last vaccuum. The list is then
        // cleared so that only later unlocks would show in it.
        scene.Factory.AddCellCleanedData(10);
        scene.Upgrades.Clear();

        scene.Factory.AddCellCleanedData(25);
        scene.Factory.AddLevelCompletedData();
        scene.Factory.DebugUnlock(UpgradeType.VaccuumVisual);

        Assert.Empty(scene.Upgrades);
        Assert.Equal(1, PlayerPrefs.GetInt("VaccuumVisual"));
        // 10 + 25 cells: counting goes on when there is no next entry, and the debug unlock leaves
        // the index at 1.
        Assert.Equal(35, scene.Factory.TotalCellCountSofar);
        Assert.Null(scene.Factory.GetProfileOfType(UpgradeType.VaccuumVisual)!.NextLevel);
    }

    [Fact]
    public void Counters_are_kept_under_their_keys_and_the_cleanup_zeroes_only_those_since_the_last_unlock()
    {
        // Thresholds of 1000 keep unlocks out of the way while the counters are read.
        var scene = new FactoryScene([0, 1000], [0, 1000]);
        scene.Factory.AddCellCleanedData(7);
        scene.Factory.AddCellCleanedData(5);
        scene.Factory.AddLevelCompletedData();

        // After 7 and then 5 cells the total is 12 and the last count is 7, the total before the
        // second addition. Both pairs of counters agree until the cleanup.
        Assert.Equal(12, PlayerPrefs.GetInt("TOTAL_COMPLETED_SOFAR_"));
        Assert.Equal(7, PlayerPrefs.GetInt("LAST_CELL_SOFAR_"));
        Assert.Equal(1, PlayerPrefs.GetInt("LEVEL_COMPLETED_TOTAL_"));
        Assert.Equal(12, PlayerPrefs.GetInt("TOTAL_COMPLETED_LASTUNLOCK_"));
        Assert.Equal(7, PlayerPrefs.GetInt("LAST_COMPLETED_LASTUNLOCK_"));

        scene.Factory.CellUICountCleanup();

        Assert.Equal((0, 0), (scene.Factory.TotalCellCountFromLastUnlock, scene.Factory.LastCellCountFromLastUnlock));
        Assert.Equal((12, 7), (scene.Factory.TotalCellCountSofar, scene.Factory.LastCellCountSofar));
    }

    [Fact]
    public void A_fresh_store_unlocks_and_equips_the_first_entry_and_numbers_every_entry_by_position()
    {
        var scene = new FactoryScene([0, 5, 9], [0]);
        // The entry's own number is made to differ from its position, and ResourceIndex is still
        // expected to be 2.
        scene.Vaccuums.levels[2].vaccumObjectIndex = 41;

        var vaccuums = scene.Factory.GetProfileOfType(UpgradeType.VaccuumVisual)!;
        var characters = scene.Factory.GetProfileOfType(UpgradeType.MoreCharacter)!;

        Assert.Equal([0, 1, 1], FactoryScene.Flags(vaccuums, l => l.IsLevelLocked));
        Assert.Equal([1, 0, 0], FactoryScene.Flags(vaccuums, l => l.IsEquiped));
        Assert.Equal([0, 1, 2], vaccuums.Levels.Select(l => l.ResourceIndex));
        Assert.Same(vaccuums.Levels[0], vaccuums.LatestLevel);
        Assert.Same(vaccuums.Levels[1], vaccuums.NextLevel);
        // A single entry is unlocked from the start, which leaves no next one.
        Assert.Null(characters.NextLevel);
        Assert.Equal([UpgradeType.VaccuumVisual, UpgradeType.MoreCharacter],
            scene.Factory.CurrentRootSignature!.allUpgradeProfiles!.Select(p => p.ProfileType));
    }

    /// <summary>
    /// The stored index unlocks every entry up to and including itself: 0 leaves four of the five
    /// locked, 3 leaves only the last.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1, 1, 1, 1 })]
    [InlineData(3, new[] { 0, 0, 0, 0, 1 })]
    public void An_equip_value_that_points_nowhere_equips_the_first_entry_keeps_the_unlocks_and_warns(int unlocked, int[] locked)
    {
        var scene = new FactoryScene([0, 1, 2, 3, 4], [0], beforeWake: () =>
        {
            // These values have to be stored before the factory wakes, since it builds its
            // profiles from them. Five entries have indexes 0 to 4, so 7 matches none.
            PlayerPrefs.SetInt("VaccuumVisual", unlocked);
            PlayerPrefs.SetInt("VaccuumVisual_EQUIPED_", 7);
        });

        var vaccuums = scene.Factory.GetProfileOfType(UpgradeType.VaccuumVisual)!;

        Assert.Equal(locked, FactoryScene.Flags(vaccuums, l => l.IsLevelLocked));
        Assert.Equal([1, 0, 0, 0, 0], FactoryScene.Flags(vaccuums, l => l.IsEquiped));
        Assert.Equal($"Vaccuum {unlocked}", vaccuums.LatestLevel!.LevelName);
        Assert.Contains("no level was equiped!", scene.Host.Log.Of(LogType.Warning));
        // Falling back to the first entry changes the profile only; the stored choice stays 7.
        Assert.Equal(7, PlayerPrefs.GetInt("VaccuumVisual_EQUIPED_"));
    }

    [Fact]
    public void An_equip_choice_is_stored_and_survives_the_next_rebuild_and_a_restart()
    {
        // A stored index of 2 unlocks all three characters, so the last one can be equipped.
        var scene = new FactoryScene([0, 0], [0, 0, 0], beforeWake: () => PlayerPrefs.SetInt("MoreCharacter", 2));

        scene.Factory.SetEquiped(2, UpgradeType.MoreCharacter);
        Assert.Equal([0, 0, 1], FactoryScene.Flags(scene.Factory.GetProfileOfType(UpgradeType.MoreCharacter)!, l => l.IsEquiped));
        Assert.Equal(2, PlayerPrefs.GetInt("MoreCharacter_EQUIPED_"));

        // The store is carried over to the new host by hand, which leaves it as the only link
        // between the old factory and the restarted one.
        var store = PlayerPrefs.Store;
        new HeadlessHost();
        PlayerPrefs.Store = store;
        var restarted = FactoryScene.Wake(scene.Vaccuums, scene.Characters);
        Assert.Equal(2, restarted.GetCurrentLevel(UpgradeType.MoreCharacter)!.ResourceIndex);
        Assert.True(restarted.GetProfileOfType(UpgradeType.MoreCharacter)!.Levels[2].IsEquiped);
    }

    [Fact]
    public void A_second_factory_destroys_itself_and_the_first_stays_the_instance()
    {
        var scene = new FactoryScene([0], [0]);

        var second = FactoryScene.Wake(scene.Vaccuums, scene.Characters);
        // The second factory is looked at after a frame has run, which gives its destruction time
        // to take effect.
        scene.Host.Step();

        // The variable still holds a reference, so this relies on the engine's own equality, by
        // which a destroyed object equals null.
        Assert.True(second == null);
        Assert.Same(scene.Factory, UpgradeFactory.instance);
    }

    [Fact]
    public void A_missing_profile_is_named_once_and_the_other_kind_still_unlocks()
    {
        var host = new HeadlessHost();
        // Only a character profile is handed over, with a second entry due after one completed
        // level.
        var characters = new CharacterProfile { levels = [new CharacterUnlockLevel(), new CharacterUnlockLevel { requiredLevel = 1 }] };
        var factory = FactoryScene.Wake(characters);

        factory.AddCellCleanedData(50);
        factory.AddLevelCompletedData();

        Assert.Null(factory.GetProfileOfType(UpgradeType.VaccuumVisual));
        Assert.Equal(50, factory.TotalCellCountSofar);
        Assert.Equal(1, PlayerPrefs.GetInt("MoreCharacter"));
        // Comparing the whole list shows that the two additions and the lookup did not repeat the
        // error.
        Assert.Equal(["The upgrade factory has no VaccuumVisual profile with at least one entry; those upgrades are off, their counters still count."],
            host.Log.Of(LogType.Error));
    }
}
