/*
 * Takes the level editor through the running game, from building a level to playing it. The first
 * test saves a level made with commands, checks the file, plays it and looks at where its result
 * is kept. The second works the editor screen with clicks, keys and a pad, then goes into a
 * test-play and back. EditorSession.Current holds the editor, brush and cursor across that trip,
 * while the screen itself goes away and is found anew.
 */
using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Core.Flow;
using Quillmere.Dustwright.Editor;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Player;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.Tests.Completion;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.UI.Report;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Tests.Editor;

public class EditorPlayTests
{
    [Fact]
    public void A_level_made_with_the_commands_is_saved_proven_played_to_three_stars_and_its_result_kept_apart_from_the_main_progress()
    {
        var editor = LevelEditorTests.TwoRoomsOfEveryKind();
        Assert.True(editor.SetTitle("Laundry Day"));
        editor.Theme = LevelTheme.Greenhouse;
        // The par comes from the live solver and must exist, so the borrowed level has to stay
        // solvable.
        var par = LevelEditorTests.Judged(editor).Par!.Value;
        var folder = Directory.CreateTempSubdirectory("editor-save").FullName;
        try
        {
            var saved = PlayerLevels.Save(editor.ToFile(), folder: folder);
            Assert.True(saved.Saved, saved.Problem);
            // The file name is made from the title, in lower case with a hyphen for the space.
            Assert.Equal(Path.Combine(folder, "laundry-day.json"), saved.Path);

            // The file is the game's own: the check passes it, and its stars are the proven par's.
            var text = File.ReadAllText(saved.Path);
            var check = LevelChecker.Check(text, "laundry-day.json", 0);
            Assert.True(check.Passed, check.Problem);
            var file = LevelFileParser.Parse(text, "laundry-day.json").Level!;
            Assert.Equal((LevelTheme.Greenhouse, StarThresholds.For(par)), (file.Theme, file.Stars));
            // Title and rooms are compared as written text. Theme and stars are left out of the
            // rebuilt level, having been compared just above.
            Assert.Equal(LevelFileWriter.Write(editor.Level), LevelFileWriter.Write(new LevelFile(LevelEditor.FileName, file.Title, file.Rooms)));

            using var run = new GameRun(new RecordingAnalyticsSdk());
            // Taken before play and compared at the end: finishing a player's level must leave the
            // stored preferences as they were, its result being found by the level's hash instead.
            var stored = PlayerPrefs.Store.ReadAll();
            var level = PlayerLevel.Read(saved.Path);
            // The count of loads is read before Play, so that the wait has an earlier number to
            // compare with even if the load comes at once.
            int before = run.Loads;
            Assert.True(LevelFileGame.Play(level));
            run.WaitForLoad(before);
            run.PlayLevel(level.Check);
            Assert.True(run.Host.RunUntil(() => LevelCompletion.Completed != null, 600), "the level never ended");

            // Playing the solution that the check found takes exactly par moves, which earns the
            // three stars.
            Assert.Equal((3, par), (LevelCompletion.Completed!.Stars, GameManager.MoveInThisLevel));
            Assert.Equal(new PlayerLevelResult(level.Hash, "Laundry Day", 3, par, 1), PlayerLevelResults.Current.Best(level.Hash));
            Assert.Equal(stored, PlayerPrefs.Store.ReadAll());
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// Looked up on each use because the screen is gone during a test-play; a kept reference would
    /// still point at the old one. It is null while no editor is open, which the asserts rely on.
    /// </summary>
    static EditorScreen Screen => Quillmere.Engine.Object.FindObjectOfType<EditorScreen>()!;

    static Button Named(string name) => Quillmere.Engine.Object.FindObjectsOfType<Button>().First(b => b.name == name);

    [Fact]
    public void Make_opens_the_editor_whose_clicks_paint_and_whose_test_play_in_one_key_comes_back_to_the_level_as_it_was_left()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        var host = run.Host;
        run.Click(Named("Make Button"));
        Assert.NotNull(Screen);
        // The scripting report names the screen, and reads nothing the editor's scene lacks.
        Assert.Contains(new KeyValuePair<string, object?>("screen", "editor"), GameReport.Collect().Fields);

        // The first time, the start card: a shipped level to start from.
        run.Click(Named("Open Level"));
        var editor = EditorSession.Current.Editor!;
        Assert.Equal(LevelTheme.ClassRoom, editor.Theme);
        host.Step();

        // The start and the door's cell are passed over because the editor refuses furniture
        // there, and the click would then change nothing.
        var free = Enumerable.Range(0, editor.Current.Width).Select(x => new Vector2Int(x, editor.Current.Height - 1)).First(c => editor.Current.IsFree(c) && c != editor.Current.Start && c != editor.Current.ExitCell);
        // The cell's centre goes through the camera to a screen point, so the click also tests the
        // way back from pointer to cell.
        var at = Camera.main!.WorldToScreenPoint(EditorPreview.CellCentre(Screen.preview.Origin(0), free));
        host.Input.Press(new Vector2(at.X, at.Y));
        host.Step();
        host.Input.Release();
        host.Step();
        Assert.False(editor.Current.IsFree(free));
        host.Input.TapKey(KeyCode.Z);
        host.Step();
        Assert.True(editor.Current.IsFree(free));

        // A pad: the right shoulder picks the next tool (a doormat after furniture), the D-pad moves the cursor, A paints.
        EditorSession.Current.Cursor = editor.Current.Start;
        // Each button is held for one step and let go for another, so that each counts as a press
        // of its own.
        foreach (var button in new[] { PadButton.RightShoulder, PadButton.DpadUp, PadButton.A })
        {
            host.Input.HoldPad(button, true);
            host.Step();
            host.Input.HoldPad(button, false);
            host.Step();
        }
        var above = editor.Current.Start + new Vector2Int(0, 1);
        Assert.Equal(EditorBrush.Doormat, EditorSession.Current.Brush);
        Assert.Equal([above], editor.Current.Features.Mats);
        // Kept to compare by reference after the test-play: the very same level must come back,
        // with its undo history.
        var left = editor.Level;

        host.Input.TapKey(KeyCode.P);
        // Both are awaited, since the loader can know the file before the protagonist exists.
        Assert.True(host.RunUntil(() => GameLoader.instance?.PlayingFile != null && ProtagonistController.instance != null, 600), "the test-play never began");
        Assert.Null(Quillmere.Engine.Object.FindObjectOfType<EditorScreen>());
        host.Input.TapKey(KeyCode.P);
        host.Step();
        Assert.NotNull(Screen);
        Assert.Same(left, EditorSession.Current.Editor!.Level);
        Assert.True(EditorSession.Current.Editor.CanUndo);
    }
}
