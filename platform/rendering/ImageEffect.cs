using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Rendering;

/// <summary>
/// Base of camera image effects: put it on a camera's object, give it a <see cref="Shader"/> (level
/// content does), and override <see cref="OnRenderImage"/>. The effect material is made from the
/// shader on first use, so its named parameters can be set every frame without allocating.
/// </summary>
public abstract class ImageEffect : Component, IImageEffect
{
    private Material? _material;
    private Shader? _shader;

    /// <summary>The effect's shader; changing it makes a fresh material on next use.</summary>
    public Shader? Shader
    {
        get => _shader;
        set { _shader = value; _material = null; }
    }

    /// <summary>The effect material, made from <see cref="Shader"/> (the plain copy shader when none is set).</summary>
    public Material Material => _material ??= new Material(_shader ?? new Shader(ImageEffectShaders.CopyName));

    /// <summary>Called by the window after the camera has drawn; the base copies the picture on unchanged.</summary>
    public virtual void OnRenderImage(RenderImage source, RenderImage destination) => Graphics.Blit(source, destination);
}
