/*
 * Plays level 1 in a headless game with the swipes the level checker's solver found, then checks
 * the outcome against the game's own state. The move count must equal the solver's optimum, the
 * floor must be clean and the star count three.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.StarSystem;
using Quillmere.Dustwright.Tests.Upgrades;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Stars;

public class FirstLevelStarsTests
{
    [Fact]
    public void PlayingTheSolversSwipesCleansTheFirstLevelForThreeStars()
    {
        var host = new HeadlessHost();
        using var content = ContentFolder.Repository();
        var level = LevelChecker.CheckLevel(Resources.ContentRoot, 1)!;
        HeadlessGame.Boot(host);

        // The first swipe starts play and moves the character too.
        foreach (var dir in level.Rooms[0].Swipes)
        {
            Swipes.Drag(host, dir);
            // A slide must finish before the next swipe is sent, so a stuck one fails here.
            Assert.True(host.RunUntil(() => !ProtagonistController.instance!.IsSliding, 600), "the slide ends");
        }

        Assert.Equal(level.Optimum, GameManager.MoveInThisLevel);
        Assert.True(ProtagonistController.instance!.CurrentRoom!.CurrentGrid!.DirtCells.All(cell => !cell.IsDirty));
        Assert.Equal(3, StarControl.GetStars());
    }
}
