namespace Gloamveil.Platform.Rendering;

/// <summary>
/// A camera picture handed through image effects. The window backs it with a render texture; made
/// with no host (in tests) it only records what was copied into it, so an effect's shader
/// parameters and its copy can be checked without a window.
/// </summary>
public sealed class RenderImage
{
    public RenderImage(int width, int height, IRenderImageHost? host = null, int handle = 0)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Host = host;
        Handle = handle;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Who carries out copies into this image; null when headless.</summary>
    public IRenderImageHost? Host { get; }

    /// <summary>The host's own number for the texture behind it.</summary>
    public int Handle { get; }

    /// <summary>Copies into this image this frame.</summary>
    public int BlitCount { get; internal set; }

    /// <summary>The material of the last copy into this image (null for a plain copy).</summary>
    public Material? LastMaterial { get; internal set; }

    /// <summary>Where the last copy into this image came from.</summary>
    public RenderImage? LastSource { get; internal set; }

    public bool WasWritten => BlitCount > 0;

    /// <summary>Forgets the record of copies (the host reuses images from frame to frame).</summary>
    public void ResetRecord()
    {
        BlitCount = 0;
        LastMaterial = null;
        LastSource = null;
    }

    public override string ToString() => $"RenderImage {Width}×{Height} #{Handle}";
}
