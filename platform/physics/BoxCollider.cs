using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gloamveil.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths, object frame) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    // A unit cube until content sizes it, so an unsized box still blocks something visible.
    private Vector3 _size = Vector3.One;
    private Vector3 _applied;

    public Vector3 Size
    {
        get => _size;
        set => Resize(ref _size, value, nameof(Size));
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        _applied = Scaled(scale);
        return new BoxShape(_applied.ToJitter());
    }

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        Vector3 size = Scaled(scale);
        if (size == _applied) return;
        _applied = size;
        ((BoxShape)shape).Size = size.ToJitter();
    }

    private Vector3 Scaled(Vector3 scale) =>
        new(Extent(_size.X * scale.X), Extent(_size.Y * scale.Y), Extent(_size.Z * scale.Z));
}
