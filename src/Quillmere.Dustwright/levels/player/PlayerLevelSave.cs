using Quillmere.Dustwright.Levels.Solving;

namespace Quillmere.Dustwright.Levels.Player;

/// <summary>What saving a level to the player's folder did: written to <see cref="Path"/>, or not, and why.</summary>
public sealed record PlayerLevelSave(string Path, LevelCheckResult Check, string? Problem, bool NameTaken = false, string Hash = "")
{
    public bool Saved => Problem is null;
}
