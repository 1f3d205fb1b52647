using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Levels.Files;

/// <summary>One authored level: its rooms in chain order, each exit door leading into the next room.</summary>
public sealed class LevelFile
{
    public LevelFile(string fileName, string title, IReadOnlyList<LevelRoomFile> rooms, LevelTheme? theme = null, LevelStars? stars = null)
    {
        FileName = fileName;
        Title = title;
        Rooms = rooms;
        Theme = theme;
        Stars = stars;
    }

    /// <summary>The file it was read from, as named in messages.</summary>
    public string FileName { get; }

    /// <summary>The display name; empty when the file gives none.</summary>
    public string Title { get; }

    public IReadOnlyList<LevelRoomFile> Rooms { get; }

    /// <summary>The look the file asks for; none when it leaves that to whoever plays it (the catalogue, or Home).</summary>
    public LevelTheme? Theme { get; }

    /// <summary>The star thresholds proven for the file when it was saved; none when it carries none.</summary>
    public LevelStars? Stars { get; }

    /// <summary>The character's start cell in the first room.</summary>
    public Vector2Int Start => Rooms[0].Start;
}
