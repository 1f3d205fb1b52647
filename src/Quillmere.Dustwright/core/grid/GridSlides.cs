using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// A room's grid as the exact solver sees it: every slide it allows, and which of the solver's
/// map directions each swipe travels, as the room's camera decides.
/// </summary>
public sealed class GridSlides
{
    readonly RoomGrid grid;
    // Indexed by the solver's direction: the swipe that slides that way.
    readonly Dir[] toSwipe = new Dir[4];

    public GridSlides(RoomGrid grid)
    {
        this.grid = grid;
        var size = grid.CellCount;
        var rows = new string[size.y];
        for (int row = 0; row < size.y; row++)
        {
            var line = new char[size.x];
            for (int x = 0; x < size.x; x++)
                line[x] = grid.Cells[grid.GetFlattenId(x, size.y - 1 - row)].IsObstacle ? LevelRoomFile.ObstacleCell : LevelRoomFile.FreeCell;
            rows[row] = new string(line);
        }
        Slides = RoomModel.FromMap(rows);
        foreach (var dir in RoomModel.Directions)
        {
            var world = grid.GetDir(dir);
            var mapDir = MathF.Abs(world.X) >= MathF.Abs(world.Z)
                ? (world.X >= 0f ? Dir.RIGHT : Dir.LEFT)
                : (world.Z >= 0f ? Dir.UP : Dir.DOWN);
            toSwipe[(int)mapDir] = dir;
        }
    }

    public RoomModel Slides { get; }

    public RoomGrid Grid => grid;

    /// <summary>The swipe that makes the solver's slide <paramref name="mapDir"/>.</summary>
    public Dir SwipeFor(Dir mapDir) => toSwipe[(int)mapDir];

    /// <summary>The solver's number of a cell; -1 for an obstacle.</summary>
    public int NumberOf(Cell cell) => Slides.NumberOf(cell.coord);

    /// <summary>The cells that are clean now, as the solver's set.</summary>
    public UInt128 CleanSet()
    {
        var clean = UInt128.Zero;
        foreach (var cell in grid.Cells)
            if (!cell.IsObstacle && !cell.IsDirty) clean |= RoomModel.Bit(Slides.NumberOf(cell.coord));
        return clean;
    }
}
