using System.Numerics;

namespace Gloamveil.Platform.Navigation;

/// <summary>
/// The answer of a floor search or a walk along the floor. When nothing was found
/// <see cref="Hit"/> is false, <see cref="Distance"/> is infinite and <see cref="Position"/>
/// is the point that was asked about, unchanged.
/// </summary>
public readonly struct NavMeshHit
{
    public NavMeshHit(Vector3 position, Vector3 normal, float distance, int mask, bool hit)
    {
        Position = position;
        Normal = normal;
        Distance = distance;
        Mask = mask;
        Hit = hit;
    }

    /// <summary>The point found (on the floor, or where a walk along it stopped).</summary>
    public Vector3 Position { get; }

    /// <summary>The floor's normal at a found point; for a blocked walk, the rim's outward normal.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the asked-about point to <see cref="Position"/>; infinite when nothing was found.</summary>
    public float Distance { get; }

    /// <summary>The area mask bit of the polygon the point lies on (0 when nothing was found).</summary>
    public int Mask { get; }

    /// <summary>Whether a point was found (a search) or the walk was blocked (a ray).</summary>
    public bool Hit { get; }

    internal static NavMeshHit Nothing(Vector3 source) => new(source, Vector3.Zero, float.PositiveInfinity, 0, false);
}
