namespace Quillmere.Dustwright.Core;

// The room as it is played: where the dad stands and faces, the passes each cell has had, and the
// moves that can be taken back.
public sealed partial class RoomModel
{
    // The room as it stands: the passes each cell has had, up to the passes it needs.
    int position = -1;
    Dir? facing;
    readonly byte[] passes;
    int cleanCount;

    // One entry a move: where he stood and faced before it, and the run of passes it made in `changed`
    // (a cell number and the passes it had before, a stain crossed twice in one slide twice).
    readonly record struct Entry(int Position, Dir? Facing, int ChangedAt, int ChangedCount);
    Entry[] entries = new Entry[64];
    int entryCount;
    int[] changed = new int[256];
    byte[] passesBefore = new byte[256];
    int changedCount;

    /// <summary>The cell the dad stands on; -1 before he is placed.</summary>
    public int Position => position;

    /// <summary>The last swipe he made in this room, moving or not; none since he was placed.</summary>
    public Dir? Facing => facing;

    /// <summary>The cell has had the passes it needs.</summary>
    public bool IsClean(int number) => passes[number] >= PassesNeeded(number);

    /// <summary>A stubborn stain with one pass of its two.</summary>
    public bool IsHalfClean(int number) => passes[number] > 0 && !IsClean(number);

    /// <summary>Every free cell is clean.</summary>
    public bool Finished => cleanCount == cells.Length;

    /// <summary>Moves that can be taken back.</summary>
    public int MovesToUndo => entryCount;

    /// <summary>The clean cells as a solver's set.</summary>
    public UInt128 CleanSet()
    {
        var set = UInt128.Zero;
        if (swept == null) throw TooLarge();
        for (int n = 0; n < cells.Length; n++)
            if (passes[n] > 0) set |= Bit(n);
        for (int i = 0; i < stains.Length; i++)
            if (passes[stains[i]] > 1) set |= Bit(cells.Length + i);
        return set;
    }

    /// <summary>Puts the dad on a free cell without a move, as when he comes into the room: nothing before it can be undone.</summary>
    public void Place(int number)
    {
        if (number < 0 || number >= cells.Length) throw new ArgumentOutOfRangeException(nameof(number), number, "not a free cell of the room");
        (position, facing, entryCount, changedCount) = (number, null, 0, 0);
    }

    /// <summary>
    /// One swipe: he slides as far as the rule lets him and every cell crossed has a pass (clean,
    /// or a stubborn stain half clean after its first). A swipe that does not move him only turns
    /// him; one that does can be undone. The change's cells are those whose state it turned.
    /// </summary>
    public RoomChange Slide(Dir dir)
    {
        if (position < 0) throw new InvalidOperationException("the dad has not been placed in the room");
        int from = position, to = Stop(from, dir);
        if (!Moves(from, dir))
        {
            facing = dir;
            return new RoomChange(from, to, default, false);
        }
        Push(ref entries, ref entryCount, new Entry(from, facing, changedCount, 0));
        int start = changedCount;
        foreach (var number in Crossed(from, dir))
        {
            if (IsClean(number)) continue;
            Push(ref passesBefore, changedCount, passes[number]);
            Push(ref changed, ref changedCount, number);
            if (++passes[number] == PassesNeeded(number)) cleanCount++;
        }
        entries[entryCount - 1] = entries[entryCount - 1] with { ChangedCount = changedCount - start };
        (position, facing) = (to, dir);
        return new RoomChange(from, to, changed.AsSpan(start, changedCount - start), true);
    }

    /// <summary>Takes back the last move: he stands and faces as before it, and the cells it passed over are as before it. False with no move to take back.</summary>
    public bool Undo(out RoomChange change)
    {
        if (entryCount == 0)
        {
            change = default;
            return false;
        }
        var entry = entries[--entryCount];
        var dirtied = changed.AsSpan(entry.ChangedAt, entry.ChangedCount);
        for (int k = dirtied.Length - 1; k >= 0; k--)
        {
            int number = dirtied[k];
            if (IsClean(number)) cleanCount--;
            passes[number] = passesBefore[entry.ChangedAt + k];
        }
        changedCount = entry.ChangedAt;
        change = new RoomChange(position, entry.Position, dirtied, true);
        (position, facing) = (entry.Position, entry.Facing);
        return true;
    }

    static void Push<T>(ref T[] items, ref int count, T item)
    {
        Push(ref items, count, item);
        count++;
    }

    // Writes at `at` without counting: a list kept alongside another that counts.
    static void Push<T>(ref T[] items, int at, T item)
    {
        if (at >= items.Length) Array.Resize(ref items, Math.Max(at + 1, items.Length * 2));
        items[at] = item;
    }
}
