using Quillmere.Engine;

namespace Quillmere.Dustwright.Levels.Files;

/// <summary>One authored level: its rooms in chain order, each exit door leading into the next room.</summary>
public sealed class LevelFile
{
    public LevelFile(string fileName, string title, IReadOnlyList<LevelRoomFile> rooms)
    {
        FileName = fileName;
        Title = title;
        Rooms = rooms;
    }

    /// <summary>The file it was read from, as named in messages.</summary>
    public string FileName { get; }

    /// <summary>The display name; empty when the file gives none.</summary>
    public string Title { get; }

    public IReadOnlyList<LevelRoomFile> Rooms { get; }

    /// <summary>The character's start cell in the first room.</summary>
    public Vector2Int Start => Rooms[0].Start;
}
