using System.Numerics;

namespace Gloamveil.Platform.Audio;

/// <summary>
/// Turns a block of recent output into magnitudes per frequency bin. Buffers and window tables are
/// made on the first request of each size and kept, so a component that asks every frame
/// allocates nothing after its first call.
/// </summary>
internal sealed class FrequencyAnalyzer
{
    // 64 to 8192 bins: below 64 a bin is wider than 375 Hz and says little; above 8192 the block is
    // a third of a second, longer than any sound-reactive effect wants to lag.
    public const int MinBins = 64;
    public const int MaxBins = 8192;

    readonly Dictionary<int, Complex[]> _transforms = new();
    readonly Dictionary<int, float[]> _inputs = new();
    readonly Dictionary<(FFTWindow, int), (float[] Coefficients, float Scale)> _windows = new();

    public static void ValidateBins(int bins)
    {
        if (bins < MinBins || bins > MaxBins || !BitOperations.IsPow2(bins))
            throw new ArgumentException($"Spectrum size must be a power of two from {MinBins} to {MaxBins}, not {bins}.");
    }

    /// <summary>The input buffer for a spectrum of <paramref name="bins"/> bins: twice as many samples.</summary>
    public float[] InputFor(int bins)
    {
        if (!_inputs.TryGetValue(bins, out var input))
            _inputs[bins] = input = new float[bins * 2];
        return input;
    }

    /// <summary>
    /// Fills <paramref name="bins"/> from <paramref name="input"/> (2 × bins samples, oldest first).
    /// Bin k covers k × (sample rate / 2) / bins Hz; a sine centred on a bin reads as its amplitude.
    /// </summary>
    public void Compute(ReadOnlySpan<float> input, Span<float> bins, FFTWindow window)
    {
        int size = input.Length;
        if (!_windows.TryGetValue((window, size), out var w))
        {
            var coefficients = AnalysisWindow.Create(window, size);
            float sum = 0f;
            foreach (float c in coefficients)
                sum += c;
            // A sine of amplitude A puts A × sum(w) / 2 into its bin; this scale reads it back as A.
            _windows[(window, size)] = w = (coefficients, 2f / sum);
        }
        if (!_transforms.TryGetValue(size, out var buffer))
            _transforms[size] = buffer = new Complex[size];

        for (int i = 0; i < size; i++)
            buffer[i] = new Complex(input[i] * w.Coefficients[i], 0);
        FftSharp.FFT.Forward(buffer.AsSpan());
        for (int k = 0; k < bins.Length; k++)
            bins[k] = (float)buffer[k].Magnitude * w.Scale;
    }
}
