using Gloamveil.Platform.Audio;

namespace Gloamveil.Content.Sounds;

/// <summary>
/// The game's music and sound effects, synthesised once per process when first asked for: the
/// repository keeps no recordings of them, only this recipe. Voice lines are files (see VoiceLines).
/// </summary>
public static class SoundBank
{
    private static readonly Lazy<AudioClip> s_active = new(() => Drone("Active", 24.0, 55.0, brightness: 700, pulse: 0.5));
    private static readonly Lazy<AudioClip> s_paused = new(() => Drone("Paused", 16.0, 41.2, brightness: 260, pulse: 0.0));

    /// <summary>"Active": a low drone of beating fifths with a slow heartbeat, looped while playing.</summary>
    public static AudioClip ActiveMusic => s_active.Value;

    /// <summary>"Paused": a muffled, quieter drone for the pause menu.</summary>
    public static AudioClip PausedMusic => s_paused.Value;

    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> s_effects = new(() => new Dictionary<string, AudioClip>
    {
        ["Objective"] = Chime("Objective", new[] { 880.0, 1318.5 }, 1.4),
        ["Puzzle"] = Chime("Puzzle", new[] { 523.25, 784.0, 1046.5 }, 2.2),
        ["LevelComplete"] = Chime("LevelComplete", new[] { 392.0, 493.9, 587.3, 784.0 }, 3.0),
        ["Bonus"] = Sparkle("Bonus"),
        ["BloodSplatter"] = Splatter("BloodSplatter"),
        ["Secret"] = Scrape("Secret", 1.6),
        ["GradeStamp"] = Thump("GradeStamp", 70, 0.5, 0.9f),
        ["GradeStampMinor"] = Thump("GradeStampMinor", 110, 0.25, 0.5f),
        ["Thunder"] = Thunder("Thunder"),
        ["Switch"] = Thump("Switch", 240, 0.08, 0.4f),
        // A gift taken before the level: a low, hollow fifth, a promise rather than a reward.
        ["Gift"] = Chime("Gift", new[] { 220.0, 329.63, 440.0 }, 1.2),
    });

    /// <summary>The named effects, by the names callers play them under.</summary>
    public static IReadOnlyDictionary<string, AudioClip> Effects => s_effects.Value;

    /// <summary>What the captions say for the effects that matter to a player who cannot hear them, by clip name.</summary>
    public static readonly IReadOnlyDictionary<string, string> Captions = new Dictionary<string, string>
    {
        ["Secret"] = "[stone grinds aside]",
        ["Thunder"] = "[thunder]",
    };

    private static readonly Lazy<AudioClip[]> s_steps = new(() => Enumerable.Range(0, 4).Select(i => Step("Step" + i, (uint)(17 + i * 31))).ToArray());

    /// <summary>Four footsteps on stone, picked at random per step.</summary>
    public static IReadOnlyList<AudioClip> Footsteps => s_steps.Value;

    private static readonly Lazy<AudioClip> s_shatter = new(MakeShatter);
    private static readonly Lazy<AudioClip> s_breath = new(Breath);
    private static readonly Lazy<AudioClip> s_heartbeat = new(Heartbeat);

    /// <summary>A shard bursting: a crack and a shimmer of glassy, out-of-tune partials dying away.</summary>
    public static AudioClip Shatter => s_shatter.Value;

    /// <summary>A creature's wet, rasping breath, in and out, looped where it stands.</summary>
    public static AudioClip CreatureBreath => s_breath.Value;

    /// <summary>One heartbeat, lub-dub, looped: played faster and louder as a creature nears.</summary>
    public static AudioClip HeartbeatLoop => s_heartbeat.Value;

    // Effects peak at 0.8 and music at 0.5 of full scale: loud enough, with room for several at once.
    internal static AudioClip Normalised(string name, int frames, Func<int, float> generator)
    {
        var samples = new float[frames];
        var peak = 0f;
        for (var i = 0; i < frames; i++)
        {
            samples[i] = generator(i);
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }
        var target = frames > Synth.Rate * 8 ? 0.5f : 0.8f;
        var gain = peak > 0f ? target / peak : 1f;
        for (var i = 0; i < frames; i++) samples[i] *= gain;
        return AudioClip.Create(name, Synth.Rate, 1, samples);
    }

    private static AudioClip Drone(string name, double seconds, double rootHz, double brightness, double pulse)
    {
        var frames = (int)(seconds * Synth.Rate);
        var noise = new Synth.Noise(7);
        var air = new Synth.LowPass(brightness);
        return Normalised(name, frames, i =>
        {
            var t = i / (double)Synth.Rate;
            // Whole cycles over the clip's length, so the loop point is seamless.
            double Cycle(double hz) => Math.Round(hz * seconds) / seconds;
            var tone = 0.35f * Synth.Sine(t, Cycle(rootHz)) + 0.25f * Synth.Sine(t, Cycle(rootHz * 1.498))
                       + 0.12f * Synth.Sine(t, Cycle(rootHz * 2.01)) + 0.08f * Synth.Sine(t, Cycle(rootHz * 2.83));
            var swell = 0.6f + 0.4f * Synth.Sine(t, Cycle(0.125));
            var hiss = air.Next(noise.Next()) * 0.6f;
            var beat = 0f;
            if (pulse > 0)
            {
                // A heartbeat: two soft thumps a second apart, every two seconds.
                var phase = t % 2.0;
                beat = (float)(Math.Exp(-phase / 0.09) + 0.7 * Math.Exp(-Math.Max(0, phase - 0.28) / 0.09) * (phase > 0.28 ? 1 : 0))
                       * Synth.Sine(t, 48) * (float)pulse;
            }
            return (tone * swell + hiss + beat) * 0.32f * Synth.Edges(t, seconds, 0.01);
        });
    }

    private static AudioClip Chime(string name, double[] partials, double seconds)
    {
        var frames = (int)(seconds * Synth.Rate);
        return Normalised(name, frames, i =>
        {
            var t = i / (double)Synth.Rate;
            var sum = 0f;
            for (var k = 0; k < partials.Length; k++)
            {
                var start = k * 0.06;
                if (t < start) continue;
                sum += Synth.Sine(t - start, partials[k]) * Synth.Envelope(t - start, 0.004, seconds / 3);
            }
            return sum / partials.Length * 0.6f * Synth.Edges(t, seconds, 0.005);
        });
    }

    private static AudioClip Sparkle(string name)
    {
        const double seconds = 1.0;
        var notes = new[] { 1568.0, 1975.5, 2349.3, 3136.0 };
        return Normalised(name, (int)(seconds * Synth.Rate), i =>
        {
            var t = i / (double)Synth.Rate;
            var sum = 0f;
            for (var k = 0; k < notes.Length; k++)
            {
                var start = k * 0.07;
                if (t >= start) sum += Synth.Sine(t - start, notes[k]) * Synth.Envelope(t - start, 0.002, 0.12);
            }
            return sum * 0.3f * Synth.Edges(t, seconds, 0.005);
        });
    }

    private static AudioClip Splatter(string name)
    {
        const double seconds = 1.2;
        var noise = new Synth.Noise(99);
        var wet = new Synth.LowPass(900);
        return Normalised(name, (int)(seconds * Synth.Rate), i =>
        {
            var t = i / (double)Synth.Rate;
            var crack = noise.Next() * Synth.Envelope(t, 0.001, 0.05);
            var body = wet.Next(noise.Next()) * Synth.Envelope(t, 0.005, 0.25) * 2.5f;
            var thud = Synth.Sine(t, 60 - 20 * t) * Synth.Envelope(t, 0.002, 0.18);
            return (crack * 0.5f + body + thud * 0.8f) * 0.6f * Synth.Edges(t, seconds, 0.005);
        });
    }

    private static AudioClip Scrape(string name, double seconds)
    {
        var noise = new Synth.Noise(5);
        var grind = new Synth.LowPass(400);
        return Normalised(name, (int)(seconds * Synth.Rate), i =>
        {
            var t = i / (double)Synth.Rate;
            var rough = 0.5f + 0.5f * Synth.Sine(t, 13 + 4 * Synth.Sine(t, 0.7));
            return grind.Next(noise.Next()) * rough * 2.2f * Synth.Edges(t, seconds, 0.15);
        });
    }

    private static AudioClip Thump(string name, double hz, double seconds, float gain)
    {
        var noise = new Synth.Noise(11);
        return Normalised(name, (int)(seconds * Synth.Rate), i =>
        {
            var t = i / (double)Synth.Rate;
            var body = Synth.Sine(t, hz * (1 - 0.3 * t / seconds)) * Synth.Envelope(t, 0.001, seconds / 4);
            var click = noise.Next() * Synth.Envelope(t, 0.0005, 0.01);
            return (body + click * 0.3f) * gain * Synth.Edges(t, seconds, 0.003);
        });
    }

    private static AudioClip Thunder(string name)
    {
        const double seconds = 4.0;
        var noise = new Synth.Noise(1234);
        var rumble = new Synth.LowPass(120);
        var crack = new Synth.LowPass(2500);
        return Normalised(name, (int)(seconds * Synth.Rate), i =>
        {
            var t = i / (double)Synth.Rate;
            var n = noise.Next();
            var low = rumble.Next(n) * 6f * Synth.Envelope(t, 0.3, 1.2);
            var high = crack.Next(n) * Synth.Envelope(t, 0.01, 0.15);
            return (low + high * 0.6f) * 0.7f * Synth.Edges(t, seconds, 0.01);
        });
    }

    private static AudioClip MakeShatter()
    {
        const double seconds = 1.3;
        var noise = new Synth.Noise(777);
        var crack = new Synth.LowPass(6000);
        double[] partials = [2093.0, 2637.0, 3322.4, 3951.1, 4698.6, 5587.7];
        return Normalised("Shatter", (int)(seconds * Synth.Rate), i =>
        {
            var t = i / (double)Synth.Rate;
            var snap = crack.Next(noise.Next()) * Synth.Envelope(t, 0.0005, 0.03);
            var ring = 0f;
            for (var k = 0; k < partials.Length; k++)
            {
                // Each shard of glass starts a few milliseconds after the last, slightly detuned.
                var start = k * 0.013;
                if (t >= start) ring += Synth.Sine(t - start, partials[k] * (1 + 0.003 * k)) * Synth.Envelope(t - start, 0.001, 0.12 + 0.05 * k);
            }
            return (snap * 0.9f + ring * 0.25f) * Synth.Edges(t, seconds, 0.004);
        });
    }

    private static AudioClip Breath()
    {
        // 3.2 s: a long rattling draw, a held beat, a shorter exhale with a groan under it.
        const double seconds = 3.2;
        var noise = new Synth.Noise(4242);
        var throat = new Synth.LowPass(1600);
        var body = new Synth.LowPass(260);
        return Normalised("Breath", (int)(seconds * Synth.Rate), i =>
        {
            var t = i / (double)Synth.Rate;
            var n = noise.Next();
            var hiss = throat.Next(n) - body.Next(n);
            var draw = t < 1.5 ? Math.Sin(Math.PI * t / 1.5) : 0.0;
            var exhale = t is > 1.8 and < 2.9 ? Math.Sin(Math.PI * (t - 1.8) / 1.1) : 0.0;
            var rattle = 0.55f + 0.45f * Synth.Sine(t, 23 + 6 * Synth.Sine(t, 0.9));
            var groan = Synth.Sine(t, 72 + 8 * Synth.Sine(t, 0.6)) * (float)exhale * 0.35f;
            return ((float)(draw * 0.8 + exhale) * hiss * rattle * 3f + groan) * Synth.Edges(t, seconds, 0.02);
        });
    }

    private static AudioClip Heartbeat()
    {
        // One beat a second at pitch 1: a deep thump and a softer second 0.28 s later.
        const double seconds = 1.0;
        return Normalised("Heartbeat", (int)(seconds * Synth.Rate), i =>
        {
            var t = i / (double)Synth.Rate;
            float Thump(double at, float gain) => t < at ? 0f : Synth.Sine(t - at, 52 - 14 * (t - at)) * Synth.Envelope(t - at, 0.006, 0.07) * gain;
            return (Thump(0.02, 1f) + Thump(0.3, 0.65f)) * Synth.Edges(t, seconds, 0.005);
        });
    }

    private static AudioClip Step(string name, uint seed)
    {
        const double seconds = 0.22;
        var noise = new Synth.Noise(seed);
        var heel = new Synth.LowPass(700 + seed % 300);
        return Normalised(name, (int)(seconds * Synth.Rate), i =>
        {
            var t = i / (double)Synth.Rate;
            var scuff = heel.Next(noise.Next()) * Synth.Envelope(t, 0.003, 0.04) * 3f;
            var knock = Synth.Sine(t, 90 + seed % 40) * Synth.Envelope(t, 0.001, 0.03);
            return (scuff + knock * 0.5f) * 0.5f * Synth.Edges(t, seconds, 0.003);
        });
    }
}
