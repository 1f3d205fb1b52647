namespace Quillmere.Engine;

/// <summary>A stored value of no kind the store keeps (a damaged row): what was found, for the log and the quarantine copy.</summary>
public sealed record UnreadableValue(string Found);
