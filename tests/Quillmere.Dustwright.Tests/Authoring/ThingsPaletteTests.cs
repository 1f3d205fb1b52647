/*
 * Covers the things that lie on a floor's tiles (mats, flaps, chutes, stains and beanbags) from
 * the palette to the drawn scene and the level file. The theories open each teaching room in an
 * AuthoringWorld and compare what is written or drawn with the parsed features. The other tests
 * drive the palette, by key in the scene or directly on a LevelDraft, and ask ThingReach which
 * things no slide meets. DrawnThings and TileOf turn scene objects back into names and tiles for
 * the comparisons.
 */
using Quillmere.Dustwright.Authoring;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.Tests.Core;
using Quillmere.Dustwright.Tests.Upgrades;
using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Authoring;

public class ThingsPaletteTests
{
    public static TheoryData<string> TeachingRooms() => new(Directory.GetFiles(Path.Combine(ContentFolder.RepositoryRoot(), "Teaching"), "*.json").Select(Path.GetFileName)!);

    [Theory]
    [MemberData(nameof(TeachingRooms))]
    public void A_teaching_room_opened_in_the_generator_writes_back_with_its_things(string file)
    {
        var text = ContentFolder.RepositoryText(Path.Combine("Teaching", file));
        var level = LevelFileParser.Parse(text, file).Level!;
        // A room without things would pass the comparison below without testing anything.
        Assert.False(level.Rooms[0].Features.IsEmpty);
        var w = new AuthoringWorld(new AuthoringSetup { Opened = level, Output = LevelOutput.File(file) });
        var again = GeneratorLevelFile.Write(w.Session.generator.floorctrls, w.Session.draft, out var dirt, out var things);
        Assert.Equal((0, 0), (dirt, things));
        // The expected text comes from writing the parsed level, not from the file itself, so the
        // file's own layout does not matter.
        Assert.Equal(LevelFileWriter.Write(level), again);
    }

    [Theory]
    [MemberData(nameof(TeachingRooms))]
    public void The_generator_draws_each_thing_on_its_tile(string file)
    {
        var level = LevelFileParser.Parse(ContentFolder.RepositoryText(Path.Combine("Teaching", file)), file).Level!;
        var w = new AuthoringWorld(new AuthoringSetup { Opened = level, Output = LevelOutput.File(file) });
        var things = level.Rooms[0].Features;
        // Keys follow the names of the drawn pieces, kind_x_y. A chute is one feature but two
        // pieces, one at each end, so a chute from (2, 0) to (3, 1) yields chute_2_0 and
        // chute_3_1.
        var expected = things.Mats.Select(t => ("mat", t)).Concat(things.Flaps.Select(f => ("flap", f.Cell)))
            .Concat(things.Chutes.SelectMany(c => new[] { ("chute", c.A), ("chute", c.B) })).Concat(things.Stains.Select(t => ("stain", t)))
            .Concat(things.Beanbags.Select(t => ("beanbag", t))).ToDictionary(t => $"{t.Item1}_{t.Item2.x}_{t.Item2.y}", t => t.Item2);

        w.Host.Step();
        var drawn = DrawnThings(w, 0).ToDictionary(piece => piece.Key, piece => TileOf(w, piece.Value));

        // Sorted by key on both sides, because the order of the drawn children need not follow the
        // order of the features.
        Assert.Equal(expected.OrderBy(p => p.Key), drawn.OrderBy(p => p.Key));
    }

    [Fact]
    public void A_thing_put_with_the_palette_is_drawn_and_goes_when_a_box_is_painted_over_it()
    {
        var w = new AuthoringWorld(new AuthoringSetup { Rooms = [new Vector2Int(5, 4)], Output = LevelOutput.File("drawn.json") });
        w.TapKey(KeyCode.Alpha1, w.TileOnScreen(0, 2, 1));
        Assert.Equal(new Vector2Int(2, 1), TileOf(w, DrawnThings(w, 0)["mat_2_1"]));

        w.Stroke(0, 0, (2, 1));

        Assert.Empty(DrawnThings(w, 0));
        // The tile now carries the box just painted, which is what a beanbag needs; the same key
        // on a bare tile would be refused.
        w.TapKey(KeyCode.Alpha5, w.TileOnScreen(0, 2, 1));
        Assert.Equal(["beanbag_2_1"], DrawnThings(w, 0).Keys);
    }

    /// <summary>
    /// Single demands exactly one FloorThings for the floor, and piece names must be unique or
    /// ToDictionary throws. The result is a snapshot, so it is taken again after each change.
    /// </summary>
    static Dictionary<string, Vector3> DrawnThings(AuthoringWorld w, int floor)
        => Quillmere.Engine.Object.FindObjectsOfType<FloorThings>().Single(t => t.floor == w.Floor(floor))
            .transform.Children.ToDictionary(piece => piece.name, piece => piece.position);

    /// <summary>
    /// Measures from the corner of floor 0 in tiles 10 units wide, dropping the fraction: a piece
    /// 25 along X and 15 along Z from the corner is on tile (2, 1).
    /// </summary>
    static Vector2Int TileOf(AuthoringWorld w, Vector3 at)
    {
        var local = at - w.Floor(0).Corner;
        return new Vector2Int((int)(local.X / 10f), (int)(local.Z / 10f));
    }

    [Fact]
    public void The_palette_puts_turns_pairs_and_takes_away_every_kind()
    {
        var draft = new LevelDraft();
        var palette = new ThingsPalette();
        var (a, b, c) = (new Vector2Int(1, 0), new Vector2Int(2, 0), new Vector2Int(3, 1));
        // The last argument picks the kind, from 0 to 4: mat, flap, chute, stain, beanbag. The
        // flag before it says whether the tile has a box.
        palette.Apply(draft, 0, a, false, 0);
        Assert.Equal([a], draft.ThingsOf(0).Mats);
        // The first call puts a flap where the mat was; the second finds a flap there and turns
        // it, which leaves one flap facing RIGHT.
        palette.Apply(draft, 0, a, false, 1);
        palette.Apply(draft, 0, a, false, 1);
        Assert.Empty(draft.ThingsOf(0).Mats);
        Assert.Equal([(a, Dir.RIGHT)], draft.ThingsOf(0).Flaps);
        // A chute takes two calls. The first only remembers b and reports one end, the second at c
        // completes the pair, and a further call on either end, here c, removes the whole chute.
        Assert.Contains("one end", palette.Apply(draft, 0, b, false, 2), StringComparison.OrdinalIgnoreCase);
        palette.Apply(draft, 0, c, false, 2);
        Assert.Equal([(b, c)], draft.ThingsOf(0).Chutes);
        palette.Apply(draft, 0, c, false, 2);
        Assert.Empty(draft.ThingsOf(0).Chutes);
        Assert.Contains("sits on a box", palette.Apply(draft, 0, b, false, 4));
        palette.Apply(draft, 0, b, true, 4);
        Assert.Equal([b], draft.ThingsOf(0).Beanbags);
        // With no box on the tile any more, the stain takes the beanbag's place; the same call
        // again takes the stain away.
        palette.Apply(draft, 0, b, false, 3);
        Assert.Equal([b], draft.ThingsOf(0).Stains);
        Assert.Empty(draft.ThingsOf(0).Beanbags);
        palette.Apply(draft, 0, b, false, 3);
        Assert.Empty(draft.ThingsOf(0).Stains);
    }

    [Fact]
    public void Things_no_slide_can_meet_are_named()
    {
        // The right column is walled off: no slide he can make crosses (4, 0) or (4, 2); he runs into the beanbag at (3, 2).
        var room = RoomKindsTests.Room(["...#.", "...#.", "...#."], """ "mats": [[4, 0], [1, 0]], "beanbags": [[3, 2]], "stains": [[4, 2]] """);
        // Only unmet things are returned, so the mat at (1, 0) and the beanbag are missing from
        // the list. Mats are reported as "doormat".
        var never = ThingReach.NeverMet(RoomModel.FromRoom(room), room.Start, room.Features);
        Assert.Equal(["doormat (4, 0)", "stain (4, 2)"], never);
    }
}
