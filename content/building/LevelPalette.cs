using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Building;

/// <summary>The look of a level's geometry: surface materials and its lamps.</summary>
public sealed class LevelPalette
{
    public Material Wall { get; init; } = Textured("Wall", new Color(0.55f, 0.5f, 0.46f), SurfaceTextures.Stone);
    public Material Floor { get; init; } = Textured("Floor", new Color(0.42f, 0.38f, 0.34f), SurfaceTextures.Flagstones);
    public Material Ceiling { get; init; } = Textured("Ceiling", new Color(0.3f, 0.26f, 0.23f), SurfaceTextures.Planks);
    public Material Bulb { get; init; } = Glow("Bulb", new Color(1f, 0.78f, 0.5f));

    /// <summary>Warm, weak and short-ranged: a lamp lights its own stretch of corridor and no more.</summary>
    public Color LampColor { get; init; } = new(1f, 0.72f, 0.45f);
    public float LampIntensity { get; init; } = 2.2f;
    public float LampRange { get; init; } = 10f;

    public static Material Textured(string name, Color color, Texture2D texture)
        => new(Shader.DiffuseName) { Name = name, Color = color, MainTexture = texture };

    public static Material Surface(string name, Color color) => new(Shader.DiffuseName) { Name = name, Color = color };

    public static Material Glow(string name, Color color) => new(Shader.DiffuseName) { Name = name, Color = color, EmissionColor = color };
}
