using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Audio;

/// <summary>The effects volume scales every effect and leaves the music and the narrator alone; the master scales all.</summary>
public class AudioGroupTests : AudioFixture
{
    [Theory]
    // Effects at 0: only the voice and the music are heard; at ½ the effect comes in at half.
    [InlineData(0f, 1f, 0.2f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(1f, 0.5f, 0.15f)]
    public void AGroupsVolumeScalesItsSourcesAndTheMasterScalesTheMix(float effects, float master, float heard)
    {
        var effect = NewSource(Constant(0.1f, Rate), "Effect");
        var voice = NewSource(Constant(0.1f, Rate), "Voice");
        voice.Group = AudioGroup.Voice;
        var music = NewSource(Constant(0.1f, Rate), "Music");
        music.Group = AudioGroup.Music;
        foreach (var s in new[] { effect, voice, music }) s.Play();
        Mixer.SetGroupVolume(AudioGroup.Effects, effects);
        Mixer.MasterVolume = master;
        Engine.Step(1f / 60f);

        // Past the gains' glide, the last frame holds the settled mix.
        var output = Render(4800);
        Assert.Equal(heard, output[^2], 3);
    }

    [Fact]
    public void AGroupVolumeOutsideZeroToOneIsClampedAndNotANumberIgnored()
    {
        Mixer.SetGroupVolume(AudioGroup.Effects, 3f);
        Assert.Equal(1f, Mixer.GroupVolume(AudioGroup.Effects));
        Mixer.SetGroupVolume(AudioGroup.Effects, float.NaN);
        Assert.Equal(1f, Mixer.GroupVolume(AudioGroup.Effects));
        Mixer.SetGroupVolume(AudioGroup.Effects, -1f);
        Assert.Equal(0f, Mixer.GroupVolume(AudioGroup.Effects));
    }
}
