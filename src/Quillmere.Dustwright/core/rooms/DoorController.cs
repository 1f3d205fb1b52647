using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.Sound;
using Quillmere.Dustwright.Sweeping;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// A room's exit: a trigger in front of it, closed until the room is clean, that slides the
/// character across into the next room and hands that room the play and the camera.
/// </summary>
public class DoorController : Behaviour
{
    /// <summary>Seconds an opened door waits before it lets the character through.</summary>
    public const float PassDelay = 0.07f;

    public const string OpenParameter = "open";

    /// <summary>Found among the door's objects when enabled; one set in the scene serves when there is no box collider.</summary>
    public GameObject? entryTrigger;
    public RoomController? nextRoom;
    public RoomController? thisRoom;
    public Animator? anim;
    public Dir exitDir = Dir.UP;
    public Transform? nextPos;
    public float openTime;

    public GameObject? EntryTrigger => entryTrigger;
    public RoomController? NextRoom => nextRoom;
    public bool letItGo => Time.time > openTime + PassDelay;

    public override void OnEnable()
    {
        thisRoom = GetComponent<RoomController>();
        nextPos = GetComponentsInChildren<Transform>(true).FirstOrDefault(t => t.CompareTag(SceneValues.NextPosTag));
        var box = GetComponentsInChildren<BoxCollider>(true).FirstOrDefault();
        if (box != null) entryTrigger = box.gameObject;
        entryTrigger?.SetActive(false);
    }

    public void OpenDoor()
    {
        entryTrigger?.SetActive(true);
        anim?.SetBool(OpenParameter, true);
        openTime = Time.time;
        GameSounds.Door();
    }

    public override void OnTriggerStay(Collider other)
    {
        if (!GameManager.IsRunningLevelGameplay) return;
        var character = other.GetComponentInParent<ProtagonistController>();
        if (character == null || !letItGo || character.IsSliding) return;

        var follower = character.playerPositionFollower!;
        follower.position = character.transform.position;
        var cam = Camera.main?.transform;
        var here = thisRoom!.CurrentGrid!;
        var there = nextRoom!.CurrentGrid!;
        here.SetData(cam!, follower);
        there.SetData(cam!, follower);

        var start = here.GetCell(character.transform.position);
        var end = nextPos == null ? null : there.GetCell(nextPos.position);

        var camera = CameraController.instance;
        if (camera != null)
        {
            camera.willFocus = true;
            camera.followAbleCameraTr = nextRoom.roomCamera;
        }

        if (start != null && end != null) character.PassThroughDoor(exitDir, start, end, OnExitComplete);
        entryTrigger?.SetActive(false);
        anim?.SetBool(OpenParameter, false);
    }

    /// <summary>The character is through (his walk is over by then): the next room takes the play and the sweeping.</summary>
    public void OnExitComplete()
    {
        nextRoom!.RegisterThisAsCurrentRoom();
        if (SmoothSweep.instance != null) SmoothSweep.instance.EnterNewRoom();
        anim?.SetBool(OpenParameter, false);
    }
}
