using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Completion;

/// <summary>
/// The levels after the designed ones, each played alone through the real scene by its solver's
/// swipes: the model proves them, and this is where a door the walk cannot reach or a room that
/// plays otherwise than the model shows up.
/// </summary>
[Trait("Category", "WholeContent")]
public class LaterLevelsPlayTests
{
    const int DesignedLevels = 120;

    [Fact]
    public void Every_later_level_played_by_its_solution_walks_through_each_door_and_ends()
    {
        var stuck = new List<string>();
        using var content = Upgrades.ContentFolder.Repository();
        var numbers = LevelChecker.LevelFiles(Resources.ContentRoot).Select(file => file.number).Where(number => number > DesignedLevels).ToList();
        foreach (var number in numbers)
        {
            World.Reset();
            using var run = new GameRun(new Quillmere.Dustwright.Services.OutboxAnalyticsSdk());
            run.LoadAndWait(number - 1);
            var solution = LevelChecker.CheckLevel(Resources.ContentRoot, number)!;
            var rooms = GameRun.Rooms();
            for (int r = 0; r < solution.Rooms.Count; r++)
            {
                foreach (var dir in solution.Rooms[r].Swipes)
                {
                    Swipes.Drag(run.Host, dir);
                    run.Host.RunUntil(() => !GameRun.Character.IsSliding && !GameManager.IsPlayerMoving, 600);
                }
                var ended = r + 1 < rooms.Count
                    ? run.Host.RunUntil(() => GameRun.Character.CurrentRoom == rooms[r + 1] && !GameRun.Character.autoMoving && !GameRun.Character.IsSliding, 2000)
                    : run.Host.RunUntil(() => GameManager.IsGameOverEffectShowing, 900);
                if (ended) continue;
                stuck.Add(r + 1 < rooms.Count ? $"level {number}: never through the door of room {r + 1}" : $"level {number}: never ended");
                break;
            }
        }
        Assert.True(numbers.Count > 0);
        Assert.Empty(stuck);
    }
}
