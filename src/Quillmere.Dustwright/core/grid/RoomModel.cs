using Quillmere.Dustwright.Levels.Files;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// The rule of play for one room, and the room as it stands: which cells are free and which are
/// blocked, where the dad is, which way he last swiped and which cells are clean. <see cref="Slide"/>
/// says where a swipe stops him and what it cleans; <see cref="Undo"/> takes the last move back.
/// Everything that asks where a slide ends (play, hints, the stuck check, the solver, the level
/// check, the authoring tool, the room search) asks this type, and a new kind of cell changes
/// <see cref="Trace"/> here and nowhere else.
///
/// Free cells are numbered in map order, bottom row first; every slide is traced once when the
/// model is made, and play after that allocates nothing but to grow its undo stack. The traced
/// slides never change, so a solver may read them on another thread while the room is played.
/// </summary>
public sealed class RoomModel
{
    /// <summary>The most free cells a solver's packed set (<see cref="Swept"/>, <see cref="All"/>) can hold; the rest of its 128 bits carry the position.</summary>
    public const int MaxSolvableCells = 121;

    static readonly Dir[] directions = [Dir.UP, Dir.DOWN, Dir.LEFT, Dir.RIGHT];

    readonly int width, height;
    readonly int[] numberAt;
    readonly Vector2Int[] cells;
    readonly int[] stop;
    // What each slide crosses, in the order it crosses them, start included: a run of crossedCells for each slide.
    readonly int[] crossedAt, crossedCount, crossedCells;
    readonly UInt128[]? swept;

    // The room as it stands.
    int position = -1;
    Dir? facing;
    readonly bool[] clean;
    int cleanCount;

    // One entry a move: where he stood and faced before it, and the run of cells it cleaned in `changed`.
    readonly record struct Entry(int Position, Dir? Facing, int ChangedAt, int ChangedCount);
    Entry[] entries = new Entry[64];
    int entryCount;
    int[] changed = new int[256];
    int changedCount;

    /// <summary>
    /// What a cell is to the rule of a slide. A new kind of cell is a name here, its letter in
    /// <see cref="KindOf(char)"/> and its part in <see cref="Trace"/>; what the room is made of
    /// (the grid's probes, a level file's map) names it, and the rest of the game asks this type.
    /// </summary>
    public enum Kind { Free, Blocked }

    /// <summary>A room of <paramref name="width"/> by <paramref name="height"/> cells, each of the kind <paramref name="kindOf"/> gives.</summary>
    public RoomModel(int width, int height, Func<Vector2Int, Kind> kindOf)
    {
        (this.width, this.height) = (Math.Max(0, width), Math.Max(0, height));
        numberAt = new int[this.width * this.height];
        var free = new List<Vector2Int>();
        for (int y = 0; y < this.height; y++)
            for (int x = 0; x < this.width; x++)
            {
                var at = new Vector2Int(x, y);
                numberAt[x + y * this.width] = kindOf(at) == Kind.Blocked ? -1 : free.Count;
                if (numberAt[x + y * this.width] >= 0) free.Add(at);
            }
        cells = free.ToArray();
        clean = new bool[cells.Length];

        stop = new int[cells.Length * 4];
        crossedAt = new int[cells.Length * 4];
        crossedCount = new int[cells.Length * 4];
        var runs = new List<int>();
        for (int from = 0; from < cells.Length; from++)
            foreach (var dir in directions)
            {
                int slide = from * 4 + (int)dir;
                crossedAt[slide] = runs.Count;
                stop[slide] = Trace(from, dir, runs);
                crossedCount[slide] = runs.Count - crossedAt[slide];
            }
        crossedCells = runs.ToArray();

        if (cells.Length > MaxSolvableCells) return;
        swept = new UInt128[cells.Length * 4];
        for (int slide = 0; slide < swept.Length; slide++)
            foreach (var number in crossedCells.AsSpan(crossedAt[slide], crossedCount[slide])) swept[slide] |= Bit(number);
        All = cells.Length == 0 ? UInt128.Zero : (UInt128.One << cells.Length) - 1;
    }

    /// <summary>A room from a level file's map: rows top row first, each letter a kind of cell (<see cref="KindOf(char)"/>).</summary>
    public static RoomModel FromMap(IReadOnlyList<string> map)
    {
        int h = map.Count, w = h == 0 ? 0 : map[0].Length;
        return new RoomModel(w, h, c => c.x < map[h - 1 - c.y].Length ? KindOf(map[h - 1 - c.y][c.x]) : Kind.Blocked);
    }

    /// <summary>The kind of cell a level file's map letter stands for; a letter the rule does not know blocks.</summary>
    public static Kind KindOf(char letter) => letter == LevelRoomFile.FreeCell ? Kind.Free : Kind.Blocked;

    /// <summary>
    /// The rule of a slide: from a free cell he goes on while the next cell that way is free, and
    /// stops on the last free cell before a blocked one or the room's edge. Adds the cells crossed,
    /// in order and the start first, to <paramref name="crossed"/>; gives where he stops.
    /// </summary>
    int Trace(int from, Dir dir, List<int> crossed)
    {
        var at = cells[from];
        crossed.Add(from);
        while (NumberOf(at + dir.Step()) is var next and >= 0)
        {
            at += dir.Step();
            crossed.Add(next);
        }
        return NumberOf(at);
    }

    /// <summary>The number of free cells.</summary>
    public int CellCount => cells.Length;

    /// <summary>The free cells by number.</summary>
    public ReadOnlySpan<Vector2Int> Cells => cells;

    /// <summary>The four directions in the order the solvers try them; a span, so a walk over them allocates nothing.</summary>
    public static ReadOnlySpan<Dir> Directions => directions;

    /// <summary>The number of a free cell; -1 for a blocked cell or one outside the room.</summary>
    public int NumberOf(Vector2Int cell)
        => cell.x < 0 || cell.y < 0 || cell.x >= width || cell.y >= height ? -1 : numberAt[cell.x + cell.y * width];

    /// <summary>Where a slide from the cell numbered <paramref name="from"/> stops; the same cell when the way is blocked.</summary>
    public int Stop(int from, Dir dir) => stop[from * 4 + (int)dir];

    /// <summary>The cells that slide crosses, in order, its start and stop included.</summary>
    public ReadOnlySpan<int> Crossed(int from, Dir dir) => crossedCells.AsSpan(crossedAt[from * 4 + (int)dir], crossedCount[from * 4 + (int)dir]);

    /// <summary>The cells that slide crosses as a solver's set; only for a room of at most <see cref="MaxSolvableCells"/> free cells.</summary>
    public UInt128 Swept(int from, Dir dir) => (swept ?? throw TooLarge())[from * 4 + (int)dir];

    /// <summary>The solver's set of every free cell (empty for a room beyond <see cref="MaxSolvableCells"/>).</summary>
    public UInt128 All { get; }

    /// <summary>Whether the solver's packed sets can hold this room.</summary>
    public bool Solvable => swept != null;

    public static UInt128 Bit(int number) => UInt128.One << number;

    InvalidOperationException TooLarge() => new($"a room of {cells.Length} free cells is beyond the {MaxSolvableCells} a solver can search");

    /// <summary>The cell the dad stands on; -1 before he is placed.</summary>
    public int Position => position;

    /// <summary>The last swipe he made in this room, moving or not; none since he was placed.</summary>
    public Dir? Facing => facing;

    public bool IsClean(int number) => clean[number];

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
            if (clean[n]) set |= Bit(n);
        return set;
    }

    /// <summary>Puts the dad on a free cell without a move, as when he comes into the room: nothing before it can be undone.</summary>
    public void Place(int number)
    {
        if (number < 0 || number >= cells.Length) throw new ArgumentOutOfRangeException(nameof(number), number, "not a free cell of the room");
        (position, facing, entryCount, changedCount) = (number, null, 0, 0);
    }

    /// <summary>
    /// One swipe: he slides as far as the rule lets him and every cell crossed is clean. A swipe
    /// that does not move him only turns him; one that does can be undone.
    /// </summary>
    public RoomChange Slide(Dir dir)
    {
        if (position < 0) throw new InvalidOperationException("the dad has not been placed in the room");
        int from = position, to = Stop(from, dir);
        if (to == from)
        {
            facing = dir;
            return new RoomChange(from, to, default);
        }
        Push(ref entries, ref entryCount, new Entry(from, facing, changedCount, 0));
        int start = changedCount;
        foreach (var number in Crossed(from, dir))
        {
            if (clean[number]) continue;
            clean[number] = true;
            cleanCount++;
            Push(ref changed, ref changedCount, number);
        }
        entries[entryCount - 1] = entries[entryCount - 1] with { ChangedCount = changedCount - start };
        (position, facing) = (to, dir);
        return new RoomChange(from, to, changed.AsSpan(start, changedCount - start));
    }

    /// <summary>Takes back the last move: he stands and faces as before it, and the cells it cleaned are dirty again. False with no move to take back.</summary>
    public bool Undo(out RoomChange change)
    {
        if (entryCount == 0)
        {
            change = default;
            return false;
        }
        var entry = entries[--entryCount];
        var dirtied = changed.AsSpan(entry.ChangedAt, entry.ChangedCount);
        foreach (var number in dirtied) clean[number] = false;
        cleanCount -= dirtied.Length;
        changedCount = entry.ChangedAt;
        change = new RoomChange(position, entry.Position, dirtied);
        (position, facing) = (entry.Position, entry.Facing);
        return true;
    }

    static void Push<T>(ref T[] items, ref int count, T item)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }
}
