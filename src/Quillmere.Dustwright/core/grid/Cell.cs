using System.Numerics;
using Quillmere.Dustwright.Sweeping;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// One floor cell of a room grid: whether furniture blocks it, the loose dirt lying on it, whether
/// it still has to be cleaned, and the path finder's scratch values.
/// </summary>
public class Cell
{
    public string cellName;
    public Vector2Int coord;
    public GameObject? dirtObject;
    readonly Transform grid;
    GameObject? marker;
    public bool isObstacle;
    public Dirt[]? allDirts;
    Vector3 worldPosition;
    public Vector3 halfExtent;
    public bool isDebug;
    public Cell? parentCell;
    public int igCost;
    public int ihCost;
    public bool _isDirty;

    // The obstacle probe is a sphere of this many cell widths at the cell's centre; the dirt probe, the cell's box.
    const float ObstacleProbe = 0.25f;

    /// <summary>
    /// Probes the physics world at the cell's centre for obstacles and dirt, testing only
    /// <paramref name="near"/>: the colliders that may touch what <see cref="Reach"/> covers.
    /// </summary>
    public Cell(int x, int y, Transform grid, float ux, float uy, GameObject? dirtPrefab, LayerMask obstacleMask, LayerMask dirtMask, IReadOnlyList<Collider> near)
    {
        coord = new Vector2Int(x, y);
        isDebug = false;
        worldPosition = grid.position + new Vector3(ux / 2f, 0f, uy / 2f) + new Vector3(ux * x, 0f, uy * y);
        isObstacle = Physics.CheckSphere(worldPosition, ux * ObstacleProbe, near, obstacleMask);
        _isDirty = !isObstacle;

        this.grid = grid;

        halfExtent = new Vector3(ux, ux, uy) * 0.5f;
        FindDirts(x, y, dirtMask, near);
        cellName = x + "X" + y;
    }

    /// <summary>How far a cell of <paramref name="ux"/> by <paramref name="uy"/> probes from its centre, along each axis.</summary>
    public static Vector3 Reach(float ux, float uy) => Vector3.Max(new Vector3(ux, ux, uy) * 0.5f, new Vector3(ux * ObstacleProbe));

    void FindDirts(int x, int y, LayerMask dirtMask, IReadOnlyList<Collider> near)
    {
        var found = Physics.OverlapBox(worldPosition, halfExtent, Quaternion.Identity, near, dirtMask);
        if (found.Length == 0) return;

        allDirts = new Dirt[found.Length];
        float largest = found[0].bounds.extents.Length();
        for (int i = 0; i < found.Length; i++)
        {
            var col = found[i];
            col.gameObject.SetActive(true);
            allDirts[i] = new Dirt { d_object = col.gameObject, d_transform = col.transform, colliderDirt = col, home = col.transform.position };
            col.gameObject.name = "_dirt_X" + x + "_Y" + y + "_" + i;
            largest = MathF.Max(largest, col.bounds.extents.Length());
        }

        // Without a sweeping component nothing makes dirt fly, so its speed does not matter.
        var sweep = SmoothSweep.instance;
        if (sweep == null) return;
        foreach (var d in allDirts)
        {
            d.speed = Engine.Random.Range(sweep.DirtSpeedMin, sweep.DirtSpeedMax);
            // Smaller pieces fly faster when the sweeper asks for it.
            if (sweep.ConsiderSizewiseSpeed) d.speed *= largest / d.colliderDirt.bounds.extents.Length();
        }
    }

    /// <summary>An empty object standing on the cell's centre under the grid, made the first time it is asked for.</summary>
    public GameObject representer
    {
        get
        {
            if (marker != null) return marker;
            marker = new GameObject("_Rep_X" + coord.x + "_Y" + coord.y, grid);
            marker.transform.SetPositionAndRotation(worldPosition, Quaternion.Identity);
            return marker;
        }
    }

    public Dirt[]? AllDirts => allDirts;
    public bool IsObstacle => isObstacle;
    public Vector3 WorldPosition => worldPosition;
    public int FCost => igCost + ihCost;
    public bool IsDirty => _isDirty;

    public void TryCleanup() => _isDirty = false;

    /// <summary>Dirty again, as an undo makes it: its loose dirt back where it lay, in the room and still.</summary>
    public void Soil()
    {
        _isDirty = true;
        if (allDirts == null) return;
        foreach (var dirt in allDirts)
        {
            (dirt.isActive, dirt.willMove) = (true, false);
            dirt.d_transform.position = dirt.home;
            dirt.d_object.SetActive(true);
        }
    }
}
