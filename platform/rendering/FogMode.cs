namespace Gloamveil.Platform.Rendering;

/// <summary>How fog thickens with the distance d from the eye; visibility 1 is clear, 0 is all fog colour.</summary>
public enum FogMode
{
    /// <summary>Visibility (end − d) / (end − start), clamped: clear before start, solid past end.</summary>
    Linear = 1,
    /// <summary>Visibility e^(−density·d).</summary>
    Exponential = 2,
    /// <summary>Visibility e^(−(density·d)²): clear close by, then a wall.</summary>
    ExponentialSquared = 3,
}
