using Quillmere.Dustwright.Authoring;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Editor;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Editor;

public class LevelEditorTests
{
    static string Text(LevelEditor editor) => LevelFileWriter.Write(editor.Level);

    static Vector2Int C(int x, int y) => new(x, y);

    /// <summary>A verdict once the live solver has answered every room.</summary>
    internal static LevelVerdict Judged(LevelEditor editor)
    {
        var verdict = new LevelVerdict(new LiveRoomSolver());
        Assert.True(SpinWait.SpinUntil(() =>
        {
            verdict.Judge(editor.Level);
            return verdict.Rooms.All(answer => answer is not null);
        }, TimeSpan.FromSeconds(20)), "the live solver never answered");
        return verdict;
    }

    /// <summary>Two rooms built with the commands, holding every kind of thing between them; solvable.</summary>
    internal static LevelEditor TwoRoomsOfEveryKind()
    {
        var editor = LevelEditor.Empty(5, 4);
        foreach (var cell in new[] { C(4, 2), C(0, 1), C(4, 3) }) Assert.True(editor.Paint(cell, EditorBrush.Furniture));
        Assert.True(editor.Paint(C(4, 3), EditorBrush.Beanbag));
        Assert.True(editor.Paint(C(1, 2), EditorBrush.Doormat));
        Assert.True(editor.Paint(C(3, 0), EditorBrush.PetFlap));
        Assert.True(editor.Paint(C(3, 0), EditorBrush.PetFlap)); // turned: RIGHT
        Assert.True(editor.AddRoom(4, 4));
        Assert.True(editor.SetStart(C(3, 0))); // lands at x 3 of the bottom edge (the door leads UP)
        foreach (var cell in new[] { C(2, 2), C(3, 2), C(0, 1) }) Assert.True(editor.Paint(cell, EditorBrush.Furniture));
        Assert.False(editor.Paint(C(0, 0), EditorBrush.Chute)); // one end waits for its twin
        Assert.True(editor.Paint(C(3, 3), EditorBrush.Chute));
        Assert.True(editor.Paint(C(1, 1), EditorBrush.Stain));
        return editor;
    }

    [Fact]
    public void A_level_built_with_the_commands_reads_back_as_written_and_the_check_agrees_with_the_live_par()
    {
        var editor = TwoRoomsOfEveryKind();

        var parsed = LevelFileParser.Parse(Text(editor), "made.json");
        Assert.True(parsed.Succeeded, parsed.Error);
        Assert.Equal(Text(editor), LevelFileWriter.Write(parsed.Level!));
        var rooms = parsed.Level!.Rooms;
        Assert.Equal([(C(3, 0), Dir.RIGHT)], rooms[0].Features.Flaps);
        Assert.Equal([C(4, 3)], rooms[0].Features.Beanbags);
        Assert.Equal([(C(0, 0), C(3, 3))], rooms[1].Features.Chutes);
        Assert.Equal((C(3, 0), 3), (rooms[1].Start, rooms[1].Entry!.Value));

        var check = LevelChecker.Check(Text(editor), "made.json", 1);
        var verdict = Judged(editor);
        Assert.True(check.Passed, check.Problem);
        Assert.Equal(check.Optimum, verdict.Par);
        Assert.True(verdict.Solvable);
        Assert.Empty(verdict.Warnings);
    }

    [Fact]
    public void Undo_and_redo_go_back_and_forth_across_rooms_added_and_removed()
    {
        var editor = LevelEditor.Empty(3, 3);
        editor.Paint(C(1, 1), EditorBrush.Furniture);
        var one = Text(editor);
        editor.AddRoom(4, 2);
        editor.Paint(C(0, 1), EditorBrush.Furniture);
        var two = Text(editor);
        editor.SelectRoom(0);
        Assert.True(editor.RemoveRoom());
        // The second room is now the first: it has no entry, he starts where he landed, and nothing leads out.
        var removed = Text(editor);
        Assert.Single(editor.Level.Rooms);
        Assert.Null(editor.Level.Rooms[0].Entry);
        Assert.Null(editor.Level.Rooms[0].Door);
        Assert.Equal("#...", editor.Level.Rooms[0].Map[0]);

        Assert.True(editor.Undo());
        Assert.Equal((two, 0), (Text(editor), editor.Room)); // the room the removal was made from
        Assert.True(editor.Undo());
        Assert.True(editor.Undo());
        Assert.Equal(one, Text(editor));
        Assert.True(editor.Redo());
        Assert.Equal((2, 1), (editor.Level.Rooms.Count, editor.Room)); // the room added, and made current
        Assert.True(editor.Redo());
        Assert.Equal(two, Text(editor));
        Assert.True(editor.Redo());
        Assert.Equal(removed, Text(editor));
        Assert.False(editor.Redo());

        // A new edit after an undo drops what could have been redone.
        editor.Undo();
        editor.Paint(C(2, 2), EditorBrush.Furniture);
        Assert.False(editor.CanRedo);
    }

    [Fact]
    public void A_chute_goes_as_a_pair_when_either_end_is_painted_over_and_comes_back_with_undo()
    {
        var editor = LevelEditor.Empty(4, 4);
        editor.Paint(C(0, 3), EditorBrush.Chute);
        editor.Paint(C(3, 3), EditorBrush.Chute);
        var paired = Text(editor);
        Assert.Single(editor.Current.Features.Chutes);

        foreach (var brush in new[] { EditorBrush.Floor, EditorBrush.Furniture, EditorBrush.Stain })
        {
            Assert.True(editor.Paint(C(3, 3), brush));
            Assert.Empty(editor.Current.Features.Chutes);
            Assert.True(LevelFileParser.Parse(Text(editor), "t.json").Succeeded);
            editor.Undo();
            Assert.Equal(paired, Text(editor));
        }
    }

    [Fact]
    public void Furniture_is_not_painted_under_the_start_the_landing_or_the_door()
    {
        var editor = LevelEditor.Empty(3, 3);
        var before = Text(editor);
        Assert.False(editor.Paint(editor.Current.Start, EditorBrush.Furniture));
        Assert.Contains("move the start", editor.Said);
        Assert.Equal(before, Text(editor));
        Assert.False(editor.CanUndo);

        Assert.True(editor.SetStart(C(2, 2)));
        Assert.True(editor.Paint(C(0, 0), EditorBrush.Furniture));
        Assert.False(editor.SetStart(C(0, 0)));

        editor.AddRoom(3, 3);
        var landing = editor.Current.Start;
        Assert.False(editor.Paint(landing, EditorBrush.Furniture));
        editor.SelectRoom(0);
        Assert.False(editor.Paint(editor.Current.ExitCell!.Value, EditorBrush.Furniture));
        Assert.Contains("door", editor.Said);
        Assert.False(editor.SetDoor(Dir.LEFT, 0)); // beside the furniture at (0, 0)
    }

    [Fact]
    public void A_door_turned_to_another_side_moves_the_next_rooms_landing_onto_that_edge()
    {
        var editor = LevelEditor.Empty(3, 3);
        editor.AddRoom(3, 3);
        editor.Paint(C(0, 1), EditorBrush.Furniture);
        editor.SelectRoom(0);
        Assert.True(editor.SetDoor(Dir.RIGHT, 2));
        // Entered from the left now: the middle of that edge holds furniture, so he lands on the nearest free cell.
        Assert.Equal(C(0, 0), editor.Level.Rooms[1].Start);
        Assert.True(LevelFileParser.Parse(Text(editor), "t.json").Succeeded);
    }

    [Fact]
    public void The_verdict_warns_of_rooms_on_each_other_of_a_room_that_cannot_be_cleaned_and_of_a_thing_no_slide_meets()
    {
        var editor = LevelEditor.Empty(3, 3);
        Assert.False(editor.SetDoor(Dir.RIGHT, 1)); // the last room has no door
        editor.AddRoom(3, 3);
        editor.AddRoom(3, 3);
        editor.SelectRoom(0);
        Assert.True(editor.SetDoor(Dir.RIGHT, 1));
        editor.SelectRoom(1);
        // Out of the second room by its left edge: the third room would stand on the first.
        Assert.True(editor.SetDoor(Dir.LEFT, 2));
        editor.SelectRoom(2);
        for (int y = 0; y < 3; y++) editor.Paint(C(1, y), EditorBrush.Furniture);
        editor.Paint(C(0, 2), EditorBrush.Doormat);

        var verdict = Judged(editor);
        Assert.False(verdict.Solvable);
        Assert.Null(verdict.Par);
        // Entered at a corner, an empty room of 3 x 3 leaves its middle uncrossed.
        Assert.Equal([
            "the level: rooms 1 and 3 would lie on each other; change a door or an entry so that the chain of rooms does not bend back",
            "room 1: unsolvable: no slide ever crosses (1, 1)",
            "room 3: unsolvable: no slide ever crosses (0, 0), (0, 1), (0, 2)",
            "room 3: no slide meets doormat (0, 2)",
        ], verdict.Warnings);
    }
}
