using Gloamveil.Game.World;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// The creature's reach: its hit volume exists only while the swing is dangerous. The attack
/// animation's events call StartAttack and FinishAttack on every component of the creature; here
/// they switch the volume on and off, so switching on inside the player reports an entry that the
/// chaser can take as a hit.
/// </summary>
public sealed class AttackReach : Component
{
    public GameObject? hitVolume;

    protected override void Awake()
    {
        if (hitVolume is null) return;
        // Made ready while still off, so that a creature's first swing in play allocates nothing.
        foreach (var shape in hitVolume.GetComponentsInChildren<Collider>(includeInactive: true)) shape.PrepareShape();
        foreach (var hit in hitVolume.GetComponentsInChildren<CallFuncOnTriggerEnter>(includeInactive: true)) hit.m_InteractCallbacks.Prepare();
        hitVolume.SetActive(false);
    }

    public void StartAttack() => hitVolume?.SetActive(true);

    public void FinishAttack() => hitVolume?.SetActive(false);
}
