using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gloamveil.Platform.Physics;

/// <summary>
/// What the collision tree stores for one collider: an unattached Jitter2 shape (it sits at the
/// origin of its own frame) plus the world pose it is drawn at. Rays and sweeps are moved into the
/// shape's frame here, so no rigid body or Jitter2 world is ever needed.
/// </summary>
internal sealed class ColliderProxy : IDynamicTreeProxy, IUpdatableBoundingBox, IRayCastable, ISweepTestable
{
    private JBoundingBox _bounds;

    // A mover's box in the tree is padded by this much on every side: a trigger carried at walking
    // pace then stays inside it for a dozen steps, and the tree (a remove and reinsert of about 3 µs)
    // is touched only when it leaves the padding. Queries test the exact shape after the tree's box.
    private const float MoverPadding = 0.25f;

    private JBoundingBox _treeBox;

    public ColliderProxy(int id, RigidBodyShape shape, Collider owner)
    {
        Id = id;
        Shape = shape;
        Owner = owner;
    }

    /// <summary>Unique within one world; pair keys of the trigger tracker are built from it.</summary>
    public int Id { get; }

    public RigidBodyShape Shape { get; set; }

    public JVector Position;

    public JQuaternion Orientation = JQuaternion.Identity;

    public bool IsTrigger { get; set; }

    /// <summary>The object's layer 0..31, read live so a layer change needs no sync.</summary>
    public int Layer => Owner.GameObject.Layer;

    /// <summary>The component this proxy stands for.</summary>
    public Collider Owner { get; }

    /// <summary>Set once the proxy's object has moved since it was registered (see TriggerTracker).</summary>
    public bool IsMover { get; set; }

    public bool InTree { get; set; }

    /// <summary>The world's step count when this proxy last moved, changed size or joined.</summary>
    public int ChangedEpoch { get; set; } = -1;

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    // The tree uses this only to pad boxes in its bulk update, which is never run here.
    public JVector Velocity => JVector.Zero;

    /// <summary>The box the tree files this proxy under: the exact box, padded for movers.</summary>
    public JBoundingBox WorldBoundingBox => _treeBox;

    /// <summary>The shape's exact world box at its current pose.</summary>
    public JBoundingBox Bounds => _bounds;

    /// <summary>Recomputes the exact box; true when it has left the box the tree holds (refile it then).</summary>
    public bool RefreshBounds()
    {
        Shape.CalculateBoundingBox(Orientation, Position, out _bounds);
        if (JBoundingBox.Contains(_treeBox, _bounds)) return false;
        _treeBox = _bounds;
        if (IsMover)
        {
            var pad = new JVector(MoverPadding);
            _treeBox.Min -= pad;
            _treeBox.Max += pad;
        }
        return true;
    }

    // Called by the tree when it refiles the proxy; the box was prepared by RefreshBounds.
    public void UpdateWorldBoundingBox(float dt = 0f) { }

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        JVector localOrigin = JVector.ConjugatedTransform(origin - Position, Orientation);
        JVector localDirection = JVector.ConjugatedTransform(direction, Orientation);
        if (!Shape.LocalRayCast(localOrigin, localDirection, out JVector localNormal, out lambda))
        {
            normal = JVector.Zero;
            return false;
        }

        // A ray that starts inside a collider does not see that collider: a creature's eye sits
        // inside its own body, and the hand ray starts inside the player's capsule.
        if (lambda <= 0f && localNormal.LengthSquared() == 0f)
        {
            normal = JVector.Zero;
            return false;
        }

        normal = JVector.Transform(localNormal, Orientation);
        return true;
    }

    public bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda)
        where T : ISupportMappable
    {
        JVector still = JVector.Zero;
        return NarrowPhase.Sweep(support, Shape, orientation, Orientation, position, Position, sweep, still,
            out pointA, out pointB, out normal, out lambda);
    }

    /// <summary>Exact overlap of the two shapes at their current poses.</summary>
    public bool Overlaps(ColliderProxy other) =>
        NarrowPhase.Overlap(Shape, other.Shape, Orientation, other.Orientation, Position, other.Position);
}
