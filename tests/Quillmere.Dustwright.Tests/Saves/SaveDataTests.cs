/*
 * Checks the saved profile that PlayerSaveDataUtility and GameManager keep in PlayerPrefs as JSON
 * text. Each test builds a SaveFixture, which starts a fresh world and a game state that writes
 * the first record, then drives the static utility methods and reads the result back through
 * SaveFixture.Stored. Reading from the store, not from an object in memory, proves that a change
 * was really written. With the default fixture, 400 slots lie over 25 levels: slots 0 to 24 hold
 * the catalogue in order and the remaining 375 hold drawn levels.
 */
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.SaveData;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Saves;

public class SaveDataTests
{
    [Fact]
    public void FirstLaunchWritesAFreshProfileAndKeepsWhatElseIsStored()
    {
        // The foreign key is set before the game state exists, so the first launch meets a store
        // that already holds something and has to leave it in place.
        new SaveFixture(beforeStart: () => PlayerPrefs.SetInt("SomethingElse", 4));
        var save = SaveFixture.Stored;
        Assert.Equal(4, PlayerPrefs.GetInt("SomethingElse", 0));
        Assert.Equal("FRESH_INSTALL", save.lastSaveFlag);
        Assert.Equal(400, save.allLevelInfo!.levelInfos!.Length);
        Assert.Equal(0, save.allLevelInfo.currentLevel!.levelIndex);
        Assert.False(save.allLevelInfo.levelInfos[0]!.isItLocked);
        Assert.All(save.allLevelInfo.levelInfos.Skip(1), s => Assert.True(s!.isItLocked));
        Assert.Equal("FRESH_INSTALL", GameManager.CurrentSave!.lastSaveFlag);
    }

    [Fact]
    public void FreshRecordIsStoredInTheDocumentedForm()
    {
        new SaveFixture(levels: 2, slots: 3);
        // The whole text is compared, so a renamed, reordered or added field fails here. Slots 0
        // and 1 take the two catalogue levels in order; slot 2 lies past the catalogue, which is
        // why its uniqueLevelIndex is a drawn 0 and not 2.
        Assert.Equal(
            "{\"lastSaveFlag\":\"FRESH_INSTALL\",\"gameVersionString\":\"dw10.8.1\",\"gameVersionNum\":10,\"allLevelInfo\":{\"currentLevel\":{\"uniqueLevelIndex\":0,\"levelIndex\":0,\"lastTimeStarCount\":0,\"isItLocked\":false,\"levelTheme\":0},\"levelInfos\":[{\"uniqueLevelIndex\":0,\"levelIndex\":0,\"lastTimeStarCount\":0,\"isItLocked\":false,\"levelTheme\":0},{\"uniqueLevelIndex\":1,\"levelIndex\":1,\"lastTimeStarCount\":0,\"isItLocked\":true,\"levelTheme\":0},{\"uniqueLevelIndex\":0,\"levelIndex\":2,\"lastTimeStarCount\":0,\"isItLocked\":true,\"levelTheme\":0}]}}",
            SaveFixture.StoredText);
    }

    [Fact]
    public void CompletingASlotKeepsTheBestStarsAndUnlocksTheNext()
    {
        new SaveFixture();
        PlayerSaveDataUtility.SetAsCurrentLevel(5);
        PlayerSaveDataUtility.SetToNextLevel(3);
        // The first completion moved the current slot on to 6, so slot 5 has to be made current
        // again before the weaker result of 2 stars can be tried against the stored 3.
        PlayerSaveDataUtility.SetAsCurrentLevel(5);
        PlayerSaveDataUtility.SetToNextLevel(2);
        var save = SaveFixture.Stored;
        Assert.Equal(3, save.allLevelInfo!.levelInfos![5]!.lastTimeStarCount);
        Assert.Equal(6, PlayerSaveDataUtility.CurrentLevelIndex());
        Assert.False(save.allLevelInfo.levelInfos[6]!.isItLocked);
        Assert.Equal("NORMAL", save.lastSaveFlag);
    }

    [Fact]
    public void TheCurrentSlotIsTheStoredTextsWhoeverWroteItAndWhateverWasChangedInMemoryOnly()
    {
        new SaveFixture();
        Assert.Equal(0, PlayerSaveDataUtility.CurrentLevelIndex());

        // Written behind the game's back: the text changed, so it is read again.
        var behind = SaveFixture.Stored;
        behind.allLevelInfo!.currentLevel = behind.allLevelInfo.levelInfos![7];
        PlayerPrefs.SetString(PlayerSaveDataUtility.SaveKey, JsonUtility.ToJson(behind));
        // Both indexes are compared with the record that was just written, which shows that the
        // level index and the unique index follow the same replaced text.
        Assert.Equal((7, behind.allLevelInfo.levelInfos[7]!.uniqueLevelIndex), (PlayerSaveDataUtility.CurrentLevelIndex(), PlayerSaveDataUtility.CurrentLevelUniqueIndex()));

        // A record changed in memory and never stored changes nothing.
        var unsaved = PlayerSaveDataUtility.GetSave();
        unsaved.allLevelInfo!.currentLevel = unsaved.allLevelInfo.levelInfos![9];
        Assert.Equal(7, PlayerSaveDataUtility.CurrentLevelIndex());

        PlayerSaveDataUtility.SetAsCurrentLevel(3);
        Assert.Equal(3, PlayerSaveDataUtility.CurrentLevelIndex());

        // Damaged text is replaced by a fresh record, as on any read.
        PlayerPrefs.SetString(PlayerSaveDataUtility.SaveKey, "{ \"allLevelInfo\": ");
        // The read itself does the repair: this call meets the cut-off JSON, stores a new record
        // and answers 0 from it. The next line therefore has to come after it to find the flag.
        Assert.Equal(0, PlayerSaveDataUtility.CurrentLevelIndex());
        Assert.Equal("EXCEPTION", SaveFixture.Stored.lastSaveFlag);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CompletingTheLastSlotWrapsToTheFirst(bool afterNormalAdvance)
    {
        new SaveFixture();
        // One ordinary advance turns the flag from FRESH_INSTALL to NORMAL before the wrap, and
        // that is the difference between the two cases.
        if (afterNormalAdvance) PlayerSaveDataUtility.SetToNextLevel(1);
        PlayerSaveDataUtility.SetAsCurrentLevel(399);
        // The first 25 slots are skipped because they hold the catalogue in order; the 375 drawn
        // ones are copied into an array now, to be compared after the wrap.
        var randomBefore = SaveFixture.Stored.allLevelInfo!.levelInfos!.Skip(25).Select(s => s!.uniqueLevelIndex).ToArray();
        PlayerSaveDataUtility.SetToNextRandomLevelAndAddThis(2);
        var save = SaveFixture.Stored;
        Assert.Equal("NORMAL_OVERFLOW", save.lastSaveFlag);
        Assert.False(save.allLevelInfo!.levelInfos![399]!.isItLocked);
        Assert.Equal(2, save.allLevelInfo.levelInfos[399]!.lastTimeStarCount);
        Assert.Equal(0, PlayerSaveDataUtility.CurrentLevelIndex());
        Assert.Equal(400, PlayerPrefs.GetInt(PlayerSaveDataUtility.LevelNumberKey, 0));
        var randomAfter = save.allLevelInfo.levelInfos.Skip(25).Select(s => s!.uniqueLevelIndex).ToArray();
        // One assertion serves both cases: after a normal advance the drawn slots must have
        // changed, and straight from a fresh install they must be the same as before.
        Assert.Equal(afterNormalAdvance, !randomBefore.SequenceEqual(randomAfter));
    }

    [Fact]
    public void RandomSlotsAvoidTheNineteenLevelsBeforeThem()
    {
        new SaveFixture(levels: 25);
        var slots = SaveFixture.Stored.allLevelInfo!.levelInfos!;
        Assert.Equal(Enumerable.Range(0, 25), slots.Take(25).Select(s => s!.uniqueLevelIndex));
        // The fixture's patternLife of 20 covers a slot and the 19 before it. Slot 25 is compared
        // with slots 24 down to 6, so the window also reaches back into the ordered part and the
        // index stays in range.
        for (int i = 25; i < slots.Length; i++)
            for (int k = 1; k <= 19; k++)
                Assert.NotEqual(slots[i - k]!.uniqueLevelIndex, slots[i]!.uniqueLevelIndex);
        Assert.All(slots, s => Assert.Equal(LevelTheme.ClassRoom, s!.levelTheme));
    }

    [Theory]
    [InlineData(1, 20)]
    [InlineData(3, 1)]
    [InlineData(3, 0)]
    public void SmallCataloguesAndWindowsDrawOverTheWholeCatalogue(int levels, int patternLife)
    {
        // With one level a window of 20 can't be honoured, and windows of 1 and 0 leave no earlier
        // slot to avoid. In these cases a draw must still end and stay inside the catalogue.
        new SaveFixture(levels: levels, slots: 200, patternLife: patternLife);
        var picks = SaveFixture.Stored.allLevelInfo!.levelInfos!.Skip(levels).Select(s => s!.uniqueLevelIndex).ToArray();
        Assert.All(picks, p => Assert.InRange(p, 0, levels - 1));
        // Three levels give 197 picks. Free draws make two equal neighbours practically certain,
        // while a rule that still avoided the previous slot would produce none.
        if (levels == 1) Assert.All(picks, p => Assert.Equal(0, p));
        else Assert.Contains(Enumerable.Range(1, picks.Length - 1), i => picks[i] == picks[i - 1]);
    }

    [Fact]
    public void LevelSelectCanMakeALockedSlotCurrentWithoutUnlockingIt()
    {
        new SaveFixture();
        // Slot 7 is locked in a fresh record, since slot 0 alone starts open.
        PlayerSaveDataUtility.SetAsCurrentLevel(7);
        Assert.Equal(7, PlayerSaveDataUtility.CurrentLevelIndex());
        Assert.True(SaveFixture.Stored.allLevelInfo!.levelInfos![7]!.isItLocked);
    }

    [Fact]
    public void StoredProfileLengthWinsOverTheSceneValue()
    {
        // The scene asks for 400 slots and the store already says 37, so the length of the record
        // shows which of the two was used.
        new SaveFixture(slots: 400, beforeStart: () => PlayerPrefs.SetInt(PlayerSaveDataUtility.LevelNumberKey, 37));
        // The first launch wipes the store again, but the length was read before that.
        Assert.Equal(37, SaveFixture.Stored.allLevelInfo!.levelInfos!.Length);
    }
}
