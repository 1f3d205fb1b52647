namespace Quillmere.Dustwright.Core;

/// <summary>The level on screen has been completed: the slot it was played in and the stars it earned.</summary>
public sealed record CompletedLevel(int Slot, int Stars);
