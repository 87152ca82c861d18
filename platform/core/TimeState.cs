namespace Gloamveil.Platform.Core;

/// <summary>
/// The engine's clocks. Scaled time advances by the frame time times the time scale (0 pauses), with
/// one frame's share capped so a stall cannot explode the simulation; real time always advances.
/// Clocks are doubles so long sessions keep their precision.
/// </summary>
public sealed class TimeState
{
    private float _timeScale = 1f;

    /// <summary>Physics and fixed-step hooks run every 0.02 s of scaled time.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>At most a third of a second of scaled time per frame: a long stall plays as a short one.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Warning($"Ignored time scale {value}: it must be a finite number of at least 0.");
                return;
            }
            _timeScale = value;
        }
    }

    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;
    public float FrameDelta { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public int FrameCount { get; private set; }
    internal bool InFixedStep { get; set; }

    public double ScaledTimeD { get; private set; }
    public double RealTimeD { get; private set; }
    public double FixedTimeD { get; internal set; }
    private double _levelStart;

    public float Time => (float)ScaledTimeD;
    public float RealtimeSinceStartup => (float)RealTimeD;
    public float TimeSinceLevelLoad => (float)(ScaledTimeD - _levelStart);

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTimeD += realDelta;
        FrameDelta = MathF.Min(realDelta, MaximumDeltaTime) * _timeScale;
        ScaledTimeD += FrameDelta;
    }

    internal void LevelLoaded() => _levelStart = ScaledTimeD;
}
