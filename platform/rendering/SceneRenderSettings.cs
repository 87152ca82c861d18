namespace Gloamveil.Platform.Rendering;

/// <summary>
/// The scene-wide look: fog and ambient light. One per engine; <see cref="RenderSettings"/> is the
/// static face components use. Values that are not finite are refused (the previous value stays):
/// a NaN fog density would blank the screen for good.
/// </summary>
public sealed class SceneRenderSettings
{
    private float _density = 0.01f;
    private float _start;
    private float _end = 300f;
    private Color _fogColor = Color.Grey;
    private Color _ambient = new(0.2f, 0.2f, 0.2f, 1f);

    public bool Fog { get; set; }

    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    public Color FogColor { get => _fogColor; set { if (value.IsFinite) _fogColor = value; } }

    /// <summary>Density of the exponential modes, per metre; negative values count as 0.</summary>
    public float FogDensity { get => _density; set { if (float.IsFinite(value)) _density = value; } }

    /// <summary>Linear fog: distance where it begins.</summary>
    public float FogStartDistance { get => _start; set { if (float.IsFinite(value)) _start = value; } }

    /// <summary>Linear fog: distance where it is complete.</summary>
    public float FogEndDistance { get => _end; set { if (float.IsFinite(value)) _end = value; } }

    /// <summary>Light that reaches every surface from everywhere.</summary>
    public Color AmbientLight { get => _ambient; set { if (value.IsFinite) _ambient = value; } }

    /// <summary>
    /// How much of a surface at <paramref name="distance"/> metres shows through the fog: 1 clear,
    /// 0 all fog colour. The window's shaders compute the same. In linear mode a start beyond the end
    /// counts as the end, so a blackout that pulls the end to 0.001 fills the view whatever the start.
    /// </summary>
    public float FogVisibility(float distance)
    {
        if (!Fog) return 1f;
        distance = Math.Max(0f, distance);
        switch (FogMode)
        {
            case FogMode.Linear:
                float end = _end, start = Math.Min(_start, end);
                if (end - start <= 1e-6f) return distance < end ? 1f : 0f;
                return Math.Clamp((end - distance) / (end - start), 0f, 1f);
            case FogMode.Exponential:
                return Math.Clamp(MathF.Exp(-Math.Max(0f, _density) * distance), 0f, 1f);
            default:
                float x = Math.Max(0f, _density) * distance;
                return Math.Clamp(MathF.Exp(-x * x), 0f, 1f);
        }
    }

    /// <summary>Puts every value back to the defaults of a new scene.</summary>
    public void Reset()
    {
        Fog = false;
        FogMode = FogMode.ExponentialSquared;
        _fogColor = Color.Grey;
        _density = 0.01f;
        _start = 0f;
        _end = 300f;
        _ambient = new Color(0.2f, 0.2f, 0.2f, 1f);
    }
}
