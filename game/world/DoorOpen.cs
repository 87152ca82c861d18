using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Game.World;

/// <summary>
/// A door that swings about the vertical axis towards its target every frame, so flipping the target
/// mid-swing turns it back smoothly. OnMessage_Interact flips the target; in the levels a door's
/// interactable calls it through its content callbacks.
/// </summary>
public class DoorOpen : Component
{
    public float smooth = 2f;
    public float DoorOpenAngle = 90f;
    public bool open;
    public Vector3 defaultRot;
    public Vector3 openRot;

    protected override void Start()
    {
        defaultRot = Transform.EulerAngles;
        openRot = new Vector3(defaultRot.X, defaultRot.Y + DoorOpenAngle, defaultRot.Z);
    }

    protected override void Update()
    {
        var current = Transform.EulerAngles;
        var target = Nearest(current, open ? openRot : defaultRot);
        Transform.EulerAngles = VectorEx.Slerp(current, target, Time.DeltaTime * smooth);
    }

    // The transform reads its angles back within 0..360: a target past 360 (a door at yaw 300 opening
    // by 90) is taken as the same angle on the near side, or the door would chase 390 for ever.
    private static Vector3 Nearest(Vector3 current, Vector3 target) => new(
        current.X + Mathf.DeltaAngle(current.X, target.X),
        current.Y + Mathf.DeltaAngle(current.Y, target.Y),
        current.Z + Mathf.DeltaAngle(current.Z, target.Z));

    public void OnMessage_Interact() => open = !open;
}
