/*
 * Checks the report that describes the running game as JSON. The first test builds a PlayReport by
 * hand to pin how fields are written. The others boot a GameRun and read GameReport.Collect,
 * either as JSON text or through its Fields, for the state of play and the places of the visible
 * controls. Rectangles are in window pixels with y growing downwards, in a window of 1080 by 1920.
 */
using Quillmere.Dustwright.Tests.Completion;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.UI.Report;
using Quillmere.Dustwright.UI;

namespace Quillmere.Dustwright.Tests.Report;

public class PlayReportTests
{
    [Fact]
    public void Fields_are_written_in_the_order_they_were_added_with_nulls_records_and_escaped_texts()
    {
        var report = new PlayReport()
            .Add("level", 3)
            .Add("stars", null)
            .Add("complete", true)
            .Add("screen", "say \"end\"")
            .Add("windowSize", new[] { 720, 1280 })
            .Add("rect", new { x = 1.5f, y = 0 });

        Assert.Equal("""{"level":3,"stars":null,"complete":true,"screen":"say \u0022end\u0022","windowSize":[720,1280],"rect":{"x":1.5,"y":0}}""", report.ToJson());
        // A name can be added only once; a second "level" throws and does not replace the first.
        Assert.Throws<ArgumentException>(() => report.Add("level", 4));
    }

    [Fact]
    public void The_game_reports_a_fresh_start_in_the_menu_and_a_level_in_play()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        var fresh = GameReport.Collect().ToJson();
        // Compared as one run of text, so adding, renaming or moving a field before roomScreenRect
        // breaks this line. It stops at x because the position depends on the layout.
        Assert.StartsWith("""{"level":1,"slot":0,"room":0,"percent":0,"moves":0,"stars":null,"complete":false,"savedLevel":1,"screen":"menu","sounds":[],"par":4,"stuck":false,"hint":null,"undos":0,"hintsUsed":0,"roomScreenRect":{"x":""", fresh);
        Assert.Contains("""},"windowSize":{"width":1080,"height":1920},"layout":[""", fresh);
        // The room is on screen, inside the window, and takes a good part of it.
        var rect = System.Text.Json.JsonDocument.Parse(fresh).RootElement.GetProperty("roomScreenRect");
        // GetInt32 throws on a fraction, so this also holds the rectangle to whole pixels.
        int x = rect.GetProperty("x").GetInt32(), y = rect.GetProperty("y").GetInt32(), width = rect.GetProperty("width").GetInt32(), height = rect.GetProperty("height").GetInt32();
        // The room has to be wider than 864 pixels, four fifths of 1080.
        Assert.True(x >= 0 && y >= 0 && x + width <= 1080 && y + height <= 1920 && width > 1080 * 0.8f, $"the room is at {x}, {y}, {width} x {height}");

        run.Swipe(Quillmere.Dustwright.Core.Dir.RIGHT);
        var fields = GameReport.Collect().Fields.ToDictionary(f => f.Key, f => f.Value);
        Assert.Equal("play", fields["screen"]);
        Assert.Equal(1, fields["moves"]);
        // One swipe cleans some of the room but not all of it, so both ends of the range are left
        // out.
        Assert.InRange((int)fields["percent"]!, 1, 99);
    }

    [Fact]
    public void The_layout_lists_each_visible_label_and_control_with_its_panel_in_window_pixels_from_the_top_left()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        var report = System.Text.Json.JsonDocument.Parse(GameReport.Collect().ToJson()).RootElement;
        var layout = report.GetProperty("layout").EnumerateArray().ToList();
        Assert.All(layout, e => Assert.Equal(["name", "panel", "x", "y", "width", "height"], e.EnumerateObject().Select(p => p.Name)));
        Assert.All(layout, e => Assert.True(e.GetProperty("x").GetInt32() >= 0 && e.GetProperty("y").GetInt32() >= 0
            && e.GetProperty("x").GetInt32() + e.GetProperty("width").GetInt32() <= 1080 && e.GetProperty("y").GetInt32() + e.GetProperty("height").GetInt32() <= 1920, e.ToString()));

        (string panel, int y) Find(string name)
        {
            // Single fails on a missing name and on a repeated one, so a control looked up here
            // needs a name of its own in the layout.
            var e = layout.Single(e => e.GetProperty("name").GetString() == name);
            return (e.GetProperty("panel").GetString()!, e.GetProperty("y").GetInt32());
        }
        // The level's name at the top of the level display; the menu's buttons on its main panel under it; hidden ones are left out.
        var (namePanel, nameY) = Find("Level Name/Face/Label");
        var (menuPanel, menuY) = Find("Menu Card/Face/Vacuums");
        Assert.Equal(("Level Display", "Main Panel"), (namePanel, menuPanel));
        Assert.True(nameY < menuY);
        Assert.DoesNotContain(layout, e => e.GetProperty("panel").GetString() == "Settings Panel");
    }
}
