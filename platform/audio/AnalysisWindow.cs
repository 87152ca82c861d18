namespace Gloamveil.Platform.Audio;

/// <summary>
/// Window coefficients for spectra. FftSharp carries the transform but not the Blackman-Harris
/// window, so all six are written here from their textbook cosine sums, symmetric over the block.
/// </summary>
internal static class AnalysisWindow
{
    public static float[] Create(FFTWindow window, int size)
    {
        var w = new float[size];
        double m = size - 1;
        for (int n = 0; n < size; n++)
        {
            double x = 2 * Math.PI * n / m;
            w[n] = (float)(window switch
            {
                FFTWindow.Rectangular => 1.0,
                FFTWindow.Triangle => 1.0 - Math.Abs((n - m / 2) / (m / 2)),
                FFTWindow.Hamming => 0.54 - 0.46 * Math.Cos(x),
                FFTWindow.Hanning => 0.5 - 0.5 * Math.Cos(x),
                FFTWindow.Blackman => 0.42 - 0.5 * Math.Cos(x) + 0.08 * Math.Cos(2 * x),
                // 4-term Blackman-Harris: side lobes below -92 dB, so a loud band does not leak
                // into its quiet neighbours.
                FFTWindow.BlackmanHarris => 0.35875 - 0.48829 * Math.Cos(x) + 0.14128 * Math.Cos(2 * x) - 0.01168 * Math.Cos(3 * x),
                _ => throw new ArgumentOutOfRangeException(nameof(window), window, "Unknown spectrum window."),
            });
        }
        return w;
    }
}
