using System.Numerics;
using Gloamveil.Platform.Core;
using Jitter2.LinearMath;

namespace Gloamveil.Platform.Physics;

/// <summary>
/// The colliders of one engine in a Jitter2 collision tree. A collider's transform tells the world
/// when it moved; the world queues it and brings its pose up to date before the next query or step,
/// so a ray always sees the scene as it stands and walls that never move cost nothing. Each physics
/// step then reports trigger entries and exits.
/// </summary>
public sealed class PhysicsWorld
{
    // Rebuild the tree for query speed once this many colliders have joined since the last rebuild and
    // they make up a quarter of the tree or more: that is a level being loaded, not a shard spawned.
    private const int OptimizeAfterAdds = 256;

    private readonly CollisionTree _tree = new();
    private readonly TriggerTracker _triggers;
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _queued = new();
    private int _nextId;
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

    /// <summary>Which layers meet which (set when a level is built; pairs already touching keep their state).</summary>
    public LayerCollisionMatrix Layers => _tree.Layers;

    internal CapsuleMover Mover { get; }

    /// <summary>Brings every collider that moved or changed size up to date with its transform now.</summary>
    public void SyncTransforms()
    {
        // A sync can queue nothing new (it only reads transforms), so the list is stable here.
        for (int i = 0; i < _queued.Count; i++)
        {
            Collider collider = _queued[i];
            collider.QueuedForSync = false;
            if (ReferenceEquals(collider.World, this)) Sync(collider);
        }
        _queued.Clear();
    }

    /// <summary>
    /// Nearest collider along a ray within <paramref name="maxDistance"/> whose layer is in
    /// <paramref name="layerMask"/>. A ray without a usable origin or direction hits nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!origin.IsFinite() || !JitterConvert.TryNormalize(direction, out Vector3 unit)) return false;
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
        var proxy = Prepare(collider);

        collider.World = this;
        collider.RegisteredEpoch = _epoch;
        // A collider that has moved once stays a mover when switched back on, so it enters a volume
        // it reappears in; a new one starts as a mere placement.
        proxy.IsMover |= collider.AlwaysMoves;
        collider.WritePose(proxy);
        proxy.ChangedEpoch = _epoch;
        collider.SyncedTransformVersion = collider.Transform.Version;
        collider.ShapeDirty = false;
        collider.Transform.PoseChanged += collider.PoseChangedHandler;

        collider.Slot = _colliders.Count;
        _colliders.Add(collider);
        _tree.Add(proxy);
        if (collider.IsTrigger) _triggers.AddTrigger(collider);
    }

    /// <summary>The collider's proxy in this world, made now if it has none yet.</summary>
    internal ColliderProxy Prepare(Collider collider)
    {
        var proxy = collider.Proxy;
        // A proxy is numbered by the world that made it; pair keys rely on those numbers being unique.
        if (proxy is null || !ReferenceEquals(collider.HomeWorld, this))
        {
            proxy = new ColliderProxy(_nextId++, collider.CreateShape(Vector3.Abs(collider.Transform.LossyScale)), collider);
            collider.Proxy = proxy;
            collider.HomeWorld = this;
            collider.PoseChangedHandler = SyncHandler(collider);
        }
        return proxy;
    }

    // In a method of its own: the closure over the collider would otherwise be made on every call of
    // the method that holds it, that is on every switch-on.
    private Action<Transform> SyncHandler(Collider collider) => _ => QueueSync(collider);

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

        collider.Transform.PoseChanged -= collider.PoseChangedHandler;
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

    /// <summary>Queues a collider whose transform or size changed for the next sync.</summary>
    internal void QueueSync(Collider collider)
    {
        if (collider.QueuedForSync) return;
        collider.QueuedForSync = true;
        _queued.Add(collider);
    }

    internal void SyncIfStale()
    {
        if (_queued.Count > 0) SyncTransforms();
    }

    /// <summary>Updates one collider now, as a character controller does right after it moved.</summary>
    internal void SyncOne(Collider collider)
    {
        if (ReferenceEquals(collider.World, this)) Sync(collider);
    }

    /// <summary>One physics step; the engine runs it in its physics phase (benchmarks call it directly).</summary>
    internal void Step()
    {
        SyncTransforms();
        if (_tree.AddedSinceOptimize >= OptimizeAfterAdds && _tree.AddedSinceOptimize * 4 >= _tree.Count) _tree.Optimize();
        _triggers.Step(_epoch);
        // From here on a change of any collider that joined before this step is a move, not its placement.
        _epoch++;
    }

    private void Sync(Collider collider)
    {
        int transformVersion = collider.Transform.Version;
        bool moved = transformVersion != collider.SyncedTransformVersion;
        if (!moved && !collider.ShapeDirty) return;

        ColliderProxy proxy = collider.Proxy!;
        if (moved && _epoch > collider.RegisteredEpoch) proxy.IsMover = true;
        collider.WritePose(proxy);
        proxy.ChangedEpoch = _epoch;
        collider.SyncedTransformVersion = transformVersion;
        collider.ShapeDirty = false;
        _tree.Moved(proxy);
    }
}
