using System.Text;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Player;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Editor;

/// <summary>
/// Plays the level being made from one of its rooms as the game plays a player's level file: in the
/// whole game, with the equipped character and the player's settings, its result kept with the
/// player's levels and never in the main progress. Then back to the editor as it was left.
/// </summary>
public static class EditorTestPlay
{
    /// <summary>How the level being played is named in the game's messages.</summary>
    public const string Name = "the level being made";

    /// <summary>Plays the level from room <paramref name="room"/> (counted from 0); a level the check refuses is not played, and the editor says why.</summary>
    public static void Start(int room)
    {
        var editor = EditorSession.Current.Open();
        var level = PlayerLevel.FromBytes(Name, Encoding.UTF8.GetBytes(LevelFileWriter.Write(From(editor.ToFile(), room))));
        if (level.Problem is { } problem)
        {
            editor.Tell($"Cannot play it yet: {problem}");
            return;
        }
        World.Current.LoadScene(() =>
        {
            if (GameBoot.Start(Resources.ContentRoot) is null) LevelFileGame.Play(level);
            TestPlayReturn.Build();
        }, keepPersistent: false);
    }

    /// <summary>The level from room <paramref name="room"/> on, the dad starting where he comes into that room.</summary>
    public static LevelFile From(LevelFile level, int room)
    {
        var rooms = level.Rooms.Skip(room).ToList();
        var first = rooms[0];
        rooms[0] = new LevelRoomFile(first.Map, first.Start, first.Door, null, first.Dirt, first.Features);
        return new LevelFile(level.FileName, level.Title, rooms, level.Theme);
    }
}
