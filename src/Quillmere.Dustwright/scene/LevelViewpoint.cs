using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Scene;

/// <summary>
/// The main camera belongs to the game scene, not to a level: when a new level instance is on
/// screen, the camera is put at its first room's viewpoint (the door glides it on from there).
/// </summary>
public class LevelViewpoint : Behaviour
{
    GameObject? placedFor;

    public override void LateUpdate()
    {
        var level = GameLoader.instance?.currentLevelObject;
        if (level == null || level == placedFor) return;
        var character = ProtagonistController.instance;
        var view = character?.startRoom?.RoomCameraTr;
        var cam = Camera.main;
        if (view == null || cam == null) return;
        cam.transform.SetPositionAndRotation(view.position, view.rotation);
        if (CameraController.instance != null) CameraController.instance.willFocus = false;
        placedFor = level;
    }
}
