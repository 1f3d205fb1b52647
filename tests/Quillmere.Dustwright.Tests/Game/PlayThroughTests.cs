/*
 * Plays whole levels through the real scene and so ties the scene's movement, cleaning and move
 * counting to the solver's model of a room. For each room in turn it waits for the character to
 * settle, solves the same room from the level file, drags the solver's swipes and checks that no
 * dirt is left. The room controllers and the file's rooms are matched by index, so both must be in
 * the same order.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.Tests.Upgrades;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Game;

/// <summary>The real game scene on a fresh store, played room by room by the exact solver's swipes.</summary>
public class PlayThroughTests
{
    [Theory]
    [InlineData(0)]   // one room
    [InlineData(10)]  // two rooms
    [InlineData(40)]  // three rooms
    [InlineData(80)]  // four rooms
    public void SolverSwipesCleanEveryRoomAndTheLastRoomCompletesTheLevel(int uniqueIndex)
    {
        var host = new HeadlessHost();
        using var content = ContentFolder.Repository();
        HeadlessGame.Boot(host);
        // Boot already loaded index 0 on the fresh store; another level is loaded over it and gets
        // two frames to come up.
        if (uniqueIndex != 0)
        {
            GameLoader.instance!.LoadLevel(uniqueIndex, null);
            host.Run(2);
        }
        // The index is a place in the catalogue, while the file is named by level number, so the
        // number is read from the level's template.
        int levelNumber = GameLoader.LevelData!.GetLevelForUniqueIndex(uniqueIndex)!.GetComponent<ThisLevelLoader>()!.levelNumber;
        var file = Resources.Load<LevelFile>(GameLoader.LevelResourcePath + levelNumber)!;
        var character = ProtagonistController.instance!;
        var rooms = GameLoader.instance!.currentLevelObject!.GetComponentsInChildren<RoomController>();
        Assert.Equal(file.Rooms.Count, rooms.Length);
        Assert.False(GameManager.IsRunningLevelGameplay);

        for (int r = 0; r < rooms.Length; r++)
        {
            // Between rooms the character moves by itself, and a swipe dragged before it has
            // settled would not start from the cell the solver counts from.
            Assert.True(host.RunUntil(() => character.CurrentRoom == rooms[r] && !character.IsSliding && !character.autoMoving, 3000),
                $"the character never settled in room {r + 1}");
            var solution = ExactRoomSolver.Solve(file.Rooms[r]);
            Assert.True(solution.Solved, solution.Reason);
            foreach (var dir in solution.Swipes)
            {
                Swipes.Drag(host, dir);
                Assert.True(GameManager.IsRunningLevelGameplay);
                // The next swipe is only valid from the cell where this slide stops, so the slide
                // must end first; 600 frames bound the wait.
                Assert.True(host.RunUntil(() => !character.IsSliding && !GameManager.IsPlayerMoving, 600), "a slide never ended");
                host.Step();
            }
            Assert.DoesNotContain(rooms[r].CurrentGrid!.DirtCells, c => c.IsDirty);
        }
        Assert.True(host.RunUntil(() => GameManager.IsGameOverEffectShowing, 600), "the last room's completion never fired");
        // The move counter must equal the sum of the rooms' least swipes: each drag counts once,
        // and the walks between rooms count nothing.
        Assert.Equal(file.Rooms.Sum(room => ExactRoomSolver.Solve(room).Moves), GameManager.MoveInThisLevel);
        Assert.Empty(host.Log.Of(LogType.Exception));
    }
}
