using Quillmere.Engine;
using Quillmere.Utility;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// One room of a level: its grid, its exit door and its camera viewpoint. When the grid is clean
/// an intermediate room opens its door and sends the character to it; the last room ends the level.
/// </summary>
public class RoomController : Behaviour
{
    RoomGrid? currentGrid;
    DoorController? exitDoor;
    public Transform? roomCamera;
    // The world's rooms, and whether its level may still end.
    sealed class Rooms
    {
        public readonly List<RoomController> all = new();
        public bool canLoadNext;
    }

    static Rooms Kept => World.Current.Services.GetOrAdd<Rooms>();
    public static bool canloadnextlevel { get => Kept.canLoadNext; set => Kept.canLoadNext = value; }
    public static List<RoomController> AllRooms => Kept.all;
    public event Action? OnRoomSelected;
    public float timer;
    public HardData<bool>? didWeSendForThisLevel;
    public int selectedLevelBuildIndex;

    public RoomGrid? CurrentGrid => currentGrid;
    public DoorController? ExitDoor => exitDoor;
    public Transform? RoomCameraTr => roomCamera;

    public override void OnEnable()
    {
        // Rooms of a level that went away without being disabled are no longer rooms of this one.
        AllRooms.RemoveAll(r => r == null);
        if (!AllRooms.Contains(this)) AllRooms.Add(this);
        if (currentGrid == null) currentGrid = GetComponent<RoomGrid>();
    }

    public override void OnDisable() => AllRooms.Remove(this);

    public override void Start()
    {
        exitDoor = GetComponent<DoorController>();
        if (currentGrid != null) currentGrid.OnAllCellCleaningComplete += OnRoomCleaned;
    }

    /// <summary>Makes this the character's room and the camera's.</summary>
    public void RegisterThisAsCurrentRoom()
    {
        var character = ProtagonistController.instance;
        if (character == null || character.CurrentRoom == this) return;
        character.CurrentRoom = this;
        if (CameraController.instance != null) CameraController.instance.roomCon = this;
        OnRoomSelected?.Invoke();
    }

    void OnRoomCleaned()
    {
        if (exitDoor == null || exitDoor.NextRoom == null)
        {
            LevelCompletion.Begin(this);
            return;
        }
        exitDoor.OpenDoor();
        var character = ProtagonistController.instance;
        if (character == null || character.CurrentRoom == null) return;
        var doorCell = character.CurrentRoom.CurrentGrid!.GetCell(exitDoor.EntryTrigger!.transform.position);
        // Stopping on the door's cell: the trigger takes him through without a walk. The room can come
        // clean while his last slide still runs, on the door's cell or short of it: where it ends decides.
        if (character.StopCell != doorCell) character.FollowPathAuto();
    }
}
