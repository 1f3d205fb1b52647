using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// A room's floor as a grid of cells probed from the physics world: position lookup, swipe
/// directions, slide tracing, the clean-up check and the shortest path to the exit.
/// </summary>
public class RoomGrid : Behaviour
{
    public Vector2Int cellCounts;
    public Vector2 unitSize;
    public List<Cell> cells = new();
    public List<Cell> dirtCells = new();
    public event Action? OnAllCellCleaningComplete;
    public int maxIterationCount;
    public Transform? cameraTr;
    public Transform? playerPositionFollower;
    public float step;
    public List<Cell>? FinalPath;
    public bool cleaningComplete;

    /// <summary>The room's doormats, flaps, chutes, stains and beanbags, from its level file; never changed, so copies share it.</summary>
    [NonSerialized] public RoomFeatures features = RoomFeatures.None;

    // Each copy of a room makes its own from its probed cells at start; until then, a room without cells.
    [NonSerialized] RoomModel? model;

    /// <summary>The rule of play for this room, made from the probed cells; it decides every slide and undo here.</summary>
    public RoomModel Model => model ??= new RoomModel(0, 0, _ => RoomModel.Kind.Blocked);

    public Vector2Int CellCount => cellCounts;
    public Vector2 UnitSize => unitSize;
    public List<Cell> Cells => cells;
    public List<Cell> DirtCells => dirtCells;

    public override void Start()
    {
        cells = new List<Cell>();
        dirtCells = new List<Cell>();
        var config = GameConfig.instance != null ? GameConfig.instance : throw new InvalidOperationException("RoomGrid: the scene has no GameConfig to give the physics layers");
        var obstacleMask = config.ObstacleLater;
        var dirtMask = config.DirtLayer;
        var near = new CellColliders(transform.position, cellCounts, unitSize, Cell.Reach(unitSize.X, unitSize.Y), obstacleMask | dirtMask);
        for (int x = 0; x < cellCounts.x; x++)
            for (int y = 0; y < cellCounts.y; y++)
            {
                var cell = new Cell(x, y, transform, unitSize.X, unitSize.Y, null, obstacleMask, dirtMask, near.Of(x, y));
                cells.Add(cell);
                if (!cell.IsObstacle) dirtCells.Add(cell);
            }
        step = config.tracingStep;
        cleaningComplete = false;
        model = new RoomModel(cellCounts.x, cellCounts.y, c => cells[GetFlattenId(c.x, c.y)].IsObstacle ? RoomModel.Kind.Blocked : RoomModel.Kind.Free, features);
    }

    public override void OnDisable() => cells?.Clear();

    public void SetData(Transform camTr, Transform playerPlaceholder)
    {
        cameraTr = camTr;
        playerPositionFollower = playerPlaceholder;
    }

    public Cell? GetCell(Vector3 pos)
    {
        var d = pos - (transform.position + new Vector3(unitSize.X / 2f, 0f, unitSize.Y / 2f));
        int cx = Mathq.RoundToInt(d.X / unitSize.X);
        int cy = Mathq.RoundToInt(d.Z / unitSize.Y);
        if (cx < 0 || cy < 0 || cx >= cellCounts.x || cy >= cellCounts.y) return null;
        return cells[GetFlattenId(cx, cy)];
    }

    public Vector3 ConvertToRealPoistion(Vector2Int cellPos)
        => transform.position + new Vector3((cellPos.x + 0.5f) * unitSize.X, 0f, (cellPos.y + 0.5f) * unitSize.Y);

    public int GetFlattenId(int x, int y) => y + x * cellCounts.y;

    /// <summary>
    /// The world direction of a swipe: the camera's view decides which way is "up" on screen,
    /// the follower's own axes decide the direction actually travelled. Not normalised.
    /// </summary>
    public Vector3 GetDir(Dir dir)
    {
        var follower = playerPositionFollower!;
        Vector3 up = follower.up, forward = follower.forward, right = follower.right;
        if (cameraTr == null) cameraTr = Camera.main?.transform;
        var cam = cameraTr!;
        var raw = dir switch
        {
            Dir.UP => cam.forward,
            Dir.DOWN => -cam.forward,
            Dir.LEFT => -cam.right,
            Dir.RIGHT => cam.right,
            _ => Vector3.Zero,
        };
        raw = Mathq.ProjectOnPlane(raw, up);

        float a = MathF.Abs(Vector3.Dot(raw, up));
        float b = MathF.Abs(Vector3.Dot(raw, forward));
        float c = MathF.Abs(Vector3.Dot(raw, right));
        Vector3 axis;
        if (a > b && a > c) axis = up;
        else if (a < b && b > c) axis = forward;
        else axis = right;
        return Vector3.Dot(raw, axis) > 0f ? axis : -axis;
    }

    public Cell? TryGetNextCell(Dir dir)
        => GetCell(playerPositionFollower!.position + Mathq.NormalizeSafe(GetDir(dir)) * step);

    /// <summary>
    /// The cell where a slide in <paramref name="dir"/> ends, from the cell under the follower
    /// (where the move began): the room's model decides; <paramref name="current"/> answers when
    /// he cannot move.
    /// </summary>
    public Cell? NextFarthestCell(Dir dir, Cell? current)
    {
        if (current == null) return null;
        // The trace's safety bound, kept as the grid has always reported it.
        int nx = (int)MathF.Floor(unitSize.X * cellCounts.x / step) * 2;
        int ny = (int)MathF.Floor(unitSize.Y * cellCounts.y / step);
        maxIterationCount = nx < ny ? 2 * ny : nx;

        var from = GetCell(playerPositionFollower!.position) ?? current;
        int number = NumberOf(from);
        if (number < 0 || GridDir(dir) is not { } way) return current;
        int stop = Model.Stop(number, way);
        return Model.Moves(number, way) ? CellOf(stop) : current;
    }

    /// <summary>The way across the grid a swipe goes, as the camera and the follower turn it; none when it does not run along the floor.</summary>
    public Dir? GridDir(Dir swipe)
    {
        var world = GetDir(swipe);
        float x = MathF.Abs(world.X), z = MathF.Abs(world.Z);
        if (MathF.Max(x, z) < MathF.Abs(world.Y) || MathF.Max(x, z) < 1e-6f) return null;
        return x >= z ? (world.X >= 0f ? Dir.RIGHT : Dir.LEFT) : (world.Z >= 0f ? Dir.UP : Dir.DOWN);
    }

    /// <summary>The swipe that goes <paramref name="gridDir"/> across the grid.</summary>
    public Dir SwipeFor(Dir gridDir)
    {
        foreach (var swipe in RoomModel.Directions)
            if (GridDir(swipe) == gridDir) return swipe;
        return gridDir;
    }

    /// <summary>The model's number of a cell; -1 for an obstacle.</summary>
    public int NumberOf(Cell cell) => Model.NumberOf(cell.coord);

    /// <summary>The cell the model numbers <paramref name="number"/>.</summary>
    public Cell CellOf(int number)
    {
        var at = Model.Cells[number];
        return cells[GetFlattenId(at.x, at.y)];
    }

    public void CheckCleanUpStatus()
    {
        foreach (var cell in cells)
            if (cell.IsDirty) return;
        if (cleaningComplete) return;
        OnAllCellCleaningComplete?.Invoke();
        cleaningComplete = true;
    }

    /// <summary>
    /// A* over the four-neighbour grid with Manhattan costs. The open list is scanned in order and
    /// a later cell wins only with an F cost no higher and an H cost strictly lower, so among equal
    /// cells the earlier one is taken. The search runs until the open list is empty.
    /// </summary>
    public void CalculatePath(Vector3 a_StartPos, Vector3 a_TargetPos)
    {
        // An end that cannot be reached must not leave the previous search's path to be walked.
        FinalPath = new List<Cell>();
        var start = GetCell(a_StartPos);
        var end = GetCell(a_TargetPos);
        if (start == null || end == null) return;
        Search(start, end, false);
        // A floor cut in two is crossed down a laundry chute, as his slides crossed it, rather than leaving him stranded.
        if (FinalPath.Count == 0 && start != end) Search(start, end, true);
    }

    void Search(Cell start, Cell end, bool byChutes)
    {
        start.igCost = 0;
        var open = new List<Cell> { start };
        var closed = new HashSet<Cell>();
        while (open.Count > 0)
        {
            var current = open[0];
            for (int i = 1; i < open.Count; i++)
                if (open[i].FCost <= current.FCost && open[i].ihCost < current.ihCost) current = open[i];
            open.Remove(current);
            closed.Add(current);

            if (current == end) GetFinalPath(start, end);

            var neighbours = GetNeighboringNodes(current);
            if (byChutes && NumberOf(current) is var number and >= 0 && Model.KindAt(number) == RoomModel.Kind.Chute) neighbours.Add(CellOf(Model.TwinOf(number)));
            foreach (var neighbour in neighbours)
            {
                if (neighbour.IsObstacle || closed.Contains(neighbour)) continue;
                int g = current.igCost + GetManhattenDistance(current, neighbour);
                bool inOpen = open.Contains(neighbour);
                if (g < neighbour.igCost || !inOpen)
                {
                    neighbour.igCost = g;
                    neighbour.ihCost = GetManhattenDistance(neighbour, end);
                    neighbour.parentCell = current;
                    if (!inOpen) open.Add(neighbour);
                }
            }
        }
    }

    public List<Cell> GetNeighboringNodes(Cell a_NeighborNode)
    {
        var result = new List<Cell>(4);
        int x = a_NeighborNode.coord.x, y = a_NeighborNode.coord.y;
        AddIfInside(result, x + 1, y);
        AddIfInside(result, x - 1, y);
        AddIfInside(result, x, y + 1);
        AddIfInside(result, x, y - 1);
        return result;
    }

    void AddIfInside(List<Cell> list, int x, int y)
    {
        if (x >= 0 && y >= 0 && x < cellCounts.x && y < cellCounts.y) list.Add(cells[GetFlattenId(x, y)]);
    }

    public int GetManhattenDistance(Cell a_nodeA, Cell a_nodeB)
        => Math.Abs(a_nodeA.coord.x - a_nodeB.coord.x) + Math.Abs(a_nodeA.coord.y - a_nodeB.coord.y);

    public void GetFinalPath(Cell a_StartingNode, Cell a_EndNode)
    {
        var path = new List<Cell>();
        for (var c = a_EndNode; c != null && c != a_StartingNode; c = c.parentCell) path.Add(c);
        path.Reverse();
        FinalPath = path;
    }
}
