using System.Numerics;

namespace Gloamveil.Platform.Audio;

/// <summary>
/// The per-block loops over interleaved stereo. Steady gains take the vector paths; a changing
/// gain glides linearly across the block so volume and pan changes do not click.
/// </summary>
internal static unsafe class MixKernels
{
    /// <summary>Multiplies the block by a gain gliding from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Gain(float* block, int frames, float from, float to)
    {
        if (from == to)
        {
            if (to != 1f)
                Scale(block, frames * 2, to);
            return;
        }
        float step = (to - from) / frames;
        for (int k = 0; k < frames; k++)
        {
            float g = from + step * (k + 1);
            block[2 * k] *= g;
            block[2 * k + 1] *= g;
        }
    }

    static void Scale(float* data, int count, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var g = new Vector<float>(gain);
            for (; i <= count - Vector<float>.Count; i += Vector<float>.Count)
                Vector.Store(Vector.Load(data + i) * g, data + i);
        }
        for (; i < count; i++)
            data[i] *= gain;
    }

    /// <summary>
    /// Records the block into a stereo ring of power-of-two frames and adds it into the output,
    /// left and right each with their own gliding gain, in one pass. Returns the new write frame.
    /// </summary>
    public static int RecordAndAdd(float* output, float* block, int frames, float[] ring, int writeFrame,
        float left0, float left1, float right0, float right1)
    {
        int capacity = ring.Length / 2;
        int first = Math.Min(frames, capacity - writeFrame);
        fixed (float* history = ring)
        {
            var gains = new Gains(left0, left1, right0, right1, frames);
            Segment(output, block, history + writeFrame * 2, 0, first, gains);
            if (first < frames)
                Segment(output, block, history - first * 2, first, frames, gains);
        }
        return (writeFrame + frames) & (capacity - 1);
    }

    readonly struct Gains(float left0, float left1, float right0, float right1, int frames)
    {
        public readonly float Left0 = left0, Right0 = right0;
        public readonly float LeftStep = (left1 - left0) / frames, RightStep = (right1 - right0) / frames;
    }

    // Frames [from, to) of the block; ring frame k sits at history + 2k. Frame k is heard with the
    // gain start + step × (k + 1), so the block's last frame lands on the target.
    static void Segment(float* output, float* block, float* history, int from, int to, in Gains g)
    {
        int i = from * 2, end = to * 2;
        if (Vector.IsHardwareAccelerated)
        {
            // Vector widths are even, so a vector that starts on a frame holds whole left/right pairs.
            int lanes = Vector<float>.Count;
            Span<float> start = stackalloc float[lanes], step = stackalloc float[lanes], time = stackalloc float[lanes];
            for (int j = 0; j < lanes; j++)
            {
                bool left = (j & 1) == 0;
                start[j] = left ? g.Left0 : g.Right0;
                step[j] = left ? g.LeftStep : g.RightStep;
                time[j] = from + j / 2 + 1;
            }
            var gainStart = new Vector<float>(start);
            var gainStep = new Vector<float>(step);
            var t = new Vector<float>(time);
            var advance = new Vector<float>(lanes / 2);
            for (; i <= end - lanes; i += lanes)
            {
                var v = Vector.Load(block + i);
                Vector.Store(v, history + i);
                Vector.Store(Vector.Load(output + i) + v * (gainStart + gainStep * t), output + i);
                t += advance;
            }
        }
        for (; i < end; i++)
        {
            float t = (i >> 1) + 1;
            bool left = (i & 1) == 0;
            history[i] = block[i];
            output[i] += block[i] * ((left ? g.Left0 : g.Right0) + (left ? g.LeftStep : g.RightStep) * t);
        }
    }
}
