using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Gloamveil.Platform.Physics;

/// <summary>
/// The one Jitter2 bounding-volume tree of a physics world and the queries run against it: nearest
/// ray hit, capsule sweep, box overlap and push-out. Every filter handed to Jitter2 is a cached
/// static delegate that reads its settings from thread-static fields, so a query allocates nothing.
/// </summary>
internal sealed class CollisionTree
{
    // A sweep or push-out that ends up further than this from where it started would be a fault of
    // the caller's numbers, not a real motion; the tree refuses boxes beyond about 1e7 as well.
    private const float MaxCoordinate = 1e6f;

    [ThreadStatic] private static int t_rayMask;
    [ThreadStatic] private static bool t_rayHitsTriggers;
    [ThreadStatic] private static ColliderProxy? t_sweepSelf;
    [ThreadStatic] private static int t_sweepLayers;

    private static readonly DynamicTree.RayCastFilterPre s_rayFilter = AcceptRay;
    private static readonly DynamicTree.SweepCastFilterPre s_sweepFilter = AcceptSweep;

    // Trigger pairs are found by querying each trigger's box (see TriggerTracker), so the tree's own
    // pair bookkeeping is switched off: it would only cost time in Update.
    private readonly DynamicTree _tree = new(static (_, _) => false);
    private readonly Random _optimizeRandom = new(1);
    private readonly Func<double> _nextRandom;
    private int _addedSinceOptimize;

    public CollisionTree() => _nextRandom = _optimizeRandom.NextDouble;

    /// <summary>Which layers meet which, for trigger pairs and controller sweeps.</summary>
    public LayerCollisionMatrix Layers { get; } = new();

    public int Count => _tree.Proxies.Count;

    /// <summary>Proxies added since the tree was last rebuilt for query speed.</summary>
    public int AddedSinceOptimize => _addedSinceOptimize;

    public bool Add(ColliderProxy proxy)
    {
        proxy.RefreshBounds();
        if (!IsUsable(proxy.Bounds)) return false;
        // Inactive: the tree never re-scans these by itself; Moved() updates one that moved.
        _tree.AddProxy(proxy, active: false);
        proxy.InTree = true;
        _addedSinceOptimize++;
        return true;
    }

    public void Remove(ColliderProxy proxy)
    {
        if (!proxy.InTree) return;
        _tree.RemoveProxy(proxy);
        proxy.InTree = false;
    }

    /// <summary>Refreshes one proxy after its pose or shape changed; a pose gone wild takes it out.</summary>
    public void Moved(ColliderProxy proxy)
    {
        // Still inside the padded box the tree holds for it: every query still finds it and tests its
        // exact shape at the new pose, so the tree needs no work at all.
        bool refile = proxy.RefreshBounds();
        bool usable = IsUsable(proxy.Bounds);
        if (proxy.InTree && usable)
        {
            if (refile) _tree.Update(proxy);
        }
        else if (proxy.InTree) Remove(proxy);
        else if (usable) Add(proxy);
    }

    /// <summary>Rebuilds the tree for faster queries, with a fixed seed so runs are repeatable.</summary>
    public void Optimize()
    {
        // Four sweeps reinserting every leaf: about a quarter off ray times in a loaded maze.
        _tree.Optimize(_nextRandom, 4, 1f, false);
        _addedSinceOptimize = 0;
    }

    /// <summary>Nearest hit along a unit direction; distance equals lambda.</summary>
    public bool RayCast(in JVector origin, in JVector unitDirection, float maxDistance, int layerMask,
        bool hitTriggers, out ColliderProxy? hit, out JVector normal, out float distance)
    {
        t_rayMask = layerMask;
        t_rayHitsTriggers = hitTriggers;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _tree.RayCast(origin, unitDirection, s_rayFilter, null, out IDynamicTreeProxy? proxy, out normal, out distance)
            : _tree.RayCast(origin, unitDirection, maxDistance, s_rayFilter, null, out proxy, out normal, out distance);
        hit = found ? proxy as ColliderProxy : null;
        return hit is not null;
    }

    /// <summary>
    /// First solid collider met by an upright capsule moved by <paramref name="motion"/>, ignoring
    /// triggers and whatever <paramref name="self"/> says belongs to itself. Lambda is the fraction of
    /// the motion done before contact; the normal points from the capsule into the obstacle.
    /// </summary>
    public bool SweepCapsule(ColliderProxy self, float radius, float halfLength, in JVector position,
        in JVector motion, out ColliderProxy? hit, out JVector normal, out float lambda)
    {
        t_sweepSelf = self;
        t_sweepLayers = Layers.MaskOf(self.Layer);
        JQuaternion upright = JQuaternion.Identity;
        bool found = _tree.SweepCastCapsule(radius, halfLength, upright, position, motion, 1f, s_sweepFilter, null,
            out IDynamicTreeProxy? proxy, out _, out _, out normal, out lambda);
        t_sweepSelf = null;
        hit = found ? proxy as ColliderProxy : null;
        return hit is not null;
    }

    /// <summary>Appends every proxy whose box overlaps <paramref name="box"/>.</summary>
    public void Query(in JBoundingBox box, List<ColliderProxy> results)
    {
        var sink = new ListSink(results);
        _tree.Query(ref sink, box);
    }

    /// <summary>
    /// How far and along which world direction a shape at the given pose must move to leave
    /// <paramref name="other"/>; false when they do not overlap.
    /// </summary>
    public static bool PushOut<T>(in T shape, in JVector position, ColliderProxy other, out JVector direction, out float depth)
        where T : ISupportMappable
    {
        JQuaternion upright = JQuaternion.Identity;
        if (!NarrowPhase.MprEpa(shape, other.Shape, upright, other.Orientation, position, other.Position,
                out _, out _, out JVector normal, out depth))
        {
            direction = JVector.Zero;
            return false;
        }

        // The normal separates B (the other collider) from A; A leaves the opposite way.
        direction = -normal;
        return depth > 0f && float.IsFinite(depth) && direction.LengthSquared() > 0f;
    }

    private static bool AcceptRay(IDynamicTreeProxy proxy)
    {
        var collider = (ColliderProxy)proxy;
        return (t_rayMask & (1 << collider.Layer)) != 0 && (t_rayHitsTriggers || !collider.IsTrigger);
    }

    private static bool AcceptSweep(IDynamicTreeProxy proxy)
    {
        var collider = (ColliderProxy)proxy;
        return !collider.IsTrigger && (t_sweepLayers & (1 << collider.Layer)) != 0 && !BelongsTo(collider, t_sweepSelf);
    }

    /// <summary>True for the proxy itself and for colliders on its object or below it.</summary>
    internal static bool BelongsTo(ColliderProxy candidate, ColliderProxy? self)
    {
        if (self is null) return false;
        if (ReferenceEquals(candidate, self)) return true;
        return candidate.Owner.IsInHierarchyOf(self.Owner);
    }

    private static bool IsUsable(in JBoundingBox box) =>
        IsFiniteWithin(box.Min) && IsFiniteWithin(box.Max);

    private static bool IsFiniteWithin(in JVector v) =>
        MathF.Abs(v.X) <= MaxCoordinate && MathF.Abs(v.Y) <= MaxCoordinate && MathF.Abs(v.Z) <= MaxCoordinate;

    private readonly struct ListSink(List<ColliderProxy> results) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item)
        {
            if (item is ColliderProxy proxy) results.Add(proxy);
        }
    }
}
