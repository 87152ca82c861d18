/*
 * Runs MasterLimiter over interleaved stereo blocks, and its static Curve over single levels, and
 * compares the results with Knee and Ceiling. Sine builds the input, Limit processes a copy of it
 * and Peak finds the largest absolute sample. The limiter carries its gain from one block to the
 * next, so the burst test sends two blocks through one instance.
 */
using Gloamveil.Platform.Audio;

namespace Gloamveil.Tests.Audio;

public class MasterLimiterTests
{
    static float[] Limit(MasterLimiter limiter, float[] interleaved)
    {
        // Process writes into the array it is given, so the copy keeps the input intact for
        // comparing afterwards.
        var copy = (float[])interleaved.Clone();
        limiter.Process(copy);
        return copy;
    }

    static float[] Sine(float amplitude, int frames, float hz = 220f)
    {
        var s = new float[frames * 2];
        for (int k = 0; k < frames; k++)
            s[2 * k] = s[2 * k + 1] = amplitude * MathF.Sin(2 * MathF.PI * hz * k / AudioMixer.SampleRate);
        return s;
    }

    static float Peak(float[] s) => s.Max(MathF.Abs);

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    public void AMixBelowTheKneePassesUntouched(float amplitude)
    {
        var input = Sine(amplitude, 4800);
        Assert.Equal(input, Limit(new MasterLimiter(), input));
    }

    [Theory]
    [InlineData(0.9f)]
    [InlineData(1.6f)]
    [InlineData(8f)]
    [InlineData(1000f)]
    public void ALoudMixStaysUnderTheCeilingAndKeepsItsOrder(float amplitude)
    {
        var output = Limit(new MasterLimiter(), Sine(amplitude, 9600));
        Assert.True(Peak(output) <= MasterLimiter.Ceiling + 1e-6f, $"peak {Peak(output)}");
        // Louder in stays louder out until the ceiling: a limiter, not a gate.
        Assert.True(Peak(output) > MasterLimiter.Knee);
    }

    [Fact]
    public void TheCurveIsContinuousAndRisesTowardsTheCeiling()
    {
        float previous = 0f;
        for (float level = 0.01f; level < 20f; level += 0.01f)
        {
            float y = MasterLimiter.Curve(level);
            Assert.True(y >= previous && y <= MasterLimiter.Ceiling);
            // Levels rise by 0.01, so a slope of at most one adds at most 0.01 to y; the extra
            // 0.0001 absorbs float rounding.
            Assert.True(y - previous < 0.0101f, $"jump at {level}");
            previous = y;
        }
    }

    [Fact]
    public void AfterALoudBurstTheGainHoldsBrieflyAndComesBackWithinHalfASecond()
    {
        var limiter = new MasterLimiter();
        Limit(limiter, Sine(4f, 2400));
        var quiet = Sine(0.3f, 24_000);
        var output = Limit(limiter, quiet);
        // Index 200 is the left sample of frame 100, just after the burst, where the quiet sine is
        // well away from zero.
        Assert.True(MathF.Abs(output[2 * 100]) < 0.9f * MathF.Abs(quiet[2 * 100]), "the gain does not snap back after one wave");
        // The last frame's left sample, index 47,998, about half a second after the burst at 48
        // kHz.
        int last = output.Length - 2;
        Assert.Equal(quiet[last], output[last], 6);
    }

    [Fact]
    public void NotANumberBecomesSilenceAndDoesNotPoisonWhatFollows()
    {
        var limiter = new MasterLimiter();
        // Two stereo frames: one wholly non-finite, then a finite pair that must come through at
        // unchanged gain.
        var output = Limit(limiter, [float.NaN, float.PositiveInfinity, 0.25f, -0.25f]);
        Assert.Equal([0f, 0f, 0.25f, -0.25f], output);
        Assert.True(float.IsFinite(limiter.Envelope));
    }
}
