/*
 * Renders one scene twice, with ResampleKernels.UseVectors on and then off, and requires identical
 * samples. RenderScene builds the clips and sources, renders them, destroys the sources and puts
 * the static switch back, even after a failure, so later tests are not affected.
 */
using Gloamveil.Platform.Audio;

namespace Gloamveil.Tests.Audio;

/// <summary>The vector resamplers must give exactly what the plain loop gives.</summary>
public class ResamplerPathTests : AudioFixture
{
    float[] RenderScene(bool vectors)
    {
        bool before = ResampleKernels.UseVectors;
        ResampleKernels.UseVectors = vectors;
        try
        {
            // The same seed and the same order of draws, stereo before mono, give both runs
            // identical noise; otherwise the outputs could not match.
            var random = new Random(11);
            var stereoData = new float[3001 * 2];
            for (int i = 0; i < stereoData.Length; i++)
                stereoData[i] = (float)(random.NextDouble() * 2 - 1) * 0.1f;
            var stereo = AudioClip.Create("stereo", 22_050, 2, stereoData);
            var mono = AudioClip.Synthesize("mono", 44_100, 2999, _ => (float)(random.NextDouble() * 2 - 1) * 0.1f);
            var sources = new List<AudioSource>();
            foreach (float pitch in new[] { 0.37f, 1f, 1.61f, 2.9f })
            {
                foreach (var clip in new[] { mono, stereo })
                {
                    var source = NewSource(clip);
                    source.Pitch = pitch;
                    // At pitch 2.9 the clip does not loop, so it runs out within the 20,000 frames
                    // and the end of a clip is covered too.
                    source.Loop = pitch < 2f;
                    source.Play();
                    source.PlayOneShot(clip, 0.7f);
                    sources.Add(source);
                }
            }
            // 20,000 is 25 pieces of 777 and one of 575, so block edges fall at uneven places.
            var output = Render(20_000, piece: 777);
            foreach (var source in sources)
                Platform.Core.EngineObject.Destroy(source.GameObject);
            Engine.Step(0.02f);
            return output;
        }
        finally
        {
            ResampleKernels.UseVectors = before;
        }
    }

    [Fact]
    public void VectorAndScalarResamplingAgreeToTheBit()
    {
        var vector = RenderScene(vectors: true);
        var scalar = RenderScene(vectors: false);
        // Two silent renders would also be equal, so some sound is required first.
        Assert.Contains(vector, v => v != 0f);
        Assert.Equal(scalar, vector);
    }
}
