/*
 * A room change is carried out over frames: FocusNewRoom stores the target and raises willFocus,
 * LateUpdate steps this object's transform towards it, and arrival lowers the flag, leaving the
 * transform alone until the next request.
 */
using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>Glides the main camera to the current room's viewpoint and stops there.</summary>
public class CameraController : Behaviour
{
    public static CameraController? instance { get => World.Current.Services.Get<CameraController>(); set => World.Current.Services.Set(value); }
    Transform? _transform;
    public RoomController? roomCon;
    public float followSpeed = 1f;
    public float rotateSpeed = 20f;
    public Transform? followAbleCameraTr;
    public bool willFocus;

    public override void OnEnable() => instance = this;

    public override void Start()
    {
        _transform = transform;
        // Overwrites any speeds set before Start, the field initialisers included.
        followSpeed = 150f;
        rotateSpeed = 800f;
    }

    public void FocusNewRoom(RoomController room)
    {
        willFocus = true;
        followAbleCameraTr = room.roomCamera;
    }

    public override void LateUpdate()
    {
        // A request made in the main menu or before Start stays pending, since willFocus is left
        // raised.
        if (GameManager.IsInMainMenu || followAbleCameraTr == null || !willFocus || _transform == null) return;
        var target = followAbleCameraTr;
        // At 150 units a second, a 1/60 s frame moves at most 2.5 units.
        _transform.position = Mathq.MoveTowards(_transform.position, target.position, followSpeed * Time.deltaTime);
        _transform.rotation = Mathq.Slerp(_transform.rotation, target.rotation, rotateSpeed * Time.deltaTime);
        if (Vector3.Distance(_transform.position, target.position) < 0.01f && Mathq.Angle(_transform.rotation, target.rotation) < 0.01f)
        {
            // Removes the last remainder under 0.01, so the camera rests exactly on the viewpoint.
            _transform.SetPositionAndRotation(target.position, target.rotation);
            willFocus = false;
        }
    }
}
