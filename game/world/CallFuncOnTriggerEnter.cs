using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.World;

/// <summary>
/// Runs content callbacks when any collider enters its trigger volume. While they run,
/// <see cref="CurrentCollider"/> is the entering object, so a callback can tell what touched it (the
/// chasing monster's attack checks it for the player).
/// </summary>
public class CallFuncOnTriggerEnter : Component
{
    /// <summary>The entering object while the callbacks run; none outside a trigger entry.</summary>
    public static GameObject? CurrentCollider;

    public UICallbackList m_InteractCallbacks = new();

    static CallFuncOnTriggerEnter() => ProcessStatics.Register(() => CurrentCollider = null);

    // Bound as the level starts, so that the first thing to walk in allocates nothing.
    protected override void Start() => m_InteractCallbacks.Prepare();

    protected override void OnTriggerEnter(Collider other)
    {
        CurrentCollider = other.GameObject;
        try { m_InteractCallbacks.Run(); }
        finally { CurrentCollider = null; }
    }
}
