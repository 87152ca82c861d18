using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Game.World;

/// <summary>
/// A door that swings about the vertical axis towards its target every frame, so flipping the target
/// mid-swing turns it back smoothly. Nothing presses it yet: OnMessage_Interact is named for the
/// controller kit's interact message, which the door does not listen to.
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
        var target = open ? openRot : defaultRot;
        Transform.EulerAngles = VectorEx.Slerp(Transform.EulerAngles, target, Time.DeltaTime * smooth);
    }

    public void OnMessage_Interact() => open = !open;
}
