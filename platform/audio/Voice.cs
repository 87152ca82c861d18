namespace Gloamveil.Platform.Audio;

/// <summary>
/// One clip being played: its read position in 32.32 fixed point (whole frames in the high word),
/// so the inner loop steps with an integer add and a pitch of 1 reads every frame exactly.
/// </summary>
internal struct Voice
{
    // 2^32: one frame in 32.32 fixed point.
    internal const double FixedOne = 4294967296.0;
    // The fraction's top 24 bits as a float in 0..1: a signed int converts in one instruction.
    internal const float FractionScale = 1f / 16777216f;

    public AudioClip? Clip;
    public float[] Data;
    public int Frames;
    public int Stride;
    public double RateRatio;
    public float Gain;
    public ulong Position;
    public long StartSample;
    public VoiceState State;

    public static Voice For(AudioClip clip, float gain)
    {
        return new Voice
        {
            Clip = clip,
            Data = clip.Data,
            Frames = clip.SampleFrames,
            Stride = clip.Channels,
            RateRatio = (double)clip.Frequency / AudioMixer.SampleRate,
            Gain = gain,
            Position = 0,
            StartSample = 0,
            State = VoiceState.Idle,
        };
    }

    public readonly double PositionFrames => Position / FixedOne;

    public void SeekFrames(double frames)
    {
        if (!double.IsFinite(frames) || frames < 0)
            frames = 0;
        Position = frames >= Frames ? (ulong)Math.Max(0, Frames - 1) << 32 : (ulong)(frames * FixedOne);
    }

    /// <summary>
    /// Adds this voice into a stereo scratch block that starts at absolute sample
    /// <paramref name="chunkStart"/>. Returns false once a non-looping voice has run out.
    /// </summary>
    public unsafe bool Render(float* scratch, int frames, long chunkStart, float pitch, bool loop)
    {
        if (State == VoiceState.Idle)
            return false;
        int offset = 0;
        if (State == VoiceState.Scheduled)
        {
            long wait = StartSample - chunkStart;
            if (wait >= frames)
                return true;
            offset = wait > 0 ? (int)wait : 0;
            State = VoiceState.Playing;
        }
        if (Frames == 0)
        {
            State = VoiceState.Idle;
            return false;
        }
        ulong step = (ulong)(pitch * RateRatio * FixedOne);
        if (step == 0)
            return true; // pitch 0 holds the voice where it is, still playing
        fixed (float* data = Data)
        {
            float* outp = scratch + offset * 2;
            int left = frames - offset;
            // Positions below lastPair have both neighbours inside the clip: the fast loop runs there.
            ulong lastPair = (ulong)(Frames - 1) << 32;
            ulong end = (ulong)Frames << 32;
            ulong pos = Position;
            while (left > 0)
            {
                if (pos < lastPair)
                {
                    ulong safe = (lastPair - pos + step - 1) / step;
                    int run = safe < (ulong)left ? (int)safe : left;
                    if (Stride == 1)
                        ResampleKernels.MixMono(data, outp, run, ref pos, step, Gain);
                    else
                        ResampleKernels.MixStereo(data, Stride, outp, run, ref pos, step, Gain);
                    outp += run * 2;
                    left -= run;
                }
                else if (pos < end)
                {
                    // The last frame leans towards the loop start, or towards silence.
                    int i = Frames - 1;
                    float f = (int)((uint)pos >> 8) * FractionScale;
                    float l0 = data[i * Stride], r0 = Stride == 1 ? l0 : data[i * Stride + 1];
                    float l1 = loop ? data[0] : 0f, r1 = loop ? (Stride == 1 ? data[0] : data[1]) : 0f;
                    outp[0] += (l0 + (l1 - l0) * f) * Gain;
                    outp[1] += (r0 + (r1 - r0) * f) * Gain;
                    outp += 2;
                    left--;
                    pos += step;
                }
                else if (loop)
                {
                    pos %= end;
                }
                else
                {
                    Position = 0;
                    State = VoiceState.Idle;
                    return false;
                }
            }
            Position = pos;
        }
        if (!loop && Position >= ((ulong)Frames << 32))
        {
            // Ended exactly on the block's last frame: report it now, not a block late.
            Position = 0;
            State = VoiceState.Idle;
            return false;
        }
        return true;
    }
}
