namespace Gloamveil.Platform.Rendering;

/// <summary>
/// The picture shaders the window provides for image effects, by name, with the parameters each
/// reads and their values when a material never set them.
/// </summary>
public static class ImageEffectShaders
{
    /// <summary>Copies the picture unchanged.</summary>
    public const string CopyName = "Hidden/Copy";

    /// <summary>
    /// Screen glitch: "_Intensity" (0..1), "_DispTex" (displacement map), "filterRadius" (colour split,
    /// its sign picks the direction), "flip_up" (height of the mirrored band at the bottom),
    /// "flip_down" (start of the mirrored band at the top; 1 is none), "displace" (shift by the map),
    /// "scale" (tiling of the map).
    /// </summary>
    public const string GlitchName = Shader.GlitchName;

    /// <summary>
    /// A copy through the "Diffuse" shader is a colour fade: the picture mixed towards the main colour
    /// by its alpha (clamped to 0..1), which is how a camera fade to red is drawn.
    /// </summary>
    public const string FadeName = Shader.DiffuseName;

    /// <summary>Defaults of the glitch parameters: everything off, the picture passes through.</summary>
    public static IReadOnlyDictionary<string, float> GlitchDefaults { get; } = new Dictionary<string, float>
    {
        ["_Intensity"] = 0f,
        ["filterRadius"] = 0f,
        ["flip_up"] = 0f,
        ["flip_down"] = 1f,
        ["displace"] = 0f,
        ["scale"] = 1f,
    };
}
