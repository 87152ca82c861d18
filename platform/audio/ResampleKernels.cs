using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Gloamveil.Platform.Audio;

/// <summary>
/// Linear-interpolating resamplers that add one voice into interleaved stereo. Positions are 32.32
/// fixed point; the caller guarantees that frame (position >> 32) + 1 lies inside the clip for the
/// whole run. With AVX2, mono voices go eight output frames at a time (their clip frames
/// gathered), about a fifth faster; stereo voices move each left/right pair as one 8-byte lane
/// pair, about a third faster (gathering stereo measured slower than that). The plain scalar loop
/// takes the rest and any other CPU; every path does the same arithmetic in the same order, so
/// all give the same samples to the bit.
/// </summary>
internal static unsafe class ResampleKernels
{
    // Off only to compare the two paths (tests, benchmarks).
    internal static bool UseVectors = true;

    public static void MixMono(float* data, float* outp, int run, ref ulong pos, ulong step, float gain)
    {
        int k = 0;
        ulong p = pos;
        if (Avx2.IsSupported && UseVectors && run >= 8)
            k = MixMonoAvx2(data, outp, run, ref p, step, gain);
        outp += k * 2;
        for (; k < run; k++)
        {
            float* q = data + (long)(p >> 32);
            float f = (int)((uint)p >> 8) * Voice.FractionScale;
            float a = q[0];
            float s = (a + (q[1] - a) * f) * gain;
            outp[0] += s;
            outp[1] += s;
            outp += 2;
            p += step;
        }
        pos = p;
    }

    public static void MixStereo(float* data, int stride, float* outp, int run, ref ulong pos, ulong step, float gain)
    {
        ulong p = pos;
        int k = 0;
        if (Vector128.IsHardwareAccelerated && UseVectors)
        {
            // A left/right pair moves as one 8-byte lane pair: half the loads, adds and stores.
            var g = Vector128.Create(gain);
            for (; k < run; k++)
            {
                float* q = data + (long)(p >> 32) * stride;
                var f = Vector128.Create((int)((uint)p >> 8) * Voice.FractionScale);
                var a = Vector128.CreateScalarUnsafe(*(double*)q).AsSingle();
                var b = Vector128.CreateScalarUnsafe(*(double*)(q + stride)).AsSingle();
                var o = Vector128.CreateScalarUnsafe(*(double*)outp).AsSingle();
                *(double*)outp = (o + (a + (b - a) * f) * g).AsDouble().ToScalar();
                outp += 2;
                p += step;
            }
        }
        for (; k < run; k++)
        {
            float* q = data + (long)(p >> 32) * stride;
            float f = (int)((uint)p >> 8) * Voice.FractionScale;
            float l = q[0], r = q[1];
            outp[0] += (l + (q[stride] - l) * f) * gain;
            outp[1] += (r + (q[stride + 1] - r) * f) * gain;
            outp += 2;
            p += step;
        }
        pos = p;
    }

    // Eight positions of 32.32 as two vectors of four; split into whole frames and the top 24 bits
    // of the fraction as a float in 0..1, exactly as the scalar loop computes them.
    static void Split(Vector256<long> first, Vector256<long> second, out Vector256<int> frames, out Vector256<float> fractions)
    {
        // Within each vector: high words (frames) to the lower half, low words (fractions) to the upper.
        var order = Vector256.Create(1, 3, 5, 7, 0, 2, 4, 6);
        var a = Avx2.PermuteVar8x32(first.AsInt32(), order);
        var b = Avx2.PermuteVar8x32(second.AsInt32(), order);
        frames = Avx2.Permute2x128(a, b, 0x20);
        var low = Avx2.Permute2x128(a, b, 0x31).AsUInt32();
        fractions = Avx.ConvertToVector256Single(Avx2.ShiftRightLogical(low, 8).AsInt32()) * Vector256.Create(Voice.FractionScale);
    }

    static Vector256<long> Steps(ulong p, ulong step, int from)
        => Vector256.Create((long)(p + step * (ulong)from), (long)(p + step * (ulong)(from + 1)), (long)(p + step * (ulong)(from + 2)), (long)(p + step * (ulong)(from + 3)));

    // Adds left/right vectors of eight frames into sixteen interleaved output floats.
    static void AddInterleaved(float* outp, Vector256<float> left, Vector256<float> right)
    {
        var low = Avx.UnpackLow(left, right);   // L0 R0 L1 R1 | L4 R4 L5 R5
        var high = Avx.UnpackHigh(left, right); // L2 R2 L3 R3 | L6 R6 L7 R7
        Avx.Store(outp, Avx.LoadVector256(outp) + Avx.Permute2x128(low, high, 0x20));
        Avx.Store(outp + 8, Avx.LoadVector256(outp + 8) + Avx.Permute2x128(low, high, 0x31));
    }

    static int MixMonoAvx2(float* data, float* outp, int run, ref ulong pos, ulong step, float gain)
    {
        var first = Steps(pos, step, 0);
        var second = Steps(pos, step, 4);
        var advance = Vector256.Create((long)(step * 8));
        var g = Vector256.Create(gain);
        int k = 0;
        for (; k <= run - 8; k += 8)
        {
            Split(first, second, out var frames, out var f);
            var a = Avx2.GatherVector256(data, frames, 4);
            var b = Avx2.GatherVector256(data + 1, frames, 4);
            var s = (a + (b - a) * f) * g;
            AddInterleaved(outp + k * 2, s, s);
            first += advance;
            second += advance;
        }
        pos += step * (ulong)k;
        return k;
    }
}
