using System.Numerics;

namespace Gloamveil.Platform.Rendering;

/// <summary>One live particle, in world coordinates.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public Color Color;
    public float Size;

    /// <summary>Fraction of its life gone, 0..1.</summary>
    public readonly float LifeFraction => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;

    /// <summary>Its colour now: it fades out over its life, so bursts die away instead of popping.</summary>
    public readonly Color CurrentColor => Color.WithAlpha(Color.A * (1f - LifeFraction));
}
