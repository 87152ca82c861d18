using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Gloamveil.Platform.Physics;

/// <summary>
/// Size rules shared by the capsule collider and the character controller: the capsule runs along
/// the object's Y axis, its radius grows with the larger of the X and Z scales, its total height
/// (caps included) with the Y scale, and it is never shorter than its own two caps.
/// </summary>
internal struct CapsuleShapeSize
{
    private float _radius;
    private float _length;

    public readonly float Radius => _radius;

    /// <summary>Half the straight part between the caps, as Jitter2's capsule sweep takes it.</summary>
    public readonly float HalfLength => _length * 0.5f;

    public CapsuleShape Create(float radius, float height, Vector3 scale)
    {
        Measure(radius, height, scale, out _radius, out _length);
        return new CapsuleShape(_radius, _length);
    }

    public void Resize(CapsuleShape shape, float radius, float height, Vector3 scale)
    {
        Measure(radius, height, scale, out float r, out float length);
        if (r == _radius && length == _length) return;
        _radius = r;
        _length = length;
        shape.Radius = r;
        shape.Length = length;
    }

    private static void Measure(float radius, float height, Vector3 scale, out float r, out float length)
    {
        r = MathF.Max(MathF.Abs(radius) * MathF.Max(scale.X, scale.Z), Collider.MinExtent);
        float total = MathF.Abs(height) * scale.Y;
        // CapsuleShape takes the full straight length between the two cap centres.
        length = MathF.Max(total - 2f * r, 0f);
    }
}
