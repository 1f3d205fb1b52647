namespace Quillmere.Dustwright.Core;

/// <summary>
/// The level on screen has been completed and its result stored: the slot it was played in, the
/// stars it earned, the catalogue level of the slot the save now starts at, and whether it was the
/// first finish of the profile's last slot, which earns the finale.
/// </summary>
public sealed record CompletedLevel(int Slot, int Stars, int NextUniqueIndex, bool Finale = false);
