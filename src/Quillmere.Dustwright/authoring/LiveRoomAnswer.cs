using Quillmere.Dustwright.Levels.Solving;

namespace Quillmere.Dustwright.Authoring;

/// <summary>
/// What the live solver found for a room: the exact solver's answer and, unless the room was too
/// large to prove, how many of the states its swipes can reach are dead ends (none past the count's budget).
/// </summary>
public sealed record LiveRoomAnswer(ExactRoomSolution Solution, (int deadEnds, int states)? DeadEnds);
