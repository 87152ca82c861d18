using System.Numerics;

namespace Gloamveil.Desktop.Rendering;

/// <summary>
/// The one place where the engine's world meets OpenGL's. The engine is left-handed (+X right,
/// +Y up, +Z forward, front faces wound clockwise); OpenGL's eye space is right-handed and looks
/// down −Z with counter-clockwise front faces. Mirroring Z after the engine's own world-to-camera
/// transform turns one into the other, and since a mirror reverses winding, triangles are handed
/// to OpenGL in reverse order. Everything else — meshes, lights, fog distances — stays in engine
/// coordinates, so the shaders light the world the game describes.
///
/// Matrices here follow System.Numerics (row vectors, translation in M41..M43); raylib keeps the
/// transpose in the same struct, so <see cref="ToRaylib"/> is the other half of the boundary.
/// </summary>
internal static class Handedness
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Engine world → OpenGL eye space for a camera with this engine world-to-camera matrix.</summary>
    public static Matrix4x4 ViewMatrix(Matrix4x4 engineWorldToCamera) => engineWorldToCamera * MirrorZ;

    /// <summary>A System.Numerics matrix as raylib reads it.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>OpenGL perspective projection (depth −1..1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>OpenGL orthographic projection showing <paramref name="halfHeight"/> metres above and below the centre.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far) => new(
        1f / (halfHeight * aspect), 0f, 0f, 0f,
        0f, 1f / halfHeight, 0f, 0f,
        0f, 0f, -2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);

    /// <summary>Engine triangles (clockwise) as OpenGL front faces (counter-clockwise): each triangle reversed.</summary>
    public static void WindForOpenGl(ReadOnlySpan<int> engineTriangles, Span<ushort> glIndices)
    {
        for (int i = 0; i + 2 < engineTriangles.Length; i += 3)
        {
            glIndices[i] = (ushort)engineTriangles[i];
            glIndices[i + 1] = (ushort)engineTriangles[i + 2];
            glIndices[i + 2] = (ushort)engineTriangles[i + 1];
        }
    }
}
