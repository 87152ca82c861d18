using Gloamveil.Game.UI;
using Gloamveil.Game.World;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// The latch of a locked door: tried (its door's content callback), it says "Locked" while locked
/// and, once a lever has unlocked it, works the door as an unlocked one works (<see cref="DoorUse"/>).
/// </summary>
public sealed class DoorLatch : Component
{
    public bool locked = true;
    public DoorUse? door;

    /// <summary>The door's hinge.</summary>
    public DoorOpen? hinge => door?.hinge;

    public void Unlock() => locked = false;

    public void Try()
    {
        if (locked)
        {
            FloatingText.ShowTextAtScreenPos("Locked", new System.Numerics.Vector3(0f, -60f, 0f));
            return;
        }
        door?.Use();
    }
}
