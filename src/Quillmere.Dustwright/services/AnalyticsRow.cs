namespace Quillmere.Dustwright.Services;

/// <summary>One stored row of the outbox as read: its event, or (for a row edited by hand or damaged) what keeps it from being one.</summary>
public sealed record AnalyticsRow(long Id, AnalyticsRecord? Record, string? Problem);
