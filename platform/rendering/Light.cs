using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Rendering;

/// <summary>
/// A light at its object's position, shining along its forward axis (spot, directional).
/// <see cref="Intensity"/> may be negative: a pulsing pickup light swings below zero for half of
/// each period, and a negative light takes light away from what it reaches, but never below black.
/// </summary>
public sealed class Light : Component
{
    private float _intensity = 1f;
    private float _range = 10f;
    private float _spotAngle = 30f;

    public LightType Type { get; set; } = LightType.Point;

    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier (1 by default). NaN or infinite values are refused; the last good one stays.</summary>
    public float Intensity
    {
        get => _intensity;
        set { if (float.IsFinite(value)) _intensity = value; }
    }

    /// <summary>Distance in metres at which a point or spot light has faded to nothing (10 by default).</summary>
    public float Range
    {
        get => _range;
        set { if (float.IsFinite(value)) _range = Math.Max(0f, value); }
    }

    /// <summary>Full opening angle of a spot light's cone in degrees, 1..179 (30 by default).</summary>
    public float SpotAngle
    {
        get => _spotAngle;
        set { if (float.IsFinite(value)) _spotAngle = Math.Clamp(value, 1f, 179f); }
    }

    /// <summary>Colour times intensity: what the light adds (or, negative, takes away) at full strength.</summary>
    public Color Radiance => new(Color.R * _intensity, Color.G * _intensity, Color.B * _intensity, 1f);

    protected internal override void OnEnable() => Engine.Current.Rendering.Register(this);
    protected internal override void OnDisable() => Engine.Current.Rendering.Unregister(this);
}
