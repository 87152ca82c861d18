namespace Gloamveil.Platform.Rendering;

/// <summary>Picture operations for image effects.</summary>
public static class Graphics
{
    /// <summary>
    /// Copies <paramref name="source"/> into <paramref name="destination"/>, through the shader of
    /// <paramref name="material"/> with its named parameters, or unchanged when it is null.
    /// </summary>
    public static void Blit(RenderImage source, RenderImage destination, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        destination.BlitCount++;
        destination.LastMaterial = material;
        destination.LastSource = source;
        (destination.Host ?? source.Host)?.Blit(source, destination, material);
    }
}
