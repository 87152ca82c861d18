using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Kit;

/// <summary>
/// What the head-mounted display reports, class-wide. The host sets <see cref="SensorCount"/> when it
/// finds a headset; a desktop without one reports 0, and the game's automatic view stays flat.
/// </summary>
public static class StereoRig
{
    static StereoRig() => ProcessStatics.Register(() => s_sensorCount = 0);

    private static int s_sensorCount;

    /// <summary>Tracking sensors of the connected headset; 0 without one. Negative counts read as 0.</summary>
    public static int SensorCount
    {
        get => s_sensorCount;
        set => s_sensorCount = Math.Max(0, value);
    }
}
