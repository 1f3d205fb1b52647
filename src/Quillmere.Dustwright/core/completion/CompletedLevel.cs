namespace Quillmere.Dustwright.Core;

/// <summary>
/// The level on screen has been completed and its result stored: the slot it was played in, the
/// stars it earned and the catalogue level of the slot the save now starts at.
/// </summary>
public sealed record CompletedLevel(int Slot, int Stars, int NextUniqueIndex);
