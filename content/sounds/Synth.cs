namespace Gloamveil.Content.Sounds;

/// <summary>Small building blocks for the sounds made in code: oscillators, noise, envelopes, filters.</summary>
internal static class Synth
{
    public const int Rate = 48000;

    public static float Sine(double t, double hz) => (float)Math.Sin(2 * Math.PI * hz * t);

    /// <summary>Attack-decay envelope: rises over <paramref name="attack"/> s, then falls exponentially with time constant <paramref name="decay"/>.</summary>
    public static float Envelope(double t, double attack, double decay)
        => t < attack ? (float)(t / attack) : (float)Math.Exp(-(t - attack) / decay);

    /// <summary>Fade in over the first and out over the last <paramref name="edge"/> seconds of a clip: loops and ends never click.</summary>
    public static float Edges(double t, double length, double edge)
        => (float)Math.Min(1.0, Math.Min(t / edge, (length - t) / edge));

    /// <summary>Deterministic white noise in [−1, 1], so every run makes the same sounds.</summary>
    public sealed class Noise
    {
        private uint _state;
        public Noise(uint seed) => _state = seed == 0 ? 1u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }

    /// <summary>One-pole low-pass filter.</summary>
    public sealed class LowPass
    {
        private readonly float _k;
        private float _y;
        public LowPass(double cutoffHz) => _k = (float)(1 - Math.Exp(-2 * Math.PI * cutoffHz / Rate));
        public float Next(float x) => _y += _k * (x - _y);
    }
}
