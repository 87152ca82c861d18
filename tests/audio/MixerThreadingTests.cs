/*
 * Stresses Mixer.Render on a second thread while the test thread plays, pauses, stops, schedules
 * and re-clips eight sources. The render loop runs until the token is cancelled, and leaves its
 * exception and its finite-sample flag in captured locals that the test reads only after Join.
 */
using Gloamveil.Platform.Audio;

namespace Gloamveil.Tests.Audio;

/// <summary>The sound device renders on its own thread while the game changes sources.</summary>
public class MixerThreadingTests : AudioFixture
{
    [Fact]
    public void RenderingOnAnotherThreadWhileTheGameChangesSourcesStaysSound()
    {
        var clips = new[] { Constant(0.1f, 300), Ramp(5000), Sine(500f, 0.2f, 0.05f) };
        var sources = Enumerable.Range(0, 8).Select(i => NewSource(clips[i % 3], $"s{i}")).ToArray();
        // The fixed seed repeats the same choice of operations on each run; how they interleave
        // with the rendering still varies.
        var random = new Random(42);
        using var stop = new CancellationTokenSource();
        Exception? renderFault = null;
        bool allFinite = true;
        var device = new Thread(() =>
        {
            var block = new float[1024 * 2];
            // An exception that escaped this thread would end the whole test process, so it is
            // kept for the assertion after Join.
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    Mixer.Render(block);
                    foreach (float v in block)
                        allFinite &= float.IsFinite(v);
                }
            }
            catch (Exception e) { renderFault = e; }
        });
        device.Start();

        // Enough operations to grow the one-shot lists and change every field many times mid-render.
        for (int op = 0; op < 20_000; op++)
        {
            var s = sources[random.Next(sources.Length)];
            switch (random.Next(8))
            {
                case 0: s.Play(); break;
                case 1: s.PlayOneShot(clips[random.Next(3)], 0.5f); break;
                case 2: s.Pause(); break;
                case 3: s.UnPause(); break;
                case 4: s.Stop(); break;
                case 5: s.Pitch = 0.5f + (float)random.NextDouble(); break;
                case 6: s.Clip = clips[random.Next(3)]; break;
                case 7: s.PlayScheduled(Mixer.DspTime + random.NextDouble() * 0.01); break;
            }
        }
        // Cancel must come before Join, since the render loop has no other normal way out.
        stop.Cancel();
        device.Join();

        Assert.Null(renderFault);
        Assert.True(allFinite);
        foreach (var s in sources) s.Stop();
        // Stop must silence one-shots and scheduled starts as well as the main clip, or some
        // sample here would sound.
        Assert.Equal(-1, FirstSounding(Render(512)));
    }
}
