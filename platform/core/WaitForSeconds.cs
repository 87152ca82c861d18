namespace Gloamveil.Platform.Core;

/// <summary>
/// Waits a stepwise task for a number of scaled seconds (stands still while the time scale is 0).
/// The seconds are read when the task yields it, so a task that waits again and again may keep one
/// and set its seconds before each yield instead of making a new one.
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; set; }
}
