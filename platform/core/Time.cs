namespace Gloamveil.Platform.Core;

/// <summary>The current engine's clocks, as components read them.</summary>
public static class Time
{
    private static TimeState State => Engine.Current.Time;

    /// <summary>Scaled seconds of this frame (of the fixed step inside fixed-step hooks).</summary>
    public static float DeltaTime => State.DeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    public static float FixedDeltaTime => State.FixedDeltaTime;

    /// <summary>0 pauses the game; 0.25 plays it at a quarter of real speed.</summary>
    public static float TimeScale { get => State.TimeScale; set => State.TimeScale = value; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float TimeSeconds => State.Time;

    /// <summary>Level time: scaled seconds since the active scene was loaded.</summary>
    public static float TimeSinceLevelLoad => State.TimeSinceLevelLoad;

    /// <summary>Real seconds since the engine started, whatever the time scale.</summary>
    public static float RealtimeSinceStartup => State.RealtimeSinceStartup;

    public static int FrameCount => State.FrameCount;
}
