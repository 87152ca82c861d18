using System.Numerics;

namespace Gloamveil.Platform.Core;

/// <summary>
/// The game's one random source. Integers come from inclusive ranges and floats uniformly from closed
/// intervals; a fixed seed gives the same level twice.
/// </summary>
public sealed class RandomSource
{
    // 2^24 steps: every float in [0, 1] that the draw can give is exact, and both ends are reachable.
    private const int FloatSteps = 1 << 24;
    private Random _random;

    public RandomSource(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A whole number from <paramref name="minInclusive"/> to <paramref name="maxInclusive"/>, both included.</summary>
    public int Range(int minInclusive, int maxInclusive)
    {
        if (maxInclusive < minInclusive) (minInclusive, maxInclusive) = (maxInclusive, minInclusive);
        return (int)_random.NextInt64(minInclusive, (long)maxInclusive + 1);
    }

    /// <summary>A float uniformly from [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float uniformly from [0, 1], both ends included.</summary>
    public float Value => _random.Next(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>An index into a collection of <paramref name="count"/> items (0 to count − 1).</summary>
    public int Index(int count) => count <= 0 ? 0 : _random.Next(count);

    /// <summary>A uniformly random orientation.</summary>
    public Quaternion Rotation()
    {
        // Shoemake's method: uniform over the rotation group.
        var u1 = _random.NextDouble();
        var u2 = _random.NextDouble() * 2 * Math.PI;
        var u3 = _random.NextDouble() * 2 * Math.PI;
        var a = Math.Sqrt(1 - u1);
        var b = Math.Sqrt(u1);
        return new Quaternion((float)(a * Math.Sin(u2)), (float)(a * Math.Cos(u2)), (float)(b * Math.Sin(u3)), (float)(b * Math.Cos(u3)));
    }

    /// <summary>A point uniformly inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3((float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1);
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var p = InsideUnitSphere();
            var length = p.Length();
            if (length > 1e-3f) return p / length;
        }
    }
}
