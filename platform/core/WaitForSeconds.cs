namespace Gloamveil.Platform.Core;

/// <summary>Waits a stepwise task for a number of scaled seconds (stands still while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
