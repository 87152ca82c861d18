namespace Gloamveil.Platform.Rendering;

/// <summary>
/// Something on a camera's object that receives the camera's picture after the scene is drawn and
/// writes the picture passed on, usually with <see cref="Graphics.Blit"/> through a material.
/// Effects run in the order they were added; the last one's output is what the window shows.
/// </summary>
public interface IImageEffect
{
    /// <summary>Whether the effect takes part this frame (a disabled component is skipped).</summary>
    bool IsActiveAndEnabled { get; }

    void OnRenderImage(RenderImage source, RenderImage destination);
}
