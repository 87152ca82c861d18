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

    public ColliderProxy(int id, RigidBodyShape shape)
    {
        Id = id;
        Shape = shape;
    }

    /// <summary>Unique within one world; pair keys of the trigger tracker are built from it.</summary>
    public int Id { get; }

    public RigidBodyShape Shape { get; set; }

    public JVector Position;

    public JQuaternion Orientation = JQuaternion.Identity;

    public bool IsTrigger { get; set; }

    /// <summary>Layer 0..31 as the ray filter sees it.</summary>
    public int Layer { get; set; }

    /// <summary>The component this proxy stands for; null only in engine-free tests of the tree.</summary>
    public Collider? Owner { get; set; }

    /// <summary>Set once the proxy's object has moved since it was registered (see TriggerTracker).</summary>
    public bool IsMover { get; set; }

    public bool InTree { get; set; }

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    // The tree only uses this to stretch the boxes of fast movers; our poses are set, not integrated.
    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox => _bounds;

    public void UpdateWorldBoundingBox(float dt = 0f) =>
        Shape.CalculateBoundingBox(Orientation, Position, out _bounds);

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
