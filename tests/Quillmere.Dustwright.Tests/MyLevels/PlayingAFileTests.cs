/*
 * Plays a level from a file in the full game without a window and checks that it stays apart from
 * the main progress. PlayAndWait starts the level and waits for its load, the run then swipes, and
 * the tests read the display, the loader and LevelCompletion. These are shared by the whole game,
 * so each test makes its own GameRun first and disposes of it at the end.
 */
using System.Text;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.GraphicsCode;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Player;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.StarSystem;
using Quillmere.Dustwright.Tests.Completion;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.MyLevels;

public class PlayingAFileTests
{
    // Two rooms through a RIGHT door; in the greenhouse.
    const string Text = """
        { "title": "Potting Shed", "theme": "Greenhouse", "start": [0, 1], "rooms": [
          { "size": [3, 2], "map": ["...", "##."], "door": { "side": "RIGHT", "at": 0 } },
          { "size": [2, 3], "map": ["..", ".#", ".."], "entry": 0 } ] }
        """;

    static PlayerLevel Level() => PlayerLevel.FromBytes("potting-shed.json", Encoding.UTF8.GetBytes(Text));

    static void PlayAndWait(GameRun run, PlayerLevel level)
    {
        // Read before Play, so that WaitForLoad can tell the new load from the ones already
        // counted.
        int before = run.Loads;
        Assert.True(LevelFileGame.Play(level));
        run.WaitForLoad(before);
    }

    [Fact]
    public void A_level_file_plays_in_its_look_under_its_title_and_keeps_its_result_by_hash_apart_from_the_main_progress()
    {
        var analytics = new RecordingAnalyticsSdk();
        using var run = new GameRun(analytics);
        var level = Level();
        // Taken after the game has booted, so what booting itself stores or reports is not held
        // against the level file.
        var stored = PlayerPrefs.Store.ReadAll();
        int events = analytics.Events.Count;

        PlayAndWait(run, level);

        Assert.Same(level, LevelCompletion.PlayingFile);
        Assert.Equal(PlayerLevel.Label, GameRun.Display.levelNameTXT!.text);
        Assert.Equal("Potting Shed", GameRun.Display.levelTitleTXT!.text);
        Assert.Equal(LevelTheme.Greenhouse, GameRun.Loader.currentLevelObject!.GetComponentInChildren<LevelLook>()!.theme);
        Assert.Equal(level.Par, StarControl.CurrentThresholds()!.threeStarMove);

        // Check holds the swipes that solve the level, so the run ends at exactly par, which the
        // stars and the recorded result below rely on.
        run.PlayLevel(level.Check);
        Assert.True(run.Host.RunUntil(() => LevelCompletion.Completed != null, 600), "the level never ended");

        Assert.Equal(3, LevelCompletion.Completed!.Stars);
        Assert.Equal(new PlayerLevelResult(level.Hash, "Potting Shed", 3, level.Par, 1), PlayerLevelResults.Current.Best(level.Hash));
        // The result was just recorded, yet the preferences are unchanged: results are kept
        // outside them, and a level file moves no main progress.
        Assert.Equal(stored, PlayerPrefs.Store.ReadAll());
        Assert.Empty(analytics.Events.Skip(events));

        // Next goes on to the level the save is at, as it was.
        run.PressNextAndWait();
        Assert.Null(LevelCompletion.PlayingFile);
        Assert.Equal("Level 1", GameRun.Display.levelNameTXT!.text);
        Assert.Equal(stored, PlayerPrefs.Store.ReadAll());
    }

    [Fact]
    public void Restart_plays_the_level_file_again_from_its_start()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        var level = Level();
        PlayAndWait(run, level);
        var first = GameRun.Loader.currentLevelObject;
        run.Swipe(level.Check.Rooms[0].Swipes[0]);
        // The counter has to leave 0 first, or the 0 after the restart would prove nothing.
        Assert.Equal(1, GameManager.MoveInThisLevel);
        int before = run.Loads;

        RestartControl.RestartButton!.onClick.Invoke();
        run.WaitForLoad(before);

        Assert.Same(level, LevelCompletion.PlayingFile);
        // A restart builds the level anew and does not rewind the old object, so references to the
        // old one must not be kept across it.
        Assert.NotSame(first, GameRun.Loader.currentLevelObject);
        Assert.Equal(0, GameManager.MoveInThisLevel);
        Assert.Equal("Potting Shed", GameRun.Display.levelTitleTXT!.text);
    }
}
