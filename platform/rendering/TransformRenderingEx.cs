using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Rendering;

/// <summary>Transform helpers the drawing side needs.</summary>
public static class TransformRenderingEx
{
    /// <summary>World to the transform's frame by position and rotation only: a camera's view does not stretch with its scale.</summary>
    public static Matrix4x4 WorldToLocalMatrixUnscaled(this Transform transform)
    {
        var world = Matrix4x4.CreateFromQuaternion(transform.Rotation) * Matrix4x4.CreateTranslation(transform.Position);
        return Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity;
    }
}
