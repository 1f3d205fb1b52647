/*
 * Checks where a player stands after a damaged save is mended, and how lost slots are filled in
 * again. The table holds one edit of the save's JSON for each case; the theory plays eight levels,
 * applies the edit to the stored text and asks for the current slot, which runs the repair. It
 * then checks the mended record and finishes one more level from there. The small helpers at the
 * end reach into the JSON and change it in place.
 */
using System.Text.Json.Nodes;
using Quillmere.Dustwright.SaveData;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Saves;

/// <summary>
/// A save mended at boot brings the player back where the progress stands: the player had finished
/// slots 0 to 7 with stars and stood on slot 8; each row damages the record one way and names the
/// slot the player comes back to, and finishing that level goes on to the slot after it.
/// </summary>
public sealed class RepairPlaceTests
{
    /// <summary>
    /// Place is the slot expected after the repair. A CompletedCount of 0 means that no count is
    /// stored at all.
    /// </summary>
    public sealed record Repair(string Name, Action<JsonNode> Edit, int Place, int CompletedCount = 0);

    /// <summary>
    /// A usable current slot decides first, even past a cut: with 7 slots left it still gives 8.
    /// Without one, the place is the slot after the last with stars, so the same cut gives 7.
    /// Without stars the completed count decides, and with nothing left the place is 0.
    /// </summary>
    static readonly Repair[] repairs =
    [
        new("current slot 400", s => Current(s)!["levelIndex"] = 400, 8),
        new("current slot far beyond the profile", s => Current(s)!["levelIndex"] = 100_000, 8),
        new("current slot -1", s => Current(s)!["levelIndex"] = -1, 8),
        new("current slot missing", s => Profile(s).Remove("currentLevel"), 8),
        new("current slot null", s => Profile(s)["currentLevel"] = null, 8),
        new("current slot a number", s => Profile(s)["currentLevel"] = 3, 8),
        new("profile of one empty slot", s => Profile(s)["levelInfos"] = new JsonArray(new JsonObject()), 8),
        new("profile cut to 7 slots", s => Cut(s, 7), 8),
        new("profile cut to 7 slots, current slot missing", s => { Cut(s, 7); Profile(s).Remove("currentLevel"); }, 7),
        new("no stars and no current slot: the completed count", s =>
        {
            foreach (var slot in Profile(s)["levelInfos"]!.AsArray()) slot!["lastTimeStarCount"] = 0;
            Profile(s).Remove("currentLevel");
        }, 8, CompletedCount: 8),
        new("no stars, no current slot, no count", s =>
        {
            foreach (var slot in Profile(s)["levelInfos"]!.AsArray()) slot!["lastTimeStarCount"] = 0;
            Profile(s).Remove("currentLevel");
        }, 0),
    ];

    public static TheoryData<string> Repairs => new(repairs.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(Repairs))]
    public void The_player_comes_back_where_the_progress_stands(string name)
    {
        var repair = repairs.Single(r => r.Name == name);
        var fixture = new SaveFixture();
        // Eight calls give slots 0 to 7 three stars each and leave the player on slot 8.
        for (int slot = 0; slot < 8; slot++) PlayerSaveDataUtility.SetToNextLevel(3);
        // The length a shortened profile is filled up to again, checked as 400 slots below.
        PlayerPrefs.SetInt(PlayerSaveDataUtility.LevelNumberKey, 400);
        // Cleared so that a row finds a completed count only when it asks for one.
        PlayerPrefs.DeleteKey(Quillmere.PowerUps.UpgradeFactory.LevelsCompletedKey);
        if (repair.CompletedCount > 0) PlayerPrefs.SetInt(Quillmere.PowerUps.UpgradeFactory.LevelsCompletedKey, repair.CompletedCount);
        var save = JsonNode.Parse(SaveFixture.StoredText)!;
        repair.Edit(save);
        PlayerPrefs.SetString(PlayerSaveDataUtility.SaveKey, save.ToJsonString());

        // Has to come before the stored save is read, because asking for the place is what mends
        // it.
        int place = PlayerSaveDataUtility.CurrentLevelIndex();

        var stored = SaveFixture.Stored.allLevelInfo!;
        Assert.Equal(repair.Place, place);
        Assert.Equal(400, stored.levelInfos!.Length);
        Assert.Equal(stored.levelInfos[place]!.uniqueLevelIndex, PlayerSaveDataUtility.CurrentLevelUniqueIndex());
        // A slot filled in by the repair comes back locked, so the one the player stands on must
        // be opened, as slot 8 is after the cut to 7.
        Assert.False(stored.levelInfos[place]!.isItLocked);
        // The slots the save still held are as they were; the ones it lost come back locked.
        Assert.All(stored.levelInfos.Skip(9), slot => Assert.True(slot!.isItLocked));

        // Finishing a level shows that the mended record can be played on from, not just read.
        PlayerSaveDataUtility.SetToNextLevel(2);
        Assert.Equal(place + 1, PlayerSaveDataUtility.CurrentLevelIndex());
        Assert.Equal(400, PlayerPrefs.GetInt(PlayerSaveDataUtility.LevelNumberKey, 0));
        Assert.Contains(fixture.Host.Log.Messages, m => m.Contains("the save was repaired", StringComparison.Ordinal));
    }

    [Fact]
    public void Padded_slots_play_the_levels_a_fresh_profile_would()
    {
        // Built for what it sets up in the shared preferences, with a catalogue of 25 levels; the
        // object itself is not needed.
        new SaveFixture(levels: 25);
        var save = JsonNode.Parse(SaveFixture.StoredText)!;
        Cut(save, 3);
        PlayerPrefs.SetString(PlayerSaveDataUtility.SaveKey, save.ToJsonString());

        var slots = PlayerSaveDataUtility.GetSave().allLevelInfo!.levelInfos!;

        // Slots 0 to 2 survived the cut and the rest were filled in, yet the levels run from 0 to
        // 24 without a gap or a repeat.
        Assert.Equal(Enumerable.Range(0, 25), slots.Take(25).Select(s => s!.uniqueLevelIndex));
        Assert.All(slots.Select((s, i) => (s, i)), p => Assert.Equal(p.i, p.s!.levelIndex));
    }

    static JsonObject Profile(JsonNode save) => save["allLevelInfo"]!.AsObject();

    /// <summary>
    /// Null when the entry is missing or is a JSON null, so an edit that reaches inside it must run
    /// on a save that still has one.
    /// </summary>
    static JsonNode? Current(JsonNode save) => Profile(save)["currentLevel"];

    /// <summary>
    /// Removes from the end, so the slots that stay keep their index; a list already short enough
    /// is left as it is.
    /// </summary>
    static void Cut(JsonNode save, int length)
    {
        var slots = Profile(save)["levelInfos"]!.AsArray();
        while (slots.Count > length) slots.RemoveAt(slots.Count - 1);
    }
}
