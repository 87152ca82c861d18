namespace Gloamveil.Platform.Rendering;

/// <summary>The drawing side of <see cref="RenderImage"/>s: the window runs each copy as a shader pass.</summary>
public interface IRenderImageHost
{
    void Blit(RenderImage source, RenderImage destination, Material? material);
}
