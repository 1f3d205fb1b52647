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
public sealed partial class RoomModel
{
    /// <summary>
    /// The most bits a solver's packed set (<see cref="Swept"/>, <see cref="All"/>) can hold: one a
    /// free cell and one more a stubborn stain (its second pass); the rest of its 128 bits carry the position.
    /// </summary>
    public const int MaxSolvableCells = 121;

    static readonly Dir[] directions = [Dir.UP, Dir.DOWN, Dir.LEFT, Dir.RIGHT];

    readonly int width, height;
    readonly int[] numberAt;
    readonly Vector2Int[] cells;
    readonly int[] stop;
    // What each slide crosses, in the order it crosses them, start included: a run of crossedCells for each slide.
    readonly int[] crossedAt, crossedCount, crossedCells;
    readonly UInt128[]? swept, sweptTwice;

    // What the room's things make of its cells (see RoomFeatures), by free cell number.
    readonly Kind[] kindOf;
    readonly Dir[] flapWay;
    readonly int[] twin;
    readonly bool[] bouncy; // by map index: a beanbag on that piece of furniture
    // The stubborn stains' cell numbers; stain i's second pass is bit CellCount + i of a solver's set.
    readonly int[] stains;
    readonly UInt128 stainSet;

    /// <summary>
    /// What a cell is to the rule of a slide. A new kind of cell is a name here, its letter in
    /// <see cref="KindOf(char)"/> and its part in <see cref="Trace"/>; what the room is made of
    /// (the grid's probes, a level file's map) names it, and the rest of the game asks this type.
    /// </summary>
    public enum Kind { Free, Blocked, Mat, Flap, Chute, Stain, Beanbag }

    /// <summary>
    /// A room of <paramref name="width"/> by <paramref name="height"/> cells, each free or blocked as
    /// <paramref name="kindOf"/> gives, holding the things of <paramref name="features"/> (a level file's
    /// parser has checked where they stand: a beanbag on furniture, the others on free cells, one a cell).
    /// </summary>
    public RoomModel(int width, int height, Func<Vector2Int, Kind> kindOf, RoomFeatures? features = null)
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
        passes = new byte[cells.Length];
        (this.kindOf, flapWay, twin, bouncy) = (new Kind[cells.Length], new Dir[cells.Length], new int[cells.Length], new bool[numberAt.Length]);
        features ??= RoomFeatures.None;
        foreach (var at in features.Mats) Mark(at, Kind.Mat);
        foreach (var (at, way) in features.Flaps) flapWay[Mark(at, Kind.Flap)] = way;
        foreach (var (a, b) in features.Chutes) (twin[Mark(a, Kind.Chute)], twin[Mark(b, Kind.Chute)]) = (NumberOf(b), NumberOf(a));
        stains = features.Stains.Select(at => Mark(at, Kind.Stain)).Where(n => n >= 0).ToArray();
        foreach (var at in features.Beanbags)
            if (Inside(at) && NumberOf(at) < 0) bouncy[at.x + at.y * this.width] = true;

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

        if (cells.Length + stains.Length > MaxSolvableCells) return;
        swept = new UInt128[cells.Length * 4];
        sweptTwice = new UInt128[cells.Length * 4];
        for (int slide = 0; slide < swept.Length; slide++)
            foreach (var number in crossedCells.AsSpan(crossedAt[slide], crossedCount[slide]))
            {
                if ((swept[slide] & Bit(number)) != UInt128.Zero) sweptTwice[slide] |= Bit(number);
                swept[slide] |= Bit(number);
            }
        foreach (var number in stains) stainSet |= Bit(number);
        int bits = cells.Length + stains.Length;
        All = bits == 0 ? UInt128.Zero : (UInt128.One << bits) - 1;
    }

    // Gives the cell's number; a thing off the free cells is left out (the parser refuses such a file).
    int Mark(Vector2Int at, Kind kind)
    {
        int number = NumberOf(at);
        if (number >= 0) kindOf[number] = kind;
        return number;
    }

    bool Inside(Vector2Int cell) => cell.x >= 0 && cell.y >= 0 && cell.x < width && cell.y < height;

    /// <summary>A room from a level file's map: rows top row first, each letter a kind of cell (<see cref="KindOf(char)"/>), holding <paramref name="features"/>.</summary>
    public static RoomModel FromMap(IReadOnlyList<string> map, RoomFeatures? features = null)
    {
        int h = map.Count, w = h == 0 ? 0 : map[0].Length;
        return new RoomModel(w, h, c => c.x < map[h - 1 - c.y].Length ? KindOf(map[h - 1 - c.y][c.x]) : Kind.Blocked, features);
    }

    /// <summary>A level file's room: its map and its things.</summary>
    public static RoomModel FromRoom(LevelRoomFile room) => FromMap(room.Map, room.Features);

    /// <summary>The kind of cell a level file's map letter stands for; a letter the rule does not know blocks.</summary>
    public static Kind KindOf(char letter) => letter == LevelRoomFile.FreeCell ? Kind.Free : Kind.Blocked;

    /// <summary>
    /// The rule of a slide: from a free cell he goes on while the next cell that way is free, and
    /// stops on the last free cell before a blocked one or the room's edge. On the way a doormat
    /// stops him on it; a pet flap lets him onto it only moving the way its arrow points; stepping
    /// into a laundry chute drops him out of its twin, sliding on the same way; a beanbag in his
    /// way bounces him back the way he came. A chute drops him and a beanbag bounces him once a
    /// slide (the second time it is a chute crossed, a beanbag that stops him), so every slide ends.
    /// Adds the cells crossed, in order, the start first and a cell crossed twice twice, to
    /// <paramref name="crossed"/>; gives where he stops.
    /// </summary>
    int Trace(int from, Dir dir, List<int> crossed)
    {
        var at = cells[from];
        crossed.Add(from);
        bool dropped = false, bounced = false;
        while (true)
        {
            var ahead = at + dir.Step();
            if (!bounced && Inside(ahead) && bouncy[ahead.x + ahead.y * width])
            {
                (bounced, dir) = (true, dir.Opposite());
                continue;
            }
            int next = NumberOf(ahead);
            if (next < 0 || (kindOf[next] == Kind.Flap && flapWay[next] != dir)) break;
            at = ahead;
            crossed.Add(next);
            if (kindOf[next] == Kind.Chute && !dropped)
            {
                dropped = true;
                at = cells[twin[next]];
                crossed.Add(twin[next]);
            }
            else if (kindOf[next] == Kind.Mat) break;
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

    /// <summary>Where a slide from the cell numbered <paramref name="from"/> stops; the same cell when the way is blocked (or a chute or beanbag brought him back).</summary>
    public int Stop(int from, Dir dir) => stop[from * 4 + (int)dir];

    /// <summary>Whether that swipe moves him: it crosses more than the cell he stands on. Only a swipe that moves him is a move.</summary>
    public bool Moves(int from, Dir dir) => crossedCount[from * 4 + (int)dir] > 1;

    /// <summary>What the cell numbered <paramref name="number"/> is to the rule: free, or one of the room's things.</summary>
    public Kind KindAt(int number) => kindOf[number];

    /// <summary>The way a pet flap lets him through.</summary>
    public Dir FlapWay(int number) => flapWay[number];

    /// <summary>The other end of a laundry chute.</summary>
    public int TwinOf(int number) => twin[number];

    /// <summary>Whether a beanbag sits on that cell (a piece of furniture's).</summary>
    public bool HasBeanbag(Vector2Int cell) => Inside(cell) && bouncy[cell.x + cell.y * width];

    /// <summary>The passes a cell needs to be clean: two for a stubborn stain, one for the rest.</summary>
    public int PassesNeeded(int number) => kindOf[number] == Kind.Stain ? 2 : 1;

    /// <summary>
    /// A solver's clean set after that slide from <paramref name="clean"/>: every cell it crosses has
    /// had a pass, and a stubborn stain crossed a second time (in this slide or before) its second.
    /// </summary>
    public UInt128 Sweep(UInt128 clean, int from, Dir dir)
    {
        int slide = from * 4 + (int)dir;
        var swept = (this.swept ?? throw TooLarge())[slide];
        if (stains.Length == 0) return clean | swept;
        return clean | swept | SecondPasses((clean & swept & stainSet) | sweptTwice![slide]);
    }

    /// <summary>A solver's set with the second pass of every stubborn stain it has the first pass of: what the cells a slide can reach could at best become.</summary>
    public UInt128 WithSecondPasses(UInt128 set) => stains.Length == 0 ? set : set | SecondPasses(set & stainSet);

    UInt128 SecondPasses(UInt128 stainsPassed)
    {
        var result = UInt128.Zero;
        if (stainsPassed == UInt128.Zero) return result;
        for (int i = 0; i < stains.Length; i++)
            if ((stainsPassed & Bit(stains[i])) != UInt128.Zero) result |= Bit(cells.Length + i);
        return result;
    }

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
}
