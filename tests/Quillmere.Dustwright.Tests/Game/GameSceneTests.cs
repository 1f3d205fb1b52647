/*
 * Starts the real game scene headless and checks the state a player finds before and at the first
 * swipe, and that a broken level file does not stop the start. Both tests put a content folder in
 * force first and then go through HeadlessGame.Boot, whose two frames must have run before the
 * level and its character are looked up.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Tests.Upgrades;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Game;

public class GameSceneTests
{
    [Fact]
    public void FreshStartLoadsTheFirstLevelInTheMenuStateAndTheFirstSwipeStartsPlay()
    {
        var host = new HeadlessHost();
        using var content = ContentFolder.Repository();
        HeadlessGame.Boot(host);

        Assert.Equal("FRESH_INSTALL", GameManager.CurrentSave!.lastSaveFlag);
        Assert.NotNull(GameLoader.instance!.currentLevelObject);
        // Catalogue indexes count from 0, so this is the first level listed.
        Assert.Equal(0, GameLoader.instance.CurrentActualLevelIndex);
        Assert.True(GameLoader.instance.HasGameBeenLoaded);
        // The load's garbage is to be collected once, between frames, not during play.
        Assert.True(Application.TakeGarbageWish());
        // Half a second or so of idling must neither raise another wish to collect nor start play
        // by itself.
        host.Run(30);
        Assert.False(Application.TakeGarbageWish());
        Assert.False(GameManager.IsRunningLevelGameplay);
        Assert.NotNull(ProtagonistController.instance);
        Assert.Empty(host.Log.Of(LogType.Error));
        Assert.Empty(host.Log.Of(LogType.Exception));

        // The camera must already rest on the view of the start room, with no travel left to make
        // after the idle frames.
        var view = ProtagonistController.instance!.startRoom!.RoomCameraTr!;
        Assert.Equal(view.position, Camera.main!.transform.position);

        Swipes.Drag(host, Dir.UP);
        Assert.True(GameManager.IsRunningLevelGameplay);
    }

    [Fact]
    public void AnUnusableLevelFileIsSkippedForTheNextCatalogueLevel()
    {
        var host = new HeadlessHost();
        var good = ContentFolder.RepositoryText("Levels/quillmere_level1.json");
        // Level 1 is cut off in the middle of its JSON, and level 2 holds a good level's text.
        using var content = ContentFolder.With(
            ("catalogue.json", "{\"themes\":[{\"theme\":\"Home\",\"levels\":[1,2]}]}"),
            ("Levels/quillmere_level1.json", "{ \"rooms\": [ "),
            ("Levels/quillmere_level2.json", good));
        HeadlessGame.Boot(host);

        // Index 1 is the second catalogue entry: the broken level keeps its place in the numbering
        // though it is passed over.
        Assert.Equal(1, GameLoader.instance!.CurrentActualLevelIndex);
        Assert.NotNull(ProtagonistController.instance);
        Assert.Contains(host.Log.Of(LogType.Error), m => m.Contains("quillmere_level1.json"));
    }
}
