/*
 * Covers how clips are built from samples and how sound travels to a WAV file and back. Clip tests
 * check shape, cleaning and refusal of bad input. File tests write through the mixer's recorder or
 * directly through WavWriter, then load the result with AudioClip. Recordings in float format are
 * also read by FloatWav, since the clip decoder alone cannot show that they are exact.
 */
using Gloamveil.Platform.Audio;

namespace Gloamveil.Tests.Audio;

public class AudioClipAndWavTests : AudioFixture
{
    [Fact]
    public void ASynthesisedClipKnowsItsShapeAndSilencesBadSamples()
    {
        // Four interleaved samples in two channels make two frames. The second frame holds the NaN
        // and the infinity, and both must come out as 0.
        var clip = AudioClip.Create("pair", 22_050, 2, [0.5f, -0.5f, float.NaN, float.PositiveInfinity]);
        Assert.Equal(("pair", 2, 22_050, 2), (clip.Name, clip.Channels, clip.Frequency, clip.SampleFrames));
        Assert.Equal(2f / 22_050, clip.Length, 6);
        Assert.Equal([0.5f, -0.5f, 0f, 0f], clip.Samples.ToArray());
    }

    [Fact]
    public void BadClipShapesAreRefused()
    {
        // Three samples cannot be shared evenly between two channels. Assert.Throws wants the
        // exact exception type, so this case must not raise the out-of-range subclass expected
        // below.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", 48_000, 2, [0.1f, 0.2f, 0.3f]));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("rate", 0, 1, [0.1f]));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("channels", 48_000, 0, []));
    }

    [Theory]
    [InlineData(WavSampleFormat.Float32)]
    [InlineData(WavSampleFormat.Pcm16)]
    public void TheMixWrittenToAWavFileReadsBackThroughTheDecoder(WavSampleFormat format)
    {
        Directory.CreateDirectory(DataFolder);
        var path = Path.Combine(DataFolder, "mix.wav");
        // The tone lasts 0.2 s, or 9600 frames, so it sounds throughout the 4000 recorded frames.
        var tone = NewSource(Sine(440f, 0.3f, 0.2f), "tone");
        tone.Play();
        Mixer.StartRecording(path, format);
        var rendered = Render(4000);
        Mixer.StopRecording();
        Render(100); // not recorded

        // The decoder reads every WAV as 16-bit: within two steps of 16-bit either way.
        var clip = AudioClip.Load(path);
        Assert.Equal((2, 48_000, 4000), (clip.Channels, clip.Frequency, clip.SampleFrames));
        Assert.Equal("mix", clip.Name);
        for (int i = 0; i < rendered.Length; i++)
            Assert.True(Math.Abs(rendered[i] - clip.Samples[i]) <= 2f / 32768, $"sample {i}: {rendered[i]} vs {clip.Samples[i]}");

        if (format == WavSampleFormat.Float32)
        {
            var (channels, rate, exact) = FloatWav.Read(path);
            Assert.Equal((2, 48_000), (channels, rate));
            // Float samples are stored without rounding, so this comparison has no tolerance.
            Assert.Equal(rendered, exact);
        }
    }

    [Fact]
    public void AWavFlushedMidwayIsAlreadyPlayable()
    {
        Directory.CreateDirectory(DataFolder);
        var path = Path.Combine(DataFolder, "partial.wav");
        // The writer stays open until the method ends, so the file is read before disposal could
        // complete it. Flush alone must leave a header that accounts for the three samples.
        using var writer = new WavWriter(path, 8000, 1, WavSampleFormat.Pcm16);
        writer.Write([0.5f, -0.5f, 0.25f]);
        writer.Flush();
        using (File.Open(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)) { }
        var bytes = File.ReadAllBytes(path);
        var clip = AudioClip.Load(bytes, ".wav", "partial");
        Assert.Equal((1, 8000, 3), (clip.Channels, clip.Frequency, clip.SampleFrames));
        Assert.Equal(0.5f, clip.Samples[0], 3);
        Assert.Equal(-0.5f, clip.Samples[1], 3);
    }

    [Fact]
    public void MissingAndCorruptSoundFilesGiveClearErrors()
    {
        Directory.CreateDirectory(DataFolder);
        var missing = Path.Combine(DataFolder, "none.wav");
        Assert.Throws<FileNotFoundException>(() => AudioClip.Load(missing));
        var corrupt = Path.Combine(DataFolder, "corrupt.wav");
        File.WriteAllBytes(corrupt, [1, 2, 3, 4, 5, 6, 7, 8]);
        var error = Assert.Throws<InvalidDataException>(() => AudioClip.Load(corrupt));
        // The message has to name the file, so that whoever reads the error can tell which sound
        // is broken.
        Assert.Contains("corrupt.wav", error.Message);
    }
}
