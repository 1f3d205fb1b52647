namespace Quillmere.Dustwright.Core;

/// <summary>
/// What a slide or an undo changed: where the dad was and is, and the cells whose state it turned
/// (cleaned, or dirty again). The cells are the model's own record: read them before the next move.
/// A move may end where it began (a chute or a beanbag brought him back): it moved all the same.
/// </summary>
public readonly ref struct RoomChange(int from, int to, ReadOnlySpan<int> cells, bool moved)
{
    public int From { get; } = from;
    public int To { get; } = to;
    public ReadOnlySpan<int> Cells { get; } = cells;
    public bool Moved { get; } = moved;
}
