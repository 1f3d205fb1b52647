using Quillmere.Engine;

namespace Quillmere.Dustwright.Levels.Files;

/// <summary>Loose dirt pieces lying on one free cell of a room.</summary>
public sealed class LevelDirtFile
{
    public LevelDirtFile(Vector2Int cell, int count)
    {
        Cell = cell;
        Count = count;
    }

    public Vector2Int Cell { get; }

    public int Count { get; }
}
