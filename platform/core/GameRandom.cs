using System.Numerics;

namespace Gloamveil.Platform.Core;

/// <summary>The current engine's random source, as components use it.</summary>
public static class GameRandom
{
    private static RandomSource Source => Engine.Current.Random;

    /// <summary>A whole number from min to max, both included.</summary>
    public static int Range(int minInclusive, int maxInclusive) => Source.Range(minInclusive, maxInclusive);

    /// <summary>A float uniformly from [min, max], both included.</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>A float uniformly from [0, 1].</summary>
    public static float Value => Source.Value;

    public static int Index(int count) => Source.Index(count);
    public static Quaternion Rotation => Source.Rotation();
    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere();
    public static Vector3 OnUnitSphere => Source.OnUnitSphere();
    public static void Seed(int seed) => Source.Reseed(seed);
}
