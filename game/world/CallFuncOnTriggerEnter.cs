using Gloamveil.Platform.Core;

namespace Gloamveil.Game.World;

// Skeleton: the surface other subsystems read. The trigger behaviour replaces it.

/// <summary>Runs content callbacks when a collider enters its trigger volume, exposing the entering object.</summary>
public class CallFuncOnTriggerEnter : Component
{
    /// <summary>The entering object while the callbacks run; none outside a trigger entry.</summary>
    public static GameObject? CurrentCollider;

    static CallFuncOnTriggerEnter() => ProcessStatics.Register(() => CurrentCollider = null);
}
