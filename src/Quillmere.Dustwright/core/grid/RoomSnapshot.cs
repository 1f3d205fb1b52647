using System.Numerics;
using Quillmere.Dustwright.Sweeping;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// A room as it stood before one move: which cells were dirty, where each dirt piece lay and
/// whether it was still in the room, where the character stood and which way he faced, and the
/// pixels that take the painted floor back. Putting it back undoes the move exactly.
/// </summary>
public sealed class RoomSnapshot
{
    readonly record struct DirtState(Dirt Dirt, bool Active, bool WillMove, Vector3 Position);

    readonly RoomGrid grid;
    readonly bool[] dirty;
    readonly DirtState[] dirts;

    public RoomSnapshot(RoomGrid grid, Vector3 position, Quaternion facing, Dir direction, MaskHistory.Patch? mask)
    {
        this.grid = grid;
        Position = position;
        Facing = facing;
        Direction = direction;
        Mask = mask;
        var cells = grid.Cells;
        dirty = new bool[cells.Count];
        var pieces = new List<DirtState>();
        for (int i = 0; i < cells.Count; i++)
        {
            dirty[i] = cells[i].IsDirty;
            if (cells[i].allDirts == null) continue;
            foreach (var dirt in cells[i].allDirts!)
                pieces.Add(new DirtState(dirt, dirt.isActive, dirt.willMove, dirt.d_transform.position));
        }
        dirts = pieces.ToArray();
    }

    public RoomGrid Grid => grid;

    public Vector3 Position { get; }

    /// <summary>The character's visual rotation.</summary>
    public Quaternion Facing { get; }

    public Dir Direction { get; }

    public MaskHistory.Patch? Mask { get; }

    /// <summary>Makes the cells dirty again and brings the dirt pieces back as they were.</summary>
    public void RestoreRoom()
    {
        var cells = grid.Cells;
        for (int i = 0; i < cells.Count && i < dirty.Length; i++) cells[i]._isDirty = dirty[i];
        foreach (var state in dirts)
        {
            state.Dirt.isActive = state.Active;
            state.Dirt.willMove = state.WillMove;
            state.Dirt.d_transform.position = state.Position;
            state.Dirt.d_object.SetActive(state.Active);
        }
    }
}
