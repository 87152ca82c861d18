using Gloamveil.Platform.Audio;

namespace Gloamveil.Content.Sounds;

/// <summary>
/// The sounds of the things in a level, made in code once per process: a door's creak and its
/// locked handle, rubble breaking, a secret wall grinding up, a lever, a whisper and a floorboard
/// in the dark, and the music box's tune.
/// </summary>
public static class WorldSounds
{
    private static readonly Lazy<AudioClip> s_creak = new(() => Creak("Creak", 1.3, 7));
    private static readonly Lazy<AudioClip> s_floorboard = new(() => Creak("Floorboard", 0.7, 23));
    private static readonly Lazy<AudioClip> s_rattle = new(() => Rattle("Rattle"));
    private static readonly Lazy<AudioClip> s_crumble = new(() => Crumble("Crumble"));
    private static readonly Lazy<AudioClip> s_grind = new(() => Grind("Grind", 2.0));
    private static readonly Lazy<AudioClip> s_lever = new(() => Lever("Lever"));
    private static readonly Lazy<AudioClip> s_whisper = new(() => Breath("Whisper"));
    private static readonly Lazy<AudioClip> s_musicBox = new(() => MusicBox("MusicBox"));

    /// <summary>A door swinging on a dry hinge.</summary>
    public static AudioClip DoorCreak => s_creak.Value;

    /// <summary>A board giving under a foot, somewhere close.</summary>
    public static AudioClip Floorboard => s_floorboard.Value;

    /// <summary>A handle tried on a locked door: two knocks of a latch that does not give.</summary>
    public static AudioClip LockedRattle => s_rattle.Value;

    /// <summary>Rubble collapsing: a thud and stones settling.</summary>
    public static AudioClip RubbleCrumble => s_crumble.Value;

    /// <summary>Stone dragging over stone for the two seconds a secret wall slides.</summary>
    public static AudioClip WallGrind => s_grind.Value;

    /// <summary>An iron lever thrown: a clank and a ring.</summary>
    public static AudioClip LeverClank => s_lever.Value;

    /// <summary>A breathy whisper of a few syllables, no words.</summary>
    public static AudioClip Whisper => s_whisper.Value;

    /// <summary>A slow music-box tune of eight seconds, looped by whoever plays it.</summary>
    public static AudioClip MusicBoxTune => s_musicBox.Value;

    private static AudioClip Creak(string name, double seconds, uint seed)
    {
        var noise = new Synth.Noise(seed);
        return SoundBank.Normalised(name, (int)(seconds * Synth.Rate), i =>
        {
            var t = i / (double)Synth.Rate;
            // Stick-slip: a train of clicks whose rate wanders, rung through a woody resonance.
            var rate = 55 + 35 * Synth.Sine(t, 0.6 + seed % 3 * 0.2) + 20 * Synth.Sine(t, 2.3);
            var phase = t * rate % 1.0;
            var click = phase < 0.08 ? (float)(1 - phase / 0.08) : 0f;
            var wood = Synth.Sine(t, 420 + 60 * Synth.Sine(t, 1.1)) * 0.5f + Synth.Sine(t, 910) * 0.2f;
            return (click * wood + noise.Next() * 0.03f) * Synth.Edges(t, seconds, 0.08);
        });
    }

    private static AudioClip Rattle(string name)
    {
        const double seconds = 0.6;
        var noise = new Synth.Noise(31);
        var metal = new Synth.LowPass(3000);
        return SoundBank.Normalised(name, (int)(seconds * Synth.Rate), i =>
        {
            var t = i / (double)Synth.Rate;
            var sum = 0f;
            foreach (var at in new[] { 0.0, 0.16, 0.21 })
            {
                if (t < at) continue;
                var local = t - at;
                sum += (metal.Next(noise.Next()) * 2f + Synth.Sine(local, 1250) * 0.4f) * Synth.Envelope(local, 0.001, 0.03);
            }
            return sum * Synth.Edges(t, seconds, 0.003);
        });
    }

    private static AudioClip Crumble(string name)
    {
        const double seconds = 1.8;
        var noise = new Synth.Noise(77);
        var dust = new Synth.LowPass(1500);
        var bits = new Synth.Noise(78);
        return SoundBank.Normalised(name, (int)(seconds * Synth.Rate), i =>
        {
            var t = i / (double)Synth.Rate;
            var thud = Synth.Sine(t, 55 - 15 * t) * Synth.Envelope(t, 0.003, 0.2);
            var fall = dust.Next(noise.Next()) * Synth.Envelope(t, 0.01, 0.45) * 2f;
            // Pebbles: sparse clicks thinning out as the heap settles.
            var pebble = bits.Next() > 0.9985 - 0.001 * Math.Exp(-t / 0.5) ? 0.8f : 0f;
            return (thud + fall + pebble * (float)Math.Exp(-t / 0.7)) * Synth.Edges(t, seconds, 0.004);
        });
    }

    private static AudioClip Grind(string name, double seconds)
    {
        var noise = new Synth.Noise(13);
        var low = new Synth.LowPass(220);
        return SoundBank.Normalised(name, (int)(seconds * Synth.Rate), i =>
        {
            var t = i / (double)Synth.Rate;
            var judder = 0.6f + 0.4f * Synth.Sine(t, 9 + 3 * Synth.Sine(t, 0.5));
            var rumble = Synth.Sine(t, 38) * 0.3f;
            return (low.Next(noise.Next()) * 3f * judder + rumble) * Synth.Edges(t, seconds, 0.25);
        });
    }

    private static AudioClip Lever(string name)
    {
        const double seconds = 0.9;
        var noise = new Synth.Noise(41);
        return SoundBank.Normalised(name, (int)(seconds * Synth.Rate), i =>
        {
            var t = i / (double)Synth.Rate;
            var clank = noise.Next() * Synth.Envelope(t, 0.0005, 0.02);
            var ring = (Synth.Sine(t, 740) * 0.5f + Synth.Sine(t, 1873) * 0.3f) * Synth.Envelope(t, 0.001, 0.25);
            return (clank + ring) * Synth.Edges(t, seconds, 0.003);
        });
    }

    private static AudioClip Breath(string name)
    {
        const double seconds = 2.4;
        var noise = new Synth.Noise(101);
        var breath = new Synth.LowPass(2600);
        var body = new Synth.LowPass(700);
        return SoundBank.Normalised(name, (int)(seconds * Synth.Rate), i =>
        {
            var t = i / (double)Synth.Rate;
            var n = noise.Next();
            // Five uneven syllables: breath shaped by a formant that slides between vowels.
            var syllable = Math.Max(0f, Synth.Sine(t, 2.1 + 0.4 * Synth.Sine(t, 0.3))) * (t < 2.0 ? 1f : (float)(1 - (t - 2.0) / 0.4));
            var hiss = breath.Next(n) - body.Next(n);
            var vowel = Synth.Sine(t, 1100 + 500 * Synth.Sine(t, 2.1)) * 0.15f * Math.Abs(n);
            return (hiss + vowel) * syllable * Synth.Edges(t, seconds, 0.05);
        });
    }

    private static AudioClip MusicBox(string name)
    {
        const double seconds = 8.0;
        // A falling minor tune, one note every half second.
        double[] tune = { 659.3, 587.3, 523.3, 493.9, 440.0, 493.9, 523.3, 440.0, 659.3, 622.3, 587.3, 523.3, 493.9, 415.3, 440.0, 0 };
        return SoundBank.Normalised(name, (int)(seconds * Synth.Rate), i =>
        {
            var t = i / (double)Synth.Rate;
            var index = (int)(t / 0.5) % tune.Length;
            var local = t - index * 0.5;
            var hz = tune[index];
            if (hz == 0) return 0f;
            var tine = Synth.Sine(local, hz) + Synth.Sine(local, hz * 2.76) * 0.25f + Synth.Sine(local, hz * 5.4) * 0.08f;
            return tine * Synth.Envelope(local, 0.002, 0.35) * 0.4f * Synth.Edges(t, seconds, 0.01);
        });
    }
}
