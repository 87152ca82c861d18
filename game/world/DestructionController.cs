using Gloamveil.Platform.Core;

namespace Gloamveil.Game.World;

/// <summary>A blockage that breaks on interact: its remains take its place and it goes.</summary>
public class DestructionController : Interactable
{
    public ObjectTemplate? m_remains;

    public override void onInteract()
    {
        // Inside the hub's broadcast, so the removal waits until the broadcast ends.
        s_player?.removeInteractListener(onInteract);
        // Two colliders in the volume call this twice on one press: the object breaks only once.
        if (GameObject.IsDestroyQueued) return;
        Instantiate(m_remains, Transform.Position, Transform.Rotation);
        Destroy(GameObject);
        base.onInteract();
    }
}
