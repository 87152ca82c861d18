using Gloamveil.Desktop.Audio;
using Gloamveil.Platform.Audio;

namespace Gloamveil.Tests.Desktop;

public class FeedPacerTests
{
    const int Block = 2048;

    /// <summary>
    /// The feeder's loop against a device that wants a block at every look (5 ms apart), for ten
    /// seconds of wall clock: the mix keeps up with real time and never leads it by more than two blocks.
    /// </summary>
    [Fact]
    public void AGreedyDeviceGetsTheWallClocksWorthOfSoundAndNoMore()
    {
        var mixer = new AudioMixer();
        double now = 0;
        var pacer = new FeedPacer(mixer, 2 * Block, () => now);
        var block = new float[Block * AudioMixer.OutputChannels];
        long mostAhead = long.MinValue;
        for (; now < 10.0; now += 0.005)
        {
            while (pacer.MayRender(Block)) mixer.Render(block);
            long ahead = mixer.SamplesRendered - (long)(now * AudioMixer.SampleRate);
            mostAhead = Math.Max(mostAhead, ahead);
            Assert.True(ahead >= 0, $"at {now:F3} s the mix is {-ahead} frames behind the clock");
        }
        Assert.InRange(mostAhead, Block, 2 * Block);
    }
}
