namespace Quillmere.Dustwright.Levels.Player;

/// <summary>The best a player did on one level file: most stars, fewest moves (each kept on its own), and how often they finished it.</summary>
public sealed record PlayerLevelResult(string Hash, string Title, int Stars, int Moves, int Completions);
