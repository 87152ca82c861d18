using System.Collections;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Game.Atmosphere;

/// <summary>
/// Lightning: after a random wait the light flashes up towards 0.4, decays to nothing, and waits
/// again, with thunder if a sound is set. Runs for as long as it stays enabled.
/// </summary>
public class Lightning : Component
{
    public Light? TargetLight;
    /// <summary>Whether the flashes go on (the component's own switch is <see cref="Component.Enabled"/>).</summary>
    public new bool Enabled = true;
    public float MinWaitTime = 5f;
    public float MaxWaitTime = 15f;
    public AudioSource? Sound;

    protected override void Awake()
    {
        if (TargetLight is not null && Enabled) StartCoroutine(Flash());
    }

    private IEnumerator Flash()
    {
        while (Enabled)
        {
            yield return new WaitForSeconds(GameRandom.Range(MinWaitTime, MaxWaitTime));
            var light = TargetLight!;
            light.Intensity = 0f;
            Sound?.Play();
            while (light.Intensity < 0.3f)
            {
                light.Intensity = Mathf.Lerp(light.Intensity, 0.4f, 15f * Time.DeltaTime);
                yield return null;
            }
            while (light.Intensity > 0f)
            {
                light.Intensity = Mathf.Lerp(light.Intensity, -0.1f, 3f * Time.DeltaTime);
                yield return null;
            }
            light.Intensity = 0f;
        }
    }
}
