/*
 * Checks the play report in two ways: the exact JSON a hand-built report gives, and the fields
 * that GameReport collects from a booted game, first in the menu and then after one swipe.
 */
using Quillmere.Dustwright.Tests.Completion;
using Quillmere.Dustwright.Tests.Services;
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
        // A key can be added only once, even with another value.
        Assert.Throws<ArgumentException>(() => report.Add("level", 4));
    }

    [Fact]
    public void The_game_reports_a_fresh_start_in_the_menu_and_a_level_in_play()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        var fresh = GameReport.Collect().ToJson();
        // The expected text stops at the room's x because the rectangle depends on the layout; it
        // is checked by range below.
        Assert.StartsWith("""{"level":1,"slot":0,"room":0,"percent":0,"moves":0,"stars":null,"complete":false,"savedLevel":1,"screen":"menu","sounds":[],"par":4,"stuck":false,"hint":null,"undos":0,"hintsUsed":0,"roomScreenRect":{"x":""", fresh);
        Assert.EndsWith("""},"windowSize":{"width":1080,"height":1920}}""", fresh);
        // The room is on screen, inside the window, and takes a good part of it.
        var rect = System.Text.Json.JsonDocument.Parse(fresh).RootElement.GetProperty("roomScreenRect");
        int x = rect.GetProperty("x").GetInt32(), y = rect.GetProperty("y").GetInt32(), width = rect.GetProperty("width").GetInt32(), height = rect.GetProperty("height").GetInt32();
        Assert.True(x >= 0 && y >= 0 && x + width <= 1080 && y + height <= 1920 && width > 1080 * 0.8f, $"the room is at {x}, {y}, {width} x {height}");

        run.Swipe(Quillmere.Dustwright.Core.Dir.RIGHT);
        // ToDictionary would throw if two fields shared a key.
        var fields = GameReport.Collect().Fields.ToDictionary(f => f.Key, f => f.Value);
        Assert.Equal("play", fields["screen"]);
        Assert.Equal(1, fields["moves"]);
        // One swipe cleans part of the room but cannot finish it.
        Assert.InRange((int)fields["percent"]!, 1, 99);
    }
}
