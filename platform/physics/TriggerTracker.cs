using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gloamveil.Platform.Core;
using Jitter2.LinearMath;

namespace Gloamveil.Platform.Physics;

/// <summary>
/// Which colliders overlap which trigger volumes, and the enter and exit reports when that changes.
/// Once a step every trigger asks the tree for the colliders in its box and confirms each with the
/// exact shapes. A pair counts only when one side has moved since it was placed (see
/// <see cref="Collider"/>): a pickup's volume resting on the floor never "enters" the floor.
/// Reports are gathered first and delivered after, so a hook that switches objects off or on cannot
/// disturb the scan; a collider that leaves the world reports its exits at once.
/// </summary>
internal sealed class TriggerTracker
{
    private static readonly Comparison<Report> s_byKey = static (x, y) => x.Key.CompareTo(y.Key);

    private readonly CollisionTree _tree;
    private readonly List<Collider> _triggers = new();
    // Sized for a level's worth of overlaps at once, so the first ones in play do not grow them.
    private const int ExpectedPairs = 64;

    private readonly Dictionary<long, Pair> _pairs = new(ExpectedPairs);
    private readonly List<ColliderProxy> _candidates = new(ExpectedPairs);
    private readonly List<long> _stale = new(ExpectedPairs);
    private readonly List<Report> _reports = new(ExpectedPairs);
    private readonly Stack<List<Component>> _componentBuffers = new();
    private readonly Stack<List<Pair>> _pairBuffers = new();
    private int _step;

    public TriggerTracker(CollisionTree tree) => _tree = tree;

    public int PairCount => _pairs.Count;

    public void AddTrigger(Collider trigger) => _triggers.Add(trigger);

    public void RemoveTrigger(Collider trigger) => _triggers.Remove(trigger);

    /// <summary>
    /// Finds this step's overlaps, then delivers exits and entries. <paramref name="epoch"/> is the
    /// world's step count: proxies changed since the last scan carry it.
    /// </summary>
    public void Step(int epoch)
    {
        _step++;
        for (int i = 0; i < _triggers.Count; i++) Scan(_triggers[i], epoch);

        foreach (var (key, pair) in _pairs)
            if (pair.LastSeen != _step) _stale.Add(key);
        foreach (long key in _stale)
        {
            _pairs.Remove(key, out Pair pair);
            if (pair.Reported) _reports.Add(new Report(key, pair.A, pair.B, entered: false));
        }
        _stale.Clear();

        Deliver();
    }

    /// <summary>Drops every pair of a collider leaving the world and reports the ones already entered.</summary>
    public void Forget(Collider collider)
    {
        if (_pairs.Count == 0) return;
        List<Pair> gone = _pairBuffers.Count > 0 ? _pairBuffers.Pop() : new List<Pair>();
        foreach (var (key, pair) in _pairs)
            if (ReferenceEquals(pair.A, collider) || ReferenceEquals(pair.B, collider)) _stale.Add(key);
        foreach (long key in _stale)
        {
            _pairs.Remove(key, out Pair pair);
            if (pair.Reported) gone.Add(pair);
        }
        _stale.Clear();

        foreach (Pair pair in gone) Send(pair.A, pair.B, entered: false);
        gone.Clear();
        _pairBuffers.Push(gone);
    }

    private void Scan(Collider trigger, int epoch)
    {
        ColliderProxy self = trigger.Proxy!;
        if (!self.InTree) return;
        JBoundingBox box = self.Bounds;
        _candidates.Clear();
        _tree.Query(box, _candidates);
        foreach (ColliderProxy other in _candidates)
        {
            if (ReferenceEquals(other, self)) continue;
            Collider otherCollider = other.Owner;
            // Two colliders of one object are one body; it does not trigger itself.
            if (ReferenceEquals(otherCollider.GameObject, trigger.GameObject)) continue;
            if (!self.IsMover && !other.IsMover) continue;
            if (!_tree.Layers.Collides(self.Layer, other.Layer)) continue;

            long key = Key(self.Id, other.Id);
            ref Pair pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out bool existed);
            if (existed && pair.LastSeen == _step) continue; // a trigger-trigger pair met from the other side
            if (existed && self.ChangedEpoch < epoch && other.ChangedEpoch < epoch)
            {
                // Neither side moved since the last scan confirmed the overlap: it still holds.
                pair.LastSeen = _step;
                continue;
            }
            if (JBoundingBox.Disjoint(box, other.Bounds) || !self.Overlaps(other))
            {
                if (!existed) _pairs.Remove(key);
                continue;
            }

            if (!existed)
            {
                pair.A = trigger;
                pair.B = otherCollider;
                _reports.Add(new Report(key, trigger, otherCollider, entered: true));
            }
            pair.LastSeen = _step;
        }
        _candidates.Clear();
    }

    private void Deliver()
    {
        // In the order the colliders joined, not the order the tree happens to hold them in.
        _reports.Sort(s_byKey);
        // Exits first, so an object stepping from one volume into the next leaves before it arrives.
        for (int i = 0; i < _reports.Count; i++)
            if (!_reports[i].Entered) Send(_reports[i].A, _reports[i].B, entered: false);

        for (int i = 0; i < _reports.Count; i++)
        {
            Report report = _reports[i];
            if (!report.Entered) continue;
            // An earlier report may have switched one side off; its pair is gone then.
            ref Pair pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, report.Key);
            if (Unsafe.IsNullRef(ref pair) || pair.Reported) continue;
            pair.Reported = true;
            Send(report.A, report.B, entered: true);
        }
        _reports.Clear();
    }

    /// <summary>Both objects hear of it: each side's components receive the other collider.</summary>
    private void Send(Collider a, Collider b, bool entered)
    {
        SendTo(a, b, entered);
        SendTo(b, a, entered);
    }

    private void SendTo(Collider receiver, Collider other, bool entered)
    {
        if (!receiver.GameObject.IsAlive) return;
        List<Component> components = _componentBuffers.Count > 0 ? _componentBuffers.Pop() : new List<Component>();
        // A copy: a hook may add or remove components of its own object.
        receiver.GameObject.GetComponents(components);
        foreach (Component component in components)
        {
            if (entered) component.SendTriggerEnter(other);
            else component.SendTriggerExit(other);
        }
        components.Clear();
        _componentBuffers.Push(components);
    }

    private static long Key(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private struct Pair
    {
        public Collider A;
        public Collider B;
        public int LastSeen;
        public bool Reported;
    }

    private readonly struct Report(long key, Collider a, Collider b, bool entered)
    {
        public long Key { get; } = key;
        public Collider A { get; } = a;
        public Collider B { get; } = b;
        public bool Entered { get; } = entered;
    }
}
