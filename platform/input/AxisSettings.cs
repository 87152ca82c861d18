namespace Gloamveil.Platform.Input;

/// <summary>
/// How a named axis turns its sources into a value. Keys jump between −1, 0 and 1 in the raw value;
/// the smoothed value moves towards them at <see cref="Sensitivity"/> units per second and falls back
/// to rest at <see cref="Gravity"/>. Pad axes ignore a <see cref="DeadZone"/> around rest and are
/// multiplied by <see cref="PadScale"/>; mouse movement is multiplied by <see cref="MouseScale"/>.
/// </summary>
public readonly record struct AxisSettings(float Gravity, float Sensitivity, float DeadZone, bool Snap, float MouseScale)
{
    /// <summary>How far a stick at full tilt moves the axis (1 unless the player sets the pad's look speed); negative reads it the other way round.</summary>
    public float PadScale { get; init; } = 1f;

    /// <summary>
    /// Movement keys: a third of a second to full tilt and back (3 units per second), reversing
    /// starts from rest rather than gliding through it; 0.19 ignores the drift of a worn stick.
    /// </summary>
    public static AxisSettings Movement => new(Gravity: 3f, Sensitivity: 3f, DeadZone: 0.19f, Snap: true, MouseScale: 1f);

    /// <summary>
    /// Looking: no key smoothing (gravity and sensitivity so high a key tilts fully in one frame);
    /// 0.1 turns a mouse's pixel counts into the small per-frame steps the look sensitivity expects.
    /// </summary>
    public static AxisSettings Look => new(Gravity: 1000f, Sensitivity: 1000f, DeadZone: 0.19f, Snap: true, MouseScale: 0.1f);

    /// <summary>The same settings with unusable numbers replaced by the movement defaults.</summary>
    public AxisSettings Sanitised()
    {
        var d = Movement;
        return new AxisSettings(
            float.IsFinite(Gravity) && Gravity > 0f ? Gravity : d.Gravity,
            float.IsFinite(Sensitivity) && Sensitivity > 0f ? Sensitivity : d.Sensitivity,
            float.IsFinite(DeadZone) ? Math.Clamp(DeadZone, 0f, 0.95f) : d.DeadZone,
            Snap,
            float.IsFinite(MouseScale) ? MouseScale : d.MouseScale)
        {
            PadScale = float.IsFinite(PadScale) && PadScale != 0f ? PadScale : 1f,
        };
    }
}
