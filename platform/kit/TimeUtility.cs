using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Kit;

/// <summary>
/// The kit's pause flag, class-wide. It is only a flag: input components read it to ignore play
/// input while the game is paused; the clocks are stopped by the time scale, which whoever pauses
/// sets as well.
/// </summary>
public static class TimeUtility
{
    static TimeUtility() => ProcessStatics.Register(() => Paused = false);

    public static bool Paused { get; set; }
}
