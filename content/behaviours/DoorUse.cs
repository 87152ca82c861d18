using System.Numerics;
using Gloamveil.Game.World;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// What a press does to a door, on the door's root beside its reach (the content callback of its
/// interactable, or of its latch once unlocked). A shut door swings open with a creak. An open one
/// shuts only when the player means it: standing in its reach outside the cell the leaf sweeps,
/// looking into the doorway, with no one (player or creature) in the sweep; a press while walking
/// through, or turned away, leaves it open.
/// </summary>
public sealed class DoorUse : Component
{
    // A body's radius and a little: a creature whose edge is in the sweep is in the way.
    private const float BodyMargin = 0.45f;

    // Looking within 60 degrees of the doorway's middle counts as looking into it.
    private const float FacingCosine = 0.5f;

    public DoorOpen? hinge;
    public AudioClip? creak;

    /// <summary>Half the side of the square cell the leaf sweeps, centred on this object.</summary>
    public float halfCell = 1.5f;

    public void Use()
    {
        if (hinge is null || GameObject.Find("Player") is not { } player) return;
        if (hinge.open && !MeansToShut(player)) return;
        hinge.OnMessage_Interact();
        if (creak is not null) GetComponent<AudioSource>()?.PlayOneShot(creak);
    }

    private bool MeansToShut(GameObject player)
    {
        if (InSweep(player.Transform.Position)) return false;
        var eye = Camera.Main?.Transform ?? player.Transform;
        var look = new Vector3(eye.Forward.X, 0f, eye.Forward.Z);
        var toDoor = Transform.Position - player.Transform.Position;
        toDoor.Y = 0f;
        if (look.LengthSquared() < 1e-6f || toDoor.LengthSquared() < 1e-6f) return false;
        if (Vector3.Dot(Vector3.Normalize(look), Vector3.Normalize(toDoor)) < FacingCosine) return false;
        foreach (var agent in FindObjectsOfType<NavMeshAgent>())
            if (agent.GameObject != player && InSweep(agent.Transform.Position)) return false;
        return true;
    }

    private Vector3 Local(Vector3 world) => Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    private bool InSweep(Vector3 world)
    {
        var p = Local(world);
        float side = halfCell + BodyMargin;
        return MathF.Abs(p.X) < side && MathF.Abs(p.Z) < side;
    }
}
