using Gloamveil.Platform.Rendering;

namespace Gloamveil.Desktop.Rendering;

/// <summary>What the fog means for a view: the colour of its background, and how far anything can still be seen.</summary>
internal static class FogCulling
{
    // Below this the fog has left less than half a step of an 8-bit colour: the surface is fog colour.
    private const float InvisibleBelow = 1f / 512f;

    /// <summary>The background is as far away as anything can be: it takes the far plane's fog.</summary>
    public static Color Background(SceneRenderSettings s, Camera camera) =>
        Color.Lerp(s.FogColor, camera.BackgroundColor, s.FogVisibility(camera.FarClipPlane));

    /// <summary>The distance past which the fog leaves nothing to see (infinity without fog).</summary>
    public static float FullyFoggedDistance(SceneRenderSettings s, Camera camera)
    {
        // Only where the background is itself fogged: a camera that keeps what is below shows the gaps.
        if (!s.Fog || camera.ClearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing) return float.PositiveInfinity;
        if (s.FogColor.A < 1f) return float.PositiveInfinity;
        return s.FogMode switch
        {
            FogMode.Linear => Math.Max(0f, s.FogEndDistance), // a start past the end counts as the end
            FogMode.Exponential => s.FogDensity > 0f ? -MathF.Log(InvisibleBelow) / s.FogDensity : float.PositiveInfinity,
            _ => s.FogDensity > 0f ? MathF.Sqrt(-MathF.Log(InvisibleBelow)) / s.FogDensity : float.PositiveInfinity,
        };
    }
}
