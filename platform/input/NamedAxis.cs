namespace Gloamveil.Platform.Input;

/// <summary>
/// A named axis: its bindings and settings, the raw value of this frame and the smoothed one. Of
/// several sources the one pushed furthest wins, so a key and a stick held together give 1, not 2.
/// </summary>
internal sealed class NamedAxis
{
    // Below this the smoothed key value counts as rest, so it does not creep towards zero for ever.
    private const float RestEpsilon = 1e-4f;

    private float _keyValue;

    public NamedAxis(string name, AxisSettings settings, InputSource[] defaults)
    {
        Name = name;
        Settings = settings.Sanitised();
        Defaults = defaults;
        Sources = defaults;
    }

    public string Name { get; }
    public AxisSettings Settings { get; set; }
    public InputSource[] Defaults { get; }
    public InputSource[] Sources { get; set; }
    public float Raw { get; private set; }
    public float Value { get; private set; }

    public void Update(DeviceState devices, float deltaTime)
    {
        float keyTarget = 0f, analog = 0f;
        foreach (var source in Sources)
        {
            switch (source.Kind)
            {
                case InputSourceKind.KeyPair:
                    keyTarget += (devices.Keys[(int)source.PositiveKey] ? 1f : 0f) - (devices.Keys[(int)source.Key] ? 1f : 0f);
                    break;
                case InputSourceKind.PadAxis:
                    analog = Furthest(analog, PadValue(devices.PadAxes[(int)source.PadAxis] * (source.Inverted ? -1f : 1f)));
                    break;
                case InputSourceKind.MouseAxis:
                    var movement = source.MouseAxis switch
                    {
                        MouseAxis.X => devices.MouseDelta.X,
                        MouseAxis.Y => devices.MouseDelta.Y,
                        _ => devices.MouseWheel,
                    };
                    analog = Furthest(analog, movement * Settings.MouseScale);
                    break;
            }
        }
        keyTarget = Math.Clamp(keyTarget, -1f, 1f);
        _keyValue = Smooth(_keyValue, keyTarget, deltaTime);
        Raw = Furthest(keyTarget, analog);
        Value = Furthest(_keyValue, analog);
    }

    /// <summary>Forgets the key smoothing (after a rebind, or when everything is released at once).</summary>
    public void Reset()
    {
        _keyValue = 0f;
        Raw = 0f;
        Value = 0f;
    }

    private float Smooth(float current, float target, float deltaTime)
    {
        if (target == 0f)
        {
            current = MoveTowards(current, 0f, Settings.Gravity * deltaTime);
        }
        else
        {
            // Reversing with snap on starts from rest instead of gliding back through it.
            if (Settings.Snap && current != 0f && MathF.Sign(current) != MathF.Sign(target)) current = 0f;
            current = MoveTowards(current, target, Settings.Sensitivity * deltaTime);
        }
        return MathF.Abs(current) < RestEpsilon ? 0f : current;
    }

    private float PadValue(float value)
    {
        if (!float.IsFinite(value)) return 0f;
        value = Math.Clamp(value, -1f, 1f);
        var magnitude = MathF.Abs(value);
        var dead = Settings.DeadZone;
        // Rescaled past the dead zone, so the stick still reaches 1 at full tilt and starts from 0 at its edge.
        return magnitude <= dead ? 0f : MathF.Sign(value) * (magnitude - dead) / (1f - dead) * Settings.PadScale;
    }

    private static float Furthest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
