using Quillmere.Dustwright.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Sweeping;

/// <summary>
/// Makes cleaning visible. For now it draws loose dirt flagged by the vacuum into the nozzle's
/// sucking point and keeps the current room's cells at hand for the nozzle cleaner; the painted
/// floor masks join it with the floors' look.
/// </summary>
public class SmoothSweep : Behaviour
{
    public static SmoothSweep? instance;

    public int roomCounterIdx;
    public Transform? suckingPos;
    public float dirtSpeedMin = 2f;
    public float dirtSpeedMax = 4f;
    public bool considerSizewiseSpeed;
    public List<Cell>? allCellsInRoom;
    public RoomGrid? currentGrid;

    public float DirtSpeedMin => dirtSpeedMin;
    public float DirtSpeedMax => dirtSpeedMax;
    public bool ConsiderSizewiseSpeed => considerSizewiseSpeed;
    public List<Cell>? AllCellsInRoom => allCellsInRoom;

    public override void OnEnable() => instance = this;

    public override void Start()
    {
        roomCounterIdx = 0;
        EnterNewRoom();
    }

    /// <summary>Moves on to the next room's floor, in room order.</summary>
    public void EnterNewRoom() => roomCounterIdx++;
}
