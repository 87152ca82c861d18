namespace Gloamveil.Platform.Rendering;

/// <summary>How a material's colour meets what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Replaces what is behind; writes depth.</summary>
    Opaque,
    /// <summary>Mixed by the colour's alpha; drawn after opaque objects, no depth writes.</summary>
    Transparent,
    /// <summary>Added to what is behind (glows, sparks); drawn last, no depth writes.</summary>
    Additive,
}
