using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Building;

/// <summary>The look of a level's geometry: surface materials and its lamps.</summary>
public sealed class LevelPalette
{
    public Material Wall { get; init; } = Surface("Wall", new Color(0.30f, 0.27f, 0.25f));
    public Material Floor { get; init; } = Surface("Floor", new Color(0.20f, 0.17f, 0.15f));
    public Material Ceiling { get; init; } = Surface("Ceiling", new Color(0.12f, 0.11f, 0.11f));
    public Material Bulb { get; init; } = Glow("Bulb", new Color(1f, 0.78f, 0.5f));

    /// <summary>Warm, weak and short-ranged: a lamp lights its own stretch of corridor and no more.</summary>
    public Color LampColor { get; init; } = new(1f, 0.72f, 0.45f);
    public float LampIntensity { get; init; } = 1.4f;
    public float LampRange { get; init; } = 8f;

    public static Material Surface(string name, Color color) => new(Shader.DiffuseName) { Name = name, Color = color };

    public static Material Glow(string name, Color color) => new(Shader.DiffuseName) { Name = name, Color = color, EmissionColor = color };
}
