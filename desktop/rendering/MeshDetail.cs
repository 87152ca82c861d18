using Gloamveil.Platform.Rendering;

namespace Gloamveil.Desktop.Rendering;

/// <summary>
/// Which version of a mesh a view draws: down its chain of <see cref="Mesh.LowDetail"/> as far as the
/// object's bounding sphere is smaller on screen than each version's limit, else the mesh itself.
/// A software renderer sends every vertex through the main thread and rasterises every triangle
/// however small the object; a creature of a hundred pixels was a tenth of the crypt's frame.
/// </summary>
internal static class MeshDetail
{
    /// <param name="radius">The bounding sphere's radius in the world (the mesh's own, scaled; each version's limit is in pixels of it).</param>
    /// <param name="distance">From the eye to the sphere's centre (unused for an orthographic view).</param>
    /// <param name="pixelScale">See <see cref="PixelScale"/>.</param>
    public static Mesh For(Mesh mesh, float radius, float distance, float pixelScale, bool orthographic)
    {
        if (mesh.LowDetail is null) return mesh;
        float pixels = orthographic ? radius * pixelScale : radius * pixelScale / MathF.Max(distance, 1e-3f);
        var drawn = mesh;
        while (drawn.LowDetail is { } low && pixels < drawn.LowDetailBelowPixels) drawn = low;
        return drawn;
    }

    /// <summary>
    /// Pixels on screen per metre: at one metre from the eye for a perspective view (half the view's
    /// height over the tangent of half its vertical field of view), everywhere for an orthographic one.
    /// </summary>
    public static float PixelScale(int viewHeight, float fieldOfViewDegrees, bool orthographic, float orthographicSize) =>
        orthographic
            ? viewHeight * 0.5f / MathF.Max(orthographicSize, 1e-6f)
            : viewHeight * 0.5f / MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1e-3f, 179f) * MathF.PI / 360f);
}
