using System.Collections;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Game.Atmosphere;

/// <summary>
/// Lightning: after a random wait the light flashes up towards 0.4, decays to nothing, and waits
/// again, with thunder if a sound is set. Runs for as long as it stays enabled. With reduced
/// flashing the flash rises over about half a second to a third of the strength and fades over most
/// of a second.
/// </summary>
public class Lightning : Component
{
    public Light? TargetLight;
    /// <summary>Whether the flashes go on (the component's own switch is <see cref="Component.Enabled"/>).</summary>
    public new bool Enabled = true;
    public float MinWaitTime = 5f;
    public float MaxWaitTime = 15f;
    public AudioSource? Sound;

    // The wait between flashes, kept: a flash allocates nothing.
    private readonly WaitForSeconds _pause = new(0f);

    protected override void Awake()
    {
        if (TargetLight is not null && Enabled) StartCoroutine(Flash());
    }

    private IEnumerator Flash()
    {
        while (Enabled)
        {
            _pause.Seconds = GameRandom.Range(MinWaitTime, MaxWaitTime);
            yield return _pause;
            var light = TargetLight!;
            light.Intensity = 0f;
            Sound?.Play();
            var soft = FlashSafety.Reduced;
            var (peak, stop, rise, fall) = soft ? (0.15f, 0.12f, 3f, 1f) : (0.4f, 0.3f, 15f, 3f);
            while (light.Intensity < stop)
            {
                light.Intensity = Mathf.Lerp(light.Intensity, peak, rise * Time.DeltaTime);
                yield return null;
            }
            while (light.Intensity > 0f)
            {
                light.Intensity = Mathf.Lerp(light.Intensity, -0.1f, fall * Time.DeltaTime);
                yield return null;
            }
            light.Intensity = 0f;
        }
    }
}
