using Gloamveil.Platform.Rendering;

namespace Gloamveil.Desktop.Rendering;

/// <summary>
/// Which version of a mesh a view draws: its <see cref="Mesh.LowDetail"/> where the object's
/// bounding sphere covers fewer pixels on screen than the low detail's limit, else the mesh itself.
/// A software renderer sends every vertex through the main thread, however small the object.
/// </summary>
internal static class MeshDetail
{
    /// <param name="radius">The bounding sphere's radius in the world.</param>
    /// <param name="distance">From the eye to the sphere's centre (unused for an orthographic view).</param>
    /// <param name="pixelScale">See <see cref="PixelScale"/>.</param>
    public static Mesh For(Mesh mesh, float radius, float distance, float pixelScale, bool orthographic)
    {
        if (mesh.LowDetail is not { } low) return mesh;
        float pixels = orthographic ? radius * pixelScale : radius * pixelScale / MathF.Max(distance, 1e-3f);
        return pixels < mesh.LowDetailBelowPixels ? low : mesh;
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
