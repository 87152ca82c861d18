using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Kit;

/// <summary>
/// A plain mouse-look component for menu and showcase cameras: the mouse axes turn this object
/// (yaw) and tilt it (pitch, within limits). Menus switch it off while they are up. It keeps its own
/// angles, starting from the object's rotation when it wakes.
/// </summary>
public sealed class MouseLook : Component
{
    private float _yaw;
    private float _pitch;

    public LookAxes Axes { get; set; } = LookAxes.Both;

    /// <summary>Degrees per unit of the "Mouse X" and "Mouse Y" axes.</summary>
    public Vector2 Sensitivity { get; set; } = new(2f, 2f);

    /// <summary>Lowest and highest pitch in degrees (negative looks up).</summary>
    public Vector2 PitchLimits { get; set; } = new(-60f, 60f);

    protected internal override void Awake()
    {
        var euler = Transform.LocalEulerAngles;
        _pitch = Mathf.DeltaAngle(0f, euler.X);
        _yaw = euler.Y;
    }

    protected internal override void Update()
    {
        var input = Engine.Current.Input;
        var x = input.GetAxisRaw("Mouse X");
        var y = input.GetAxisRaw("Mouse Y");
        if (Axes != LookAxes.Vertical) _yaw = Mathf.Repeat(_yaw + x * Sensitivity.X, 360f);
        if (Axes != LookAxes.Horizontal)
        {
            var (low, high) = (MathF.Min(PitchLimits.X, PitchLimits.Y), MathF.Max(PitchLimits.X, PitchLimits.Y));
            _pitch = Math.Clamp(_pitch - y * Sensitivity.Y, low, high);
        }
        Transform.LocalRotation = QuaternionEx.Euler(_pitch, _yaw, 0f);
    }
}
