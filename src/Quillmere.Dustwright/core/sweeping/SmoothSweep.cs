using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Sweeping;

/// <summary>
/// Makes cleaning visible. For now it draws loose dirt caught by the vacuum into the nozzle's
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

    public override void Update()
    {
        if (GameManager.IsInMainMenu) return;
        var character = ProtagonistController.instance;
        var room = character == null ? null : character.CurrentRoom;
        currentGrid = room == null ? null : room.CurrentGrid;
        allCellsInRoom = currentGrid == null ? null : currentGrid.Cells;
        if (allCellsInRoom == null || suckingPos == null) return;

        // Caught dirt flies toward the nozzle and is gone once it arrives.
        var target = suckingPos.position;
        foreach (var cell in allCellsInRoom)
        {
            if (cell.allDirts == null) continue;
            foreach (var dirt in cell.allDirts)
            {
                if (!dirt.isActive || !dirt.willMove) continue;
                dirt.d_transform.position = Mathq.Lerp(dirt.d_transform.position, target, dirt.speed * Time.deltaTime);
                if (Vector3.Distance(dirt.d_transform.position, target) < 0.01f)
                {
                    dirt.d_object.SetActive(false);
                    dirt.isActive = false;
                    dirt.willMove = false;
                }
            }
        }
    }
}
