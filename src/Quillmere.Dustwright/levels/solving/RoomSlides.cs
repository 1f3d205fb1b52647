using Quillmere.Dustwright.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.LevelLoading;

/// <summary>
/// Every slide a room allows, worked out once: from each free cell in each direction, where the
/// character stops and which cells he cleans on the way (the start and stop cells included).
/// Free cells are numbered in map order; cleaned sets are bit sets over those numbers.
/// </summary>
public sealed class RoomSlides
{
    /// <summary>The most free cells a cleaned set can hold (the rest of the 128 bits carry the position).</summary>
    public const int MaxFreeCells = 121;

    static readonly Dir[] directions = [Dir.UP, Dir.DOWN, Dir.LEFT, Dir.RIGHT];

    readonly Dictionary<Vector2Int, int> numberOf;
    readonly int[] stop;
    readonly UInt128[] swept;

    public RoomSlides(IReadOnlyList<string> map)
    {
        var room = new LevelRoomFile(map, Vector2Int.zero);
        var numbers = new Dictionary<Vector2Int, int>();
        var cells = new List<Vector2Int>();
        for (var y = 0; y < room.Height; y++)
            for (var x = 0; x < room.Width; x++)
                if (room.IsFree(new Vector2Int(x, y)))
                {
                    numbers[new Vector2Int(x, y)] = cells.Count;
                    cells.Add(new Vector2Int(x, y));
                }
        Cells = cells;
        numberOf = numbers;
        if (cells.Count > MaxFreeCells) throw new ArgumentException($"a room of {cells.Count} free cells is beyond the {MaxFreeCells} that can be solved", nameof(map));

        stop = new int[cells.Count * 4];
        swept = new UInt128[cells.Count * 4];
        for (var from = 0; from < cells.Count; from++)
            foreach (var dir in directions)
            {
                var at = cells[from];
                var mask = Bit(from);
                while (room.IsFree(at + dir.Step()))
                {
                    at += dir.Step();
                    mask |= Bit(numbers[at]);
                }
                stop[from * 4 + (int)dir] = numbers[at];
                swept[from * 4 + (int)dir] = mask;
            }
        All = cells.Count == 0 ? UInt128.Zero : (UInt128.One << cells.Count) - 1;
    }

    public IReadOnlyList<Vector2Int> Cells { get; }

    /// <summary>The set of every free cell.</summary>
    public UInt128 All { get; }

    /// <summary>The four directions in the solver's order; a span, so that a walk over them allocates nothing.</summary>
    public static ReadOnlySpan<Dir> Directions => directions;

    /// <summary>The number of a free cell, or -1 for an obstacle or a cell outside the room.</summary>
    public int NumberOf(Vector2Int cell) => numberOf.TryGetValue(cell, out var number) ? number : -1;

    /// <summary>Where a slide from the cell numbered <paramref name="from"/> stops; the same cell when the way is blocked.</summary>
    public int Stop(int from, Dir dir) => stop[from * 4 + (int)dir];

    /// <summary>The cells that slide crosses, its start and stop included.</summary>
    public UInt128 Swept(int from, Dir dir) => swept[from * 4 + (int)dir];

    public static UInt128 Bit(int number) => UInt128.One << number;
}
