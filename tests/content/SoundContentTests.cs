/*
 * Checks the game's audio at sample level: voice lines read from files, and effects, footsteps and
 * music taken from SoundBank.
 */
using Gloamveil.Content.Sounds;

namespace Gloamveil.Tests.Content;

public class SoundContentTests : EngineFixture
{
    [Theory]
    [InlineData("start_1")]
    [InlineData("objective_25")]
    [InlineData("monster_kill")]
    public void VoiceLinesDecodeFromTheOutputFolder(string line)
    {
        var clip = VoiceLines.Get(line);
        Assert.InRange(clip.Length, 1f, 8f);
        // One sample above 0.05 is enough to tell a decoded voice from silence.
        Assert.Contains(clip.Samples.ToArray(), s => MathF.Abs(s) > 0.05f);
    }

    [Fact]
    public void AMissingVoiceFileIsSilenceAndALogLine()
    {
        // A missing file must not throw: the caller still gets a clip, and only the log tells of
        // the failure.
        var clip = VoiceLines.Get("no_such_line");
        Assert.All(clip.Samples.ToArray(), s => Assert.Equal(0f, s));
        Assert.Contains(Engine.Log.Lines, l => l.Contains("no_such_line.ogg could not be read"));
    }

    [Fact]
    public void EverySynthesisedSoundIsAudibleAndNeverClips()
    {
        var clips = SoundBank.Effects.Values.Concat(SoundBank.Footsteps).Append(SoundBank.ActiveMusic).Append(SoundBank.PausedMusic);
        foreach (var clip in clips)
        {
            var peak = 0f;
            foreach (var s in clip.Samples) peak = MathF.Max(peak, MathF.Abs(s));
            Assert.InRange(peak, 0.05f, 0.99f);
        }
        // The loop above sees only what the bank holds, so a missing effect needs this check by
        // name.
        foreach (var name in new[] { "Objective", "Puzzle", "LevelComplete", "Bonus", "BloodSplatter", "Secret", "GradeStamp", "GradeStampMinor" })
            Assert.True(SoundBank.Effects.ContainsKey(name), name);
    }

    [Fact]
    public void MusicLoopsWithoutAClick()
    {
        var samples = SoundBank.ActiveMusic.Samples;
        // When looped, the first sample follows the last, and a large jump between them would be
        // heard as a click.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) < 0.01f);
    }
}
