using System.Numerics;
using Gloamveil.Platform.Core;
using Jitter2.LinearMath;

namespace Gloamveil.Platform.Physics;

/// <summary>
/// The colliders of one engine in a Jitter2 collision tree. Each physics step it brings every moved
/// collider's pose up to date, then reports trigger entries and exits; queries between steps first
/// catch up with any transform that changed since, so a ray always sees the scene as it stands.
/// </summary>
public sealed class PhysicsWorld
{
    // Rebuild the tree for query speed once this many colliders have joined since the last rebuild and
    // they make up a quarter of the tree or more: that is a level being loaded, not a shard spawned.
    private const int OptimizeAfterAdds = 256;

    private readonly CollisionTree _tree = new();
    private readonly TriggerTracker _triggers;
    private readonly List<Collider> _colliders = new();
    private int _nextId;
    private int _syncedStamp = int.MinValue;
    private bool _stale = true;
    private int _epoch;

    internal PhysicsWorld(Engine engine)
    {
        _triggers = new TriggerTracker(_tree);
        Mover = new CapsuleMover(_tree);
        engine.AddSystem(FramePhase.PhysicsStep, Step);
    }

    /// <summary>Whether ray casts that do not say otherwise hit trigger colliders. On by default.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Colliders currently counting (enabled, on active objects).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Trigger/collider pairs currently overlapping.</summary>
    public int TriggerPairCount => _triggers.PairCount;

    internal CollisionTree Tree => _tree;

    internal CapsuleMover Mover { get; }

    /// <summary>Brings every collider's pose up to date with its transform now.</summary>
    public void SyncTransforms()
    {
        foreach (Collider collider in _colliders) Sync(collider);
        _syncedStamp = Transform.ChangeStamp;
        _stale = false;
    }

    /// <summary>
    /// Nearest collider along a ray within <paramref name="maxDistance"/> whose layer is in
    /// <paramref name="layerMask"/>. A ray without a usable origin or direction hits nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!JitterConvert.IsFiniteVector(origin) || !JitterConvert.TryNormalize(direction, out Vector3 unit)) return false;
        if (!(maxDistance > 0f)) return false;

        SyncIfStale();
        bool hitTriggers = queryTriggerInteraction == QueryTriggerInteraction.Collide
            || (queryTriggerInteraction == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        if (!_tree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, layerMask, hitTriggers,
                out ColliderProxy? proxy, out JVector normal, out float distance)
            || proxy?.Owner is not { } collider || !float.IsFinite(distance))
            return false;

        JitterConvert.TryNormalize(normal.ToNumerics(), out Vector3 unitNormal);
        hit = new RaycastHit(collider, origin + unit * distance, unitNormal, distance);
        return true;
    }

    internal void Register(Collider collider)
    {
        if (collider.World is not null) return;
        var proxy = collider.Proxy;
        if (proxy is null)
        {
            proxy = new ColliderProxy(_nextId++, collider.CreateShape(Vector3.Abs(collider.Transform.LossyScale))) { Owner = collider };
            collider.Proxy = proxy;
        }

        collider.World = this;
        collider.RegisteredEpoch = _epoch;
        // A collider that has moved once stays a mover when switched back on, so it enters a volume
        // it reappears in; a new one starts as a mere placement.
        proxy.IsMover |= collider.AlwaysMoves;
        collider.WritePose(proxy);
        collider.SyncedTransformVersion = collider.Transform.Version;
        collider.SyncedObjectVersion = collider.GameObject.Version;
        collider.ShapeDirty = false;

        collider.Slot = _colliders.Count;
        _colliders.Add(collider);
        _tree.Add(proxy);
        if (collider.IsTrigger) _triggers.AddTrigger(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!ReferenceEquals(collider.World, this)) return;
        int slot = collider.Slot;

        // Swap the last collider into the hole: removal stays O(1) with thousands of walls.
        int last = _colliders.Count - 1;
        if (slot != last)
        {
            Collider moved = _colliders[last];
            _colliders[slot] = moved;
            moved.Slot = slot;
        }
        _colliders.RemoveAt(last);
        collider.Slot = -1;

        _tree.Remove(collider.Proxy!);
        if (collider.IsTrigger) _triggers.RemoveTrigger(collider);
        collider.World = null;
        // Last, with the collider already gone: an exit hook that queries the world does not see it.
        _triggers.Forget(collider);
    }

    internal void TriggerFlagChanged(Collider collider)
    {
        if (collider.Proxy is { } proxy) proxy.IsTrigger = collider.IsTrigger;
        if (collider.IsTrigger) _triggers.AddTrigger(collider);
        else _triggers.RemoveTrigger(collider);
    }

    internal void MarkStale() => _stale = true;

    internal void SyncIfStale()
    {
        if (_stale || _syncedStamp != Transform.ChangeStamp) SyncTransforms();
    }

    /// <summary>Updates one collider now, as a character controller does right after it moved.</summary>
    internal void SyncOne(Collider collider)
    {
        if (ReferenceEquals(collider.World, this)) Sync(collider);
    }

    private void Step()
    {
        SyncTransforms();
        if (_tree.AddedSinceOptimize >= OptimizeAfterAdds && _tree.AddedSinceOptimize * 4 >= _tree.Count) _tree.Optimize();
        _triggers.Step();
        // From here on a change of any collider that joined before this step is a move, not its placement.
        _epoch++;
    }

    private void Sync(Collider collider)
    {
        GameObject owner = collider.GameObject;
        int transformVersion = owner.Transform.Version;
        int objectVersion = owner.Version;
        bool moved = transformVersion != collider.SyncedTransformVersion;
        if (!moved && objectVersion == collider.SyncedObjectVersion && !collider.ShapeDirty) return;

        ColliderProxy proxy = collider.Proxy!;
        if (moved && _epoch > collider.RegisteredEpoch) proxy.IsMover = true;
        collider.WritePose(proxy);
        collider.SyncedTransformVersion = transformVersion;
        collider.SyncedObjectVersion = objectVersion;
        collider.ShapeDirty = false;
        _tree.Moved(proxy);
    }
}
