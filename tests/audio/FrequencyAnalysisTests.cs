/*
 * Checks the analysis calls that read back what a source has recently put out: GetSpectrumData and
 * GetOutputData. Each test plays a known signal, renders enough frames to fill the history, then
 * looks for the expected bin, level or samples. The bins share the range from 0 to 24 kHz, half
 * the mixer's rate, so 256 bins are 93.75 Hz wide and a tone should peak at its frequency divided
 * by that width, rounded.
 */
using Gloamveil.Platform.Audio;

namespace Gloamveil.Tests.Audio;

public class FrequencyAnalysisTests : AudioFixture
{
    [Theory]
    [InlineData(1000f, 256, 11)]   // 1000 / 93.75 = 10.7
    [InlineData(200f, 256, 2)]     // the low end of the band a sound-reactive prop listens to
    [InlineData(5000f, 256, 53)]
    [InlineData(1000f, 1024, 43)]  // finer bins: 1000 / 23.4 = 42.7
    [InlineData(1000f, 64, 3)]
    public void ASinePeaksInItsBin(float hz, int bins, int expectedBin)
    {
        var source = NewSource(Sine(hz, 0.5f, 1f));
        source.Play();
        Render(Rate / 2);

        // The array's length chooses the resolution: 64 bins are 375 Hz wide, which puts 1000 Hz
        // at 2.67 and so in bin 3.
        var spectrum = new float[bins];
        source.GetSpectrumData(spectrum, 0, FFTWindow.BlackmanHarris);

        int peak = Array.IndexOf(spectrum, spectrum.Max());
        Assert.Equal(expectedBin, peak);
        // Between bins a Blackman-Harris peak loses at most about 1 dB of the amplitude.
        Assert.InRange(spectrum[peak], 0.5f * 0.85f, 0.5f * 1.01f);
        // Its side lobes are far down: nothing leaks a few bins away.
        for (int k = 0; k < bins; k++)
            if (Math.Abs(k - peak) > 4)
                Assert.True(spectrum[k] < 1e-3f, $"bin {k} holds {spectrum[k]}");
    }

    [Fact]
    public void TheSpectrumIsOfWhatTheSourcePutsOutLately()
    {
        var low = NewSource(Sine(300f, 0.5f, 2f), "low");
        var high = NewSource(Sine(3000f, 0.5f, 2f), "high");
        low.Play();
        high.Play();
        high.Volume = 0.5f;
        // Both tones sound in the same mix, so a spectrum taken from the mix instead of the source
        // would show the wrong peak or both.
        Render(4800);

        var spectrum = new float[256];
        // The clip is mono, yet channel 1 carries its tone as well.
        low.GetSpectrumData(spectrum, 1, FFTWindow.BlackmanHarris);
        Assert.Equal(3, Array.IndexOf(spectrum, spectrum.Max()));   // its own tone, not the other source's
        high.GetSpectrumData(spectrum, 0, FFTWindow.BlackmanHarris);
        // 3000 / 93.75 is exactly 32, and 300 / 93.75 = 3.2 gives the low tone's bin 3.
        Assert.Equal(32, Array.IndexOf(spectrum, spectrum.Max()));
        Assert.InRange(spectrum.Max(), 0.25f * 0.85f, 0.25f * 1.01f); // after its volume

        low.Stop();
        Render(1024); // a spectrum's worth of silence since
        low.GetSpectrumData(spectrum, 0, FFTWindow.BlackmanHarris);
        Assert.All(spectrum, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void OneShotsAreInTheSpectrum()
    {
        var source = NewSource();
        // The source has no clip of its own, so the peak can only come from the one-shot.
        source.PlayOneShot(Sine(1000f, 0.5f, 1f));
        Render(2048);
        var spectrum = new float[256];
        source.GetSpectrumData(spectrum, 0, FFTWindow.Hanning);
        Assert.Equal(11, Array.IndexOf(spectrum, spectrum.Max()));
    }

    [Fact]
    public void OutputDataIsTheLastSamplesPutOut()
    {
        var source = NewSource(Ramp(10_000));
        source.Play();
        Render(3000);
        var last = new float[4];
        source.GetOutputData(last, 0);
        // The samples come oldest first and end with the newest: after 3000 frames of ramp, the
        // last one played is 2999.
        Assert.Equal([2996 / 65536f, 2997 / 65536f, 2998 / 65536f, 2999 / 65536f], last);
    }

    /// <summary>
    /// 100 is within range but not a power of two; 32 and 16,384 are powers of two just outside the
    /// limits; 0 is an empty array.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(32)]
    [InlineData(16_384)]
    [InlineData(0)]
    public void SpectrumSizesMustBePowersOfTwoFrom64To8192(int bins)
    {
        var source = NewSource(Ramp(100));
        Assert.Throws<ArgumentException>(() => source.GetSpectrumData(new float[bins], 0, FFTWindow.BlackmanHarris));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void SpectrumChannelMustBeLeftOrRight(int channel)
    {
        var source = NewSource(Ramp(100));
        // 256 bins is a valid size, so only the channel can be the cause of the exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => source.GetSpectrumData(new float[256], channel, FFTWindow.BlackmanHarris));
    }
}
