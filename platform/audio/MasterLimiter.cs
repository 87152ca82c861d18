namespace Gloamveil.Platform.Audio;

/// <summary>
/// The last stage of the mix: a stereo-linked peak limiter with a soft knee. Below the knee
/// (−6 dBFS) the mix passes untouched; above it the level bends smoothly towards the ceiling
/// (−1 dBFS) and never reaches it, so a capture scream over the results stings stays clean instead
/// of clipping. The envelope rises at once with a peak and falls back over about 150 ms, so the
/// gain is steady across a loud moment and does not pump with every wave.
/// </summary>
internal sealed class MasterLimiter
{
    /// <summary>Where bending starts: −6 dBFS.</summary>
    public const float Knee = 0.5f;

    /// <summary>What the output approaches and never reaches: −1 dBFS.</summary>
    public const float Ceiling = 0.891f;

    // exp(−1 / (0.15 s × 48 kHz)): the envelope loses 63 % of its excess in 150 ms.
    private static readonly float s_release = MathF.Exp(-1f / (0.15f * AudioMixer.SampleRate));

    private float _envelope;

    /// <summary>The envelope's level now (for tests and meters).</summary>
    public float Envelope => _envelope;

    /// <summary>Limits interleaved stereo in place.</summary>
    public void Process(Span<float> samples)
    {
        int frames = samples.Length / 2;
        float env = _envelope;
        for (int k = 0; k < frames; k++)
        {
            float l = samples[2 * k], r = samples[2 * k + 1];
            // Not-a-number from a broken source would poison the envelope for good: silence it.
            if (!float.IsFinite(l)) l = 0f;
            if (!float.IsFinite(r)) r = 0f;
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            env = MathF.Max(peak, env * s_release);
            float gain = env > Knee ? Curve(env) / env : 1f;
            samples[2 * k] = l * gain;
            samples[2 * k + 1] = r * gain;
        }
        _envelope = env;
    }

    /// <summary>
    /// The knee's transfer curve: the identity up to <see cref="Knee"/>, then an exponential
    /// approach to <see cref="Ceiling"/> whose slope is 1 where it starts, so there is no corner.
    /// </summary>
    public static float Curve(float level)
    {
        if (level <= Knee) return level;
        const float room = Ceiling - Knee;
        return Knee + room * (1f - MathF.Exp(-(level - Knee) / room));
    }
}
