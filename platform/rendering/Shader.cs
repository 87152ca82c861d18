namespace Gloamveil.Platform.Rendering;

/// <summary>
/// A shader by name. The scene description only names shaders; the window host maps each name
/// to a real program, and an unknown name falls back to the lit forward shader (objects) or a
/// plain copy (image effects), with one warning in the log.
/// </summary>
public sealed class Shader
{
    /// <summary>The lit forward shader every scene object is drawn with by default.</summary>
    public const string DiffuseName = "Diffuse";

    /// <summary>The screen glitch of the player's camera (displacement, flips, colour split).</summary>
    public const string GlitchName = "Hidden/Glitch";

    /// <summary>An unlit shader: colour, texture and vertex colours, untouched by lights (still fogged).</summary>
    public const string UnlitName = "Unlit";

    public Shader(string name) => Name = string.IsNullOrEmpty(name) ? DiffuseName : name;

    public string Name { get; }

    /// <summary>The shader of that name; never null, so content that names a shader the host lacks still draws.</summary>
    public static Shader Find(string name) => new(name);

    public override string ToString() => $"Shader '{Name}'";
}
