using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// The current room as it stood before each move made in it, the latest on top: which cells were
/// dirty, where each dirt piece lay and whether it was still in the room, where the character
/// stood and which way he faced, and the painted floor's mark. Putting the top back undoes the
/// last move exactly. The records live in arrays kept from room to room, and a move that changed
/// no cell or dirt piece shares the record of the one before, so play allocates nothing.
/// </summary>
public sealed class MoveHistory
{
    /// <summary>Where the character stood and faced before a move, and the mask's mark then.</summary>
    public readonly record struct Stand(Vector3 Position, Quaternion Facing, Dir Direction, int MaskMark);

    readonly record struct DirtState(Dirt Dirt, bool Active, bool WillMove, Vector3 Position);

    // One entry a move: the grid, the stand, and where its cells' and dirt pieces' records start and how many there are.
    readonly record struct Entry(RoomGrid Grid, Stand Stand, int Cells, int CellCount, int Dirts, int DirtCount);

    Entry[] entries = new Entry[256];
    bool[] dirty = [];
    DirtState[] dirts = [];
    int count, dirtyLength, dirtsLength;

    public int Count => count;

    /// <summary>Records the room of <paramref name="grid"/> as it is now, before a move from <paramref name="stand"/>.</summary>
    public void Push(RoomGrid grid, Stand stand)
    {
        var cells = grid.Cells;
        if (count == 0) Reserve(cells);
        int cellsAt = dirtyLength, dirtsAt = dirtsLength;
        for (int i = 0; i < cells.Count; i++)
        {
            Append(ref dirty, ref dirtyLength, cells[i].IsDirty);
            if (cells[i].allDirts is not { } pieces) continue;
            foreach (var dirt in pieces)
                Append(ref dirts, ref dirtsLength, new DirtState(dirt, dirt.isActive, dirt.willMove, dirt.d_transform.position));
        }
        int cellCount = dirtyLength - cellsAt, dirtCount = dirtsLength - dirtsAt;
        if (count > 0 && ReferenceEquals(entries[count - 1].Grid, grid))
        {
            // The last move changed nothing of these: its records serve this one too.
            var last = entries[count - 1];
            if (Same(dirty, last.Cells, last.CellCount, cellsAt, cellCount)) (cellsAt, dirtyLength) = (last.Cells, cellsAt);
            if (Same(dirts, last.Dirts, last.DirtCount, dirtsAt, dirtCount)) (dirtsAt, dirtsLength) = (last.Dirts, dirtsAt);
        }
        Append(ref entries, ref count, new Entry(grid, stand, cellsAt, cellCount, dirtsAt, dirtCount));
    }

    /// <summary>Makes the cells dirty again and brings the dirt pieces back as they were before the last move; gives its stand.</summary>
    public Stand Pop()
    {
        var entry = entries[--count];
        entries[count] = default;
        var cells = entry.Grid.Cells;
        for (int i = 0; i < cells.Count && i < entry.CellCount; i++) cells[i]._isDirty = dirty[entry.Cells + i];
        for (int i = entry.Dirts; i < entry.Dirts + entry.DirtCount; i++)
        {
            var state = dirts[i];
            state.Dirt.isActive = state.Active;
            state.Dirt.willMove = state.WillMove;
            state.Dirt.d_transform.position = state.Position;
            state.Dirt.d_object.SetActive(state.Active);
        }
        // Records are shared only with earlier moves, so nothing past the new top's is still in use.
        (dirtyLength, dirtsLength) = count == 0 ? (0, 0) : End(entries[count - 1]);
        return entry.Stand;
    }

    /// <summary>Forgets every move: a room left cannot be undone.</summary>
    public void Clear()
    {
        Array.Clear(entries, 0, count);
        Array.Clear(dirts, 0, dirtsLength);
        (count, dirtyLength, dirtsLength) = (0, 0, 0);
    }

    // Room for the records of this many moves that change the room: a room is cleaned in fewer.
    const int ChangingMoves = 32;

    void Reserve(List<Cell> cells)
    {
        int pieces = 0;
        foreach (var cell in cells) pieces += cell.allDirts?.Length ?? 0;
        if (dirty.Length < cells.Count * ChangingMoves) dirty = new bool[cells.Count * ChangingMoves];
        if (dirts.Length < pieces * ChangingMoves) dirts = new DirtState[pieces * ChangingMoves];
    }

    static (int, int) End(Entry e) => (e.Cells + e.CellCount, e.Dirts + e.DirtCount);

    static bool Same<T>(T[] records, int a, int aCount, int b, int bCount) where T : IEquatable<T>
        => aCount == bCount && records.AsSpan(a, aCount).SequenceEqual(records.AsSpan(b, bCount));

    static void Append<T>(ref T[] records, ref int length, T record)
    {
        if (length == records.Length) Array.Resize(ref records, Math.Max(16, records.Length * 2));
        records[length++] = record;
    }
}
