using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Gloamveil.Platform.Physics;

/// <summary>An upright capsule along the object's Y axis: <see cref="Height"/> is the full height, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    // Person-sized until content says otherwise: a metre wide, two metres tall.
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleShapeSize _size;

    public float Radius
    {
        get => _radius;
        set => Resize(ref _radius, value, nameof(Radius));
    }

    public float Height
    {
        get => _height;
        set => Resize(ref _height, value, nameof(Height));
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => _size.Create(_radius, _height, scale);

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale) =>
        _size.Resize((CapsuleShape)shape, _radius, _height, scale);
}
