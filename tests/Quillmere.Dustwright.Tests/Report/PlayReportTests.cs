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
        Assert.Throws<ArgumentException>(() => report.Add("level", 4));
    }

    [Fact]
    public void The_game_reports_a_fresh_start_in_the_menu_and_a_level_in_play()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        Assert.Equal("""{"level":1,"slot":0,"room":0,"percent":0,"moves":0,"stars":null,"complete":false,"savedLevel":1,"screen":"menu","sounds":[],"par":4,"stuck":false,"hint":null,"undos":0,"hintsUsed":0}""", GameReport.Collect().ToJson());

        run.Swipe(Quillmere.Dustwright.Core.Dir.RIGHT);
        var fields = GameReport.Collect().Fields.ToDictionary(f => f.Key, f => f.Value);
        Assert.Equal("play", fields["screen"]);
        Assert.Equal(1, fields["moves"]);
        Assert.InRange((int)fields["percent"]!, 1, 99);
    }
}
