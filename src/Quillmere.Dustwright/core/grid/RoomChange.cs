namespace Quillmere.Dustwright.Core;

/// <summary>
/// What a slide or an undo changed: where the dad was and is, and the cells whose state it turned
/// (cleaned, or dirty again). The cells are the model's own record: read them before the next move.
/// </summary>
public readonly ref struct RoomChange(int from, int to, ReadOnlySpan<int> cells)
{
    public int From { get; } = from;
    public int To { get; } = to;
    public ReadOnlySpan<int> Cells { get; } = cells;
    public bool Moved => From != To;
}
