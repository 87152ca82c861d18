using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Gloamveil.Platform.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>; it grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    // A ball one metre across until content sizes it: it fills a unit cube.
    private float _radius = 0.5f;
    private float _applied;

    public float Radius
    {
        get => _radius;
        set => Resize(ref _radius, value, nameof(Radius));
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        _applied = Scaled(scale);
        return new SphereShape(_applied);
    }

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        float radius = Scaled(scale);
        if (radius == _applied) return;
        _applied = radius;
        ((SphereShape)shape).Radius = radius;
    }

    private float Scaled(Vector3 scale) => Extent(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
