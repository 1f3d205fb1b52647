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

    /// <summary>The last free cell before the first obstacle or the grid's edge, traced from the follower.</summary>
    public Cell? NextFarthestCell(Dir dir, Cell? current)
    {
        if (current == null) return null;
        var u = Mathq.NormalizeSafe(GetDir(dir));
        var p = playerPositionFollower!.position + u * step;
        var first = GetCell(p);

        int nx = (int)MathF.Floor(unitSize.X * cellCounts.x / step) * 2;
        int ny = (int)MathF.Floor(unitSize.Y * cellCounts.y / step);
        maxIterationCount = nx < ny ? 2 * ny : nx;

        if (first == null || first.IsObstacle) return current;
        var candidate = first;
        for (int i = 1; ; i++)
        {
            p += u * step;
            var c = GetCell(p);
            if (c == null || c.IsObstacle) break;
            candidate = c;
            if (i > maxIterationCount) break;
        }
        return candidate;
    }

    /// <summary>Visits the cells a straight move between two points passes over, in order, each once, allocating nothing.</summary>
    public void ForEachCellAlong(Vector3 from, Vector3 to, Action<Cell> visit)
    {
        // Sampling at half a cell cannot step over a cell on a move along the grid's axes.
        float spacing = MathF.Min(unitSize.X, unitSize.Y) * 0.5f;
        int samples = spacing > 0f ? (int)MathF.Ceiling(Vector3.Distance(from, to) / spacing) : 0;
        Cell? last = null;
        for (int i = 0; i <= samples; i++)
        {
            var c = GetCell(samples == 0 ? to : Vector3.Lerp(from, to, (float)i / samples));
            if (c == null || c == last) continue;
            last = c;
            visit(c);
        }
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

            foreach (var neighbour in GetNeighboringNodes(current))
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
