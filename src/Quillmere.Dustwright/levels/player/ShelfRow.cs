namespace Quillmere.Dustwright.Levels.Player;

/// <summary>One line of "My levels": a level (playable or not, with its reason), or a file still being checked.</summary>
public sealed record ShelfRow(string Name, PlayerLevel? Level)
{
    public bool Checking => Level is null;
}
