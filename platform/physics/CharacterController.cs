using System.Numerics;
using Gloamveil.Platform.Core;
using Jitter2.Collision.Shapes;

namespace Gloamveil.Platform.Physics;

/// <summary>
/// An upright capsule that moves only when told to: <see cref="Move"/> sweeps it through the scene,
/// sliding along solid colliders and keeping a skin of 0.01 m from them, so it never passes through a
/// wall however far one call moves it. Triggers do not stop it; it enters them like any collider.
/// Colliders on its own object and below it (a camera rig, a sight target) are not obstacles.
/// </summary>
public sealed class CharacterController : Collider
{
    // Person-sized until content says otherwise: a metre wide, two metres tall; ground up to 45
    // degrees steep still counts as ground, steeper is a wall.
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _slopeLimit = 45f;
    private CapsuleShapeSize _size;

    public float Radius
    {
        get => _radius;
        set => Resize(ref _radius, value, nameof(Radius));
    }

    /// <summary>Full height, caps included.</summary>
    public float Height
    {
        get => _height;
        set => Resize(ref _height, value, nameof(Height));
    }

    /// <summary>Steepest surface, in degrees from level, that counts as ground for <see cref="IsGrounded"/>.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set
        {
            if (!AcceptLength(value, nameof(SlopeLimit))) return;
            _slopeLimit = Math.Clamp(value, 0f, 90f);
        }
    }

    /// <summary>Gap kept to every surface the controller touches, metres.</summary>
    public float SkinWidth => CapsuleMover.Skin;

    /// <summary>How far the last <see cref="Move"/> really went, over that frame's time; zero when time stood still.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>True when the last move touched ground below (a surface no steeper than <see cref="SlopeLimit"/>).</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>Which sides touched something during the last move.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    internal override bool AlwaysMoves => true;

    internal override bool FollowsRotation => false;

    /// <summary>
    /// Moves by <paramref name="motion"/> (metres, world frame) as far as solid colliders allow,
    /// sliding along what it meets. A switched-off controller does not move; a non-finite motion is
    /// refused with a warning.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || World is not { } world || Proxy is not { } proxy)
        {
            Velocity = Vector3.Zero;
            return CollisionFlags.None;
        }
        if (!AcceptVector(motion, "motion")) motion = Vector3.Zero;

        world.SyncIfStale();
        Vector3 startCentre = proxy.Position.ToNumerics();
        float groundCosine = MathF.Cos(_slopeLimit * (MathF.PI / 180f));
        Vector3 endCentre = world.Mover.Move(proxy, (CapsuleShape)proxy.Shape, _size.HalfLength, startCentre, motion,
            groundCosine, out CollisionFlags flags);

        Vector3 displacement = endCentre - startCentre;
        if (displacement != Vector3.Zero)
        {
            Transform.Position += displacement;
            world.SyncOne(this);
        }

        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? displacement / dt : Vector3.Zero;
        CollisionFlags = flags;
        return flags;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => _size.Create(_radius, _height, scale);

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale) =>
        _size.Resize((CapsuleShape)shape, _radius, _height, scale);
}
