using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gloamveil.Platform.Physics;

/// <summary>
/// Moves an upright capsule through the tree without ever passing through a solid collider: get out
/// of anything it starts inside, then sweep, stop a skin short of the first contact, drop the part
/// of the motion that points into that surface and sweep again with the rest.
/// </summary>
internal sealed class CapsuleMover
{
    /// <summary>Gap kept to every surface, so the next sweep starts clear of it.</summary>
    public const float Skin = 0.01f;

    // Four slides settle a corner of two walls and a floor; motion still left after that is dropped
    // rather than moved unswept.
    private const int MaxSlides = 4;

    // Push-out rounds when starting inside things; each round handles every collider touched.
    private const int MaxPushOuts = 4;

    // Motion shorter than a hundredth of a millimetre is noise left over from projecting onto walls.
    private const float MinMotion = 1e-5f;

    // Below this cosine between the motion and a wall the approach counts as grazing: backing off a
    // skin along the motion would undo most of the step, so the slide takes over instead.
    private const float GrazingCosine = 1e-3f;

    private readonly CollisionTree _tree;
    private readonly List<ColliderProxy> _candidates = new();

    public CapsuleMover(CollisionTree tree) => _tree = tree;

    /// <summary>Moves the capsule's centre by as much of <paramref name="motion"/> as the scene allows.</summary>
    public Vector3 Move(ColliderProxy self, CapsuleShape shape, float halfLength, Vector3 centre, Vector3 motion,
        float groundCosine, out CollisionFlags flags)
    {
        flags = CollisionFlags.None;
        centre = PushOut(self, shape, halfLength, centre, groundCosine, ref flags);

        Vector3 remaining = motion;
        for (int slide = 0; slide < MaxSlides; slide++)
        {
            float length = remaining.Length();
            if (!(length > MinMotion)) break;

            if (!_tree.SweepCapsule(self, shape.Radius, halfLength, centre.ToJitter(), remaining.ToJitter(),
                    out _, out JVector into, out float lambda))
            {
                centre += remaining;
                break;
            }

            if (!JitterConvert.TryNormalize(-into.ToNumerics(), out Vector3 normal))
            {
                // Touching at the start: the sweep gives no normal, so get clear and try again.
                Vector3 before = centre;
                centre = PushOut(self, shape, halfLength, centre, groundCosine, ref flags);
                // Touching without overlapping (resting a skin above the seam of two floor slabs, say):
                // nothing to push out of, so step a skin up off it; without this the body froze there.
                if (centre == before) centre += Vector3.UnitY * Skin;
                continue;
            }

            Vector3 direction = remaining / length;
            float travel = Math.Clamp(lambda, 0f, 1f) * length;
            float approach = -Vector3.Dot(direction, normal);
            float advance = approach > GrazingCosine ? Math.Clamp(travel - Skin / approach, 0f, travel) : 0f;
            centre += direction * advance;
            flags |= Classify(normal, groundCosine);

            remaining -= direction * advance;
            float intoSurface = Vector3.Dot(remaining, normal);
            if (intoSurface < 0f) remaining -= normal * intoSurface;
        }

        return centre;
    }

    private Vector3 PushOut(ColliderProxy self, CapsuleShape shape, float halfLength, Vector3 centre, float groundCosine,
        ref CollisionFlags flags)
    {
        for (int round = 0; round < MaxPushOuts; round++)
        {
            float side = shape.Radius + Skin;
            var extent = new JVector(side, halfLength + side, side);
            JVector c = centre.ToJitter();
            var box = new JBoundingBox(c - extent, c + extent);
            _candidates.Clear();
            _tree.Query(box, _candidates);

            bool pushed = false;
            foreach (ColliderProxy other in _candidates)
            {
                if (other.IsTrigger || !_tree.Layers.Collides(self.Layer, other.Layer) || CollisionTree.BelongsTo(other, self) || JBoundingBox.Disjoint(box, other.Bounds)) continue;
                if (!CollisionTree.PushOut(shape, centre.ToJitter(), other, out JVector away, out float depth)) continue;
                Vector3 normal = away.ToNumerics();
                centre += normal * (depth + Skin);
                flags |= Classify(normal, groundCosine);
                pushed = true;
            }
            _candidates.Clear();
            if (!pushed) break;
        }
        return centre;
    }

    private static CollisionFlags Classify(Vector3 normal, float groundCosine) =>
        normal.Y >= groundCosine ? CollisionFlags.Below
        : normal.Y <= -groundCosine ? CollisionFlags.Above
        : CollisionFlags.Sides;
}
