namespace Quillmere.Engine;

/// <summary>
/// One thing a player does with a key or a pad button: its stored <paramref name="name"/>, the
/// <paramref name="label"/> a player reads, the <paramref name="command"/> (the key the game's code
/// answers), and the keys and buttons it has until the player changes them.
/// </summary>
public sealed record ControlAction(string name, string label, KeyChord command, KeyChord[] keys, PadButton[] buttons);
