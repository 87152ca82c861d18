using Gloamveil.Game.UI;
using Gloamveil.Game.World;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// The latch of a locked door: tried (its door's content callback), it says "Locked" while locked
/// and swings the door with a creak once a lever has unlocked it.
/// </summary>
public sealed class DoorLatch : Component
{
    public bool locked = true;
    public DoorOpen? hinge;
    public AudioClip? creak;

    public void Unlock() => locked = false;

    public void Try()
    {
        if (locked)
        {
            FloatingText.ShowTextAtScreenPos("Locked", new System.Numerics.Vector3(0f, -60f, 0f));
            return;
        }
        hinge?.OnMessage_Interact();
        if (creak is not null) GetComponent<AudioSource>()?.PlayOneShot(creak);
    }
}
