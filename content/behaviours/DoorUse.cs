using System.Numerics;
using Gloamveil.Game.World;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// What a press does to a door, on the door's root beside its reach (the content callback of its
/// interactable, or of its latch once unlocked). A shut door's two leaves swing open with a creak,
/// away from the player into the half of the cell beyond the doorway, so they never sweep the
/// player nor reach past the cell. An open door shuts only when the player means it: outside that
/// half, looking into the doorway, with no one (player or creature) in it; a press while walking
/// through, or turned away, leaves it open.
/// </summary>
public sealed class DoorUse : Component
{
    // A body's radius and a little: a creature whose edge is in the sweep is in the way.
    private const float BodyMargin = 0.45f;

    // Looking within 60 degrees of the doorway's middle counts as looking into it.
    private const float FacingCosine = 0.5f;

    /// <summary>The leaves' hinges: the first at the door's left (its local -X), the second at its right.</summary>
    public DoorOpen[] leaves = [];

    public AudioClip? creak;

    /// <summary>Half the side of the square cell the door stands in the middle of.</summary>
    public float halfCell = 1.5f;

    // Which way along the door's forward the leaves last swung: -1 or +1.
    private float _swung = 1f;

    /// <summary>The left leaf's hinge, whose state is the door's.</summary>
    public DoorOpen? hinge => leaves.Length > 0 ? leaves[0] : null;

    public void Use()
    {
        if (hinge is null || GameObject.Find("Player") is not { } player) return;
        if (hinge.open)
        {
            if (!MeansToShut(player)) return;
        }
        else
        {
            // Away from the player: the left leaf turns right to swing backward, the right one left.
            _swung = Local(player.Transform.Position).Z >= 0f ? -1f : 1f;
            for (int i = 0; i < leaves.Length; i++)
            {
                float turn = (i == 0 ? -90f : 90f) * _swung;
                leaves[i].openRot = leaves[i].defaultRot + new Vector3(0f, turn, 0f);
            }
        }
        foreach (var leaf in leaves) leaf.OnMessage_Interact();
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

    // The half of the cell the open leaves lie in, and a body's width on the doorway's side of it.
    private bool InSweep(Vector3 world)
    {
        var p = Local(world);
        float along = p.Z * _swung;
        return MathF.Abs(p.X) < halfCell + BodyMargin && along > -BodyMargin && along < halfCell + BodyMargin;
    }
}
