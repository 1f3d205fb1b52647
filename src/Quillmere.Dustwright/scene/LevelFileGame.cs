using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Player;
using Quillmere.Dustwright.StarSystem;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Scene;

/// <summary>
/// The game with one of the player's levels in front, as <c>play --level</c> and "My levels" play
/// one: the whole game over the catalogue (the equipped character, the player's settings), and the
/// level file placed where the saved level was, in its look, rated by its own proven optimum.
/// </summary>
public static class LevelFileGame
{
    /// <summary>The number a level file played alone goes by in its checks; it names no level of the catalogue.</summary>
    public const int LevelNumber = 1;

    /// <summary>Builds the game scene with <paramref name="level"/> in front; returns what keeps the content from making a game, if anything.</summary>
    public static string? Start(string contentRoot, PlayerLevel level)
    {
        var problem = GameBoot.Start(contentRoot);
        if (problem == null) Play(level);
        return problem;
    }

    /// <summary>
    /// Puts <paramref name="level"/> in front of the running game in the place of the level on screen;
    /// false, with the reason logged, when it cannot be played.
    /// </summary>
    public static bool Play(PlayerLevel level, Action? onLoad = null)
    {
        var loader = GameLoader.instance;
        var problem = loader == null ? $"{level.Name}: no game is running to play it in" : level.Problem;
        if (problem != null)
        {
            Debug.LogError(problem);
            return false;
        }
        var entry = EntryFor(level);
        if (entry == null) return false;
        loader!.LoadFile(entry, onLoad);
        return true;
    }

    // Built once a run, like a catalogue level's template; by hash, so two copies of a file share one.
    static GameObject? EntryFor(PlayerLevel level)
    {
        var built = World.Current.Services.GetOrAdd<Entries>().byHash;
        if (built.TryGetValue(level.Hash, out var entry)) return entry;
        var name = Path.GetFileNameWithoutExtension(level.Name);
        var actual = LevelTemplateBuilder.Build(level.Level!, name, level.LookIn(GameLoader.LevelData));
        if (actual == null) return null;
        entry = GameObject.CreateTemplate(name);
        var tag = entry.AddComponent<PlayerLevelEntry>();
        tag.level = level;
        tag.actualLevel = actual;
        tag.stars = new StarLevel { threeStarMove = level.Stars!.ThreeStarMove, twoStarMove = level.Stars.TwoStarMove };
        return built[level.Hash] = entry;
    }

    sealed class Entries
    {
        public readonly Dictionary<string, GameObject> byHash = new();
    }
}
