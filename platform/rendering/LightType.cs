namespace Gloamveil.Platform.Rendering;

public enum LightType
{
    /// <summary>Light from a point in all directions, fading to nothing at its range.</summary>
    Point,
    /// <summary>A cone from a point along the object's forward axis (a flashlight).</summary>
    Spot,
    /// <summary>Parallel light along the object's forward axis, with no position or range (moonlight).</summary>
    Directional,
}
