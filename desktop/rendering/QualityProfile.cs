namespace Gloamveil.Desktop.Rendering;

/// <summary>
/// What each of the engine's six quality levels ("Fastest" … "Fantastic") changes on screen: the
/// resolution the world is drawn at, how many lights are shaded, antialiasing, and how many
/// particles are drawn. The cheap levels are for the software renderer of a machine without a GPU.
/// </summary>
internal readonly record struct QualityProfile(string Name, float RenderScale, int MaxLights, bool Msaa, int MaxParticlesDrawn)
{
    // Render scale: 0.5 halves each side (a quarter of the pixels). Lights: the shader's arrays
    // hold 12. MSAA 4× needs a window made with it, so it takes effect from the next start.
    private static readonly QualityProfile[] Levels =
    [
        new("Fastest", 0.5f, 2, false, 256),
        new("Fast", 0.7f, 4, false, 512),
        new("Simple", 0.85f, 6, false, 1024),
        new("Good", 1f, 8, false, 2048),
        new("Beautiful", 1f, 8, true, 4096),
        new("Fantastic", 1f, 12, true, 8192),
    ];

    public const int MaxShaderLights = 12;

    public static int Count => Levels.Length;

    /// <summary>The profile of a level; out-of-range levels get the nearest one.</summary>
    public static QualityProfile For(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];
}
