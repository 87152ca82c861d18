using System.Numerics;
using Gloamveil.Platform.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gloamveil.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. It follows the object's position, rotation, scale and layer,
/// counts while the component is enabled and its object active (OnEnable joins the engine's physics
/// world, OnDisable leaves it, so deactivation and destruction both take it out at once), and is hit
/// by ray casts and swept against by character controllers unless it is a trigger.
/// A trigger volume reports colliders that start and stop overlapping it (OnTriggerEnter/Exit on the
/// components of both objects). A collider counts as placed, not moving, until the end of the first
/// physics step after it joined; two colliders that have both only been placed never report each
/// other, so level geometry touching a pickup's volume is no visitor.
/// </summary>
public abstract class Collider : Component
{
    // Jitter2 refuses zero sizes; a tenth of a millimetre is far below anything a level places.
    internal const float MinExtent = 1e-4f;

    private bool _isTrigger;
    private Vector3 _center;

    internal ColliderProxy? Proxy;
    internal PhysicsWorld? World;
    internal PhysicsWorld? HomeWorld;
    internal int Slot = -1;
    internal int SyncedTransformVersion;
    internal bool ShapeDirty = true;
    internal bool QueuedForSync;
    internal int RegisteredEpoch;
    internal Action<Transform>? PoseChangedHandler;

    /// <summary>A trigger is a volume that reports overlaps and stops nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.TriggerFlagChanged(this);
        }
    }

    /// <summary>Centre of the shape in the object's own frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set => Resize(ref _center, value, nameof(Center));
    }

    /// <summary>True while the collider is part of a physics world.</summary>
    public bool IsRegistered => World is not null;

    /// <summary>True for a character controller, which moves by nature and is never a mere placement.</summary>
    internal virtual bool AlwaysMoves => false;

    /// <summary>False for a character controller: its capsule stays upright whatever the object's rotation.</summary>
    internal virtual bool FollowsRotation => true;

    /// <summary>A new Jitter2 shape sized for the object's absolute world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Brings an existing shape to the current size at the given absolute world scale.</summary>
    internal abstract void ResizeShape(RigidBodyShape shape, Vector3 scale);

    /// <summary>Makes its physics shape now, while switched off, so that switching it on in play allocates nothing.</summary>
    public void PrepareShape() => Engine.Current.Physics.Prepare(this);

    protected internal override void OnEnable() => Engine.Current.Physics.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    /// <summary>True when this collider's object is <paramref name="other"/>'s object or one of its descendants.</summary>
    internal bool IsInHierarchyOf(Collider other) => Transform.IsChildOf(other.Transform);

    /// <summary>Writes the world pose, size and trigger flag into the proxy.</summary>
    internal void WritePose(ColliderProxy proxy)
    {
        Transform transform = Transform;
        Vector3 scale = Vector3.Abs(transform.LossyScale);
        ResizeShape(proxy.Shape, scale);
        proxy.Position = transform.TransformPoint(_center).ToJitter();
        proxy.Orientation = FollowsRotation ? transform.Rotation.ToJitter() : JQuaternion.Identity;
        proxy.IsTrigger = _isTrigger;
    }

    /// <summary>Size changes reach the world at its next sync.</summary>
    protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        World?.QueueSync(this);
    }

    /// <summary>Lengths are taken by absolute value and kept above the smallest extent Jitter2 accepts.</summary>
    protected static float Extent(float value) => MathF.Max(MathF.Abs(value), MinExtent);

    /// <summary>Refuses a non-finite value with a warning, as the transform does, so one bad number changes nothing.</summary>
    protected bool AcceptVector(Vector3 value, string what)
    {
        if (value.IsFinite()) return true;
        Log.Warning($"Ignored a non-finite {what} {value} for the {GetType().Name} on '{GameObject.Name}'.");
        return false;
    }

    /// <summary>Takes a new size or placement of the shape: stored and rebuilt at the next sync when finite, refused with a warning when not.</summary>
    private protected void Resize(ref float field, float value, string what)
    {
        if (!AcceptLength(value, what)) return;
        field = value;
        MarkShapeDirty();
    }

    /// <inheritdoc cref="Resize(ref float, float, string)"/>
    private protected void Resize(ref Vector3 field, Vector3 value, string what)
    {
        if (!AcceptVector(value, what)) return;
        field = value;
        MarkShapeDirty();
    }

    protected bool AcceptLength(float value, string what)
    {
        if (float.IsFinite(value)) return true;
        Log.Warning($"Ignored a non-finite {what} {value} for the {GetType().Name} on '{GameObject.Name}'.");
        return false;
    }
}
