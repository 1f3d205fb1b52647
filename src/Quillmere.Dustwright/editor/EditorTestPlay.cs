using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Editor;

/// <summary>
/// Plays the level being made from one of its rooms, in the game's own scene, and comes back to the
/// editor as it was left. The play runs on a copy of the player's store in memory: the settings and
/// the equipped character are the player's, and nothing it does reaches the saved progress.
/// </summary>
public static class EditorTestPlay
{
    sealed class Kept
    {
        public IPreferenceStore? store;
    }

    /// <summary>Whether a test-play is on screen.</summary>
    public static bool Playing => World.Current.Services.GetOrAdd<Kept>().store is not null;

    /// <summary>Plays the level from room <paramref name="room"/> (counted from 0); a level that cannot be laid out is not played, and the editor says why.</summary>
    public static void Start(int room)
    {
        var session = EditorSession.Current;
        var editor = session.Open();
        var level = From(editor.Level, room);
        if (RoomLayout.OverlapProblem(level) is { } problem)
        {
            editor.Tell($"Cannot play: {problem}");
            return;
        }
        // Stars as the level would earn them once saved: from the proven par of the rooms played, when every one is proven.
        var answers = session.Verdict.Rooms.Skip(room).ToList();
        int par = answers.Count == level.Rooms.Count && answers.All(a => a is { Solution.Solved: true }) ? answers.Sum(a => a!.Solution.Moves) : 0;
        var kept = World.Current.Services.GetOrAdd<Kept>();
        kept.store ??= PlayerPrefs.Store;
        PlayerPrefs.Store = new MemoryPreferenceStore(kept.store.ReadAll());
        World.Current.LoadScene(() =>
        {
            GameScene.Build(LevelFileGame.Catalogue(level), LevelFileGame.Stars(par));
            TestPlayReturn.Build();
        }, keepPersistent: false);
    }

    /// <summary>Ends a test-play, if one is on: the player's own store is in place again.</summary>
    public static void End()
    {
        var kept = World.Current.Services.GetOrAdd<Kept>();
        if (kept.store is not null) PlayerPrefs.Store = kept.store;
        kept.store = null;
    }

    /// <summary>The level from room <paramref name="room"/> on, the dad starting where he comes into it.</summary>
    public static LevelFile From(LevelFile level, int room)
    {
        if (room == 0) return level;
        var rooms = level.Rooms.Skip(room).ToList();
        var first = rooms[0];
        rooms[0] = new LevelRoomFile(first.Map, first.Start, first.Door, null, first.Dirt, first.Features);
        return new LevelFile(level.FileName, level.Title, rooms);
    }
}
