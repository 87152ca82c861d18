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

    /// <summary>Adds the block into the output, left and right each with their own gliding gain.</summary>
    public static void AddPanned(float* output, float* block, int frames, float left0, float left1, float right0, float right1)
    {
        if (left0 == left1 && right0 == right1)
        {
            AddSteady(output, block, frames * 2, left1, right1);
            return;
        }
        float dl = (left1 - left0) / frames, dr = (right1 - right0) / frames;
        for (int k = 0; k < frames; k++)
        {
            float t = k + 1;
            output[2 * k] += block[2 * k] * (left0 + dl * t);
            output[2 * k + 1] += block[2 * k + 1] * (right0 + dr * t);
        }
    }

    static void AddSteady(float* output, float* block, int count, float left, float right)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            // Vector widths are even, so a vector that starts on a frame holds whole left/right pairs.
            Span<float> pattern = stackalloc float[Vector<float>.Count];
            for (int j = 0; j < pattern.Length; j++)
                pattern[j] = (j & 1) == 0 ? left : right;
            var g = new Vector<float>(pattern);
            for (; i <= count - Vector<float>.Count; i += Vector<float>.Count)
                Vector.Store(Vector.Load(output + i) + Vector.Load(block + i) * g, output + i);
        }
        for (; i < count; i++)
            output[i] += block[i] * ((i & 1) == 0 ? left : right);
    }

    /// <summary>Copies the block into a stereo ring of power-of-two frames; returns the new write frame.</summary>
    public static int CopyToRing(float[] ring, int writeFrame, float* block, int frames)
    {
        int capacity = ring.Length / 2;
        int first = Math.Min(frames, capacity - writeFrame);
        var source = new ReadOnlySpan<float>(block, frames * 2);
        source[..(first * 2)].CopyTo(ring.AsSpan(writeFrame * 2));
        if (first < frames)
            source[(first * 2)..].CopyTo(ring);
        return (writeFrame + frames) & (capacity - 1);
    }
}
