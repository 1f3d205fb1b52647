using System.Numerics;
using Quillmere.Engine;

/// <summary>
/// A stand-alone solver for the sliding-cleaning puzzle: searches the swipe sequences from a start
/// block, depth first, and keeps the smallest number of moves that cleans every block. A branch
/// may come back to one of its earlier start positions once, not twice. Exponential: small rooms only.
/// </summary>
public class LeastMoveCount
{
    public const string MissingStartError = "Could Not Find Starting Position In The Path";
    public const string NoSpacingError = "Could Not Find A Spacing: Fewer Than Two Distinct Path Blocks";
    public const string NoSolutionError = "Could Not Find A Move Sequence That Cleans Every Path Block";

    List<Vector2> PathBlockCoOrdinates;
    Vector2 PlaneSize;
    Vector2 EndPoint = new(-20000f, -20000f);
    List<int> MoveCounts = new();
    public int LowestMoveCount = 0;
    float leastDistance;

    public LeastMoveCount(Vector2 SizeOfPlane, Vector2 StartingBlockPosition, List<Vector2> CoOrdinatesofPathBlocks)
    {
        PathBlockCoOrdinates = new List<Vector2>(CoOrdinatesofPathBlocks);
        PlaneSize = SizeOfPlane;
        EndPoint = new Vector2(-20000f, -20000f);

        if (!TryFindLeastDistance(out leastDistance))
        {
            Fail(NoSpacingError);
            return;
        }
        if (!PathBlockCoOrdinates.Contains(StartingBlockPosition))
        {
            Fail(MissingStartError);
            return;
        }
        Decide(StartingBlockPosition, [], [], 0, [], 0);
        MoveCounts.Sort();
        if (MoveCounts.Count == 0)
        {
            Fail(NoSolutionError);
            return;
        }
        LowestMoveCount = MoveCounts[0];
    }

    /// <summary>Why the search found no move count; none when <see cref="LowestMoveCount"/> holds the result.</summary>
    public string? Failure { get; private set; }

    public bool Solved => Failure is null;

    /// <summary>The leading entries of <paramref name="array"/> up to, not including, the first sentinel.</summary>
    public Vector2[] Filter(Vector2[] array)
    {
        var end = Array.FindIndex(array, IsEndPoint);
        return end < 0 ? (Vector2[])array.Clone() : array[..end];
    }

    /// <summary>The same prefix as <see cref="Filter"/>, last entry first.</summary>
    public Vector2[] Reverse(Vector2[] array)
    {
        var prefix = Filter(array);
        Array.Reverse(prefix);
        return prefix;
    }

    void Decide(Vector2 currentPosition, Vector2[] previousPathValue, List<Vector2> CleanBlocks, int moveCount, List<Vector2> StartingPointHistory, int loopcounter)
    {
        var lc = StartingPointHistory.Contains(currentPosition) ? loopcounter + 1 : loopcounter;
        if (lc > 1) return;
        if (CleanBlocks.Count >= PathBlockCoOrdinates.Count)
        {
            MoveCounts.Add(moveCount);
            return;
        }
        Vector2[][] rays =
        [
            Ray(currentPosition, new Vector2(leastDistance, 0f), (int)MathF.Floor(PlaneSize.X)),
            Ray(currentPosition, new Vector2(-leastDistance, 0f), (int)MathF.Floor(PlaneSize.X)),
            Ray(currentPosition, new Vector2(0f, leastDistance), (int)MathF.Floor(PlaneSize.Y)),
            Ray(currentPosition, new Vector2(0f, -leastDistance), (int)MathF.Floor(PlaneSize.Y)),
        ];
        foreach (var ray in rays)
            if (ray.Length > 1 && !IsEndPoint(ray[1]))
                Move(currentPosition, ray, CleanBlocks, moveCount, [.. StartingPointHistory, currentPosition], lc);
    }

    void Move(Vector2 currentPosition, Vector2[] path, List<Vector2> CleanBlocksValue, int moveCount, List<Vector2> StartingPointHistory, int loopcounter)
    {
        var clean = new List<Vector2>(CleanBlocksValue);
        var history = new List<Vector2>(StartingPointHistory);
        var position = currentPosition;
        foreach (var point in path)
        {
            if (IsEndPoint(point)) break;
            if (!clean.Contains(point)) clean.Add(point);
            position = point;
        }
        Decide(position, path, clean, moveCount + 1, history, loopcounter);
    }

    // Entry i is the block i spacings along the ray from the position, or the sentinel where there is none.
    Vector2[] Ray(Vector2 from, Vector2 step, int length)
    {
        var ray = new Vector2[length];
        for (var i = 0; i < length; i++)
        {
            var point = from + i * step;
            ray[i] = PathBlockCoOrdinates.Contains(point) ? point : EndPoint;
        }
        return ray;
    }

    // The spacing is the least distance between any two distinct blocks, not only from the first one:
    // a first block with no neighbour beside it would otherwise set a spacing that skips every other cell.
    bool TryFindLeastDistance(out float distance)
    {
        distance = float.PositiveInfinity;
        for (var i = 0; i < PathBlockCoOrdinates.Count; i++)
            for (var j = i + 1; j < PathBlockCoOrdinates.Count; j++)
                if (PathBlockCoOrdinates[i] != PathBlockCoOrdinates[j])
                    distance = MathF.Min(distance, Vector2.Distance(PathBlockCoOrdinates[i], PathBlockCoOrdinates[j]));
        return !float.IsPositiveInfinity(distance);
    }

    bool IsEndPoint(Vector2 point) => Vector2.DistanceSquared(point, EndPoint) < 1e-10f;

    void Fail(string reason)
    {
        Failure = reason;
        Debug.LogError(reason);
    }
}
