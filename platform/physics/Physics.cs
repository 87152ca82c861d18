using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Physics;

/// <summary>Queries against the current engine's physics world.</summary>
public static class Physics
{
    /// <summary>Every layer: the mask a ray uses when none is given.</summary>
    public const int AllLayers = ~0;

    /// <summary>Whether ray casts that do not say otherwise hit trigger colliders. On by default.</summary>
    public static bool QueriesHitTriggers
    {
        get => Engine.Current.Physics.QueriesHitTriggers;
        set => Engine.Current.Physics.QueriesHitTriggers = value;
    }

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/> (unlimited by default)
    /// on a layer in <paramref name="layerMask"/>. A zero, NaN or infinite direction or origin hits nothing.
    /// A ray that starts inside a collider does not hit that collider.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Engine.Current.Physics.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Whether anything is hit, for callers that do not need the hit itself.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Engine.Current.Physics.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Makes two layers pass through each other: no trigger reports, no blocking of character controllers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        Engine.Current.Physics.Layers.Ignore(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !Engine.Current.Physics.Layers.Collides(layerA, layerB);

    /// <summary>Brings every collider up to date with its transform now (queries do this by themselves).</summary>
    public static void SyncTransforms() => Engine.Current.Physics.SyncTransforms();
}
