using Gloamveil.Content;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Tests.Audio;

namespace Gloamveil.Tests.Content;

/// <summary>
/// The loudest the manor gets: a capture (blood, the narrator's death line, the monster's kill
/// scream, the music) with the win's stings and the results page's stamps on top, recorded as
/// --record-audio records it. The mix must stay below full scale.
/// </summary>
public class LoudestMomentTests : ShippedLevelFixture
{
    [Fact]
    public void ACaptureWithTheResultsOnTopStaysBelowFullScale()
    {
        var path = Path.Combine(Path.GetTempPath(), $"gloamveil-loudest-{Environment.ProcessId}.wav");
        try
        {
            var hub = LoadLevel(GameContent.Manor);
            StartByTouch(hub);
            Engine.Audio.StartRecording(path);
            for (var i = 0; i < 60 * 120 && !hub.m_isInGameOver; i++) Engine.Step(Frame);
            Assert.True(hub.m_isInGameOver, "never caught");

            // The piece taken in the same frame: "Puzzle", "LevelComplete" and the results' cues join the capture.
            var piece = EngineObject.Instantiate(Resources.Load("Objects/Puzzle"))!;
            hub.collectObjective(piece);
            Engine.RunFor(8f, Frame);
            Engine.Audio.StopRecording();

            var (_, _, samples) = FloatWav.Read(path);
            float peak = samples.Max(MathF.Abs);
            Assert.True(peak < 1f, $"the mix reached {peak} (full scale is 1)");
            Assert.True(peak <= MasterLimiter.Ceiling + 1e-6f, $"the mix passed the limiter's ceiling: {peak}");
            Assert.True(peak > 0.05f, $"the moment is all but silent ({peak}): nothing was heard");
        }
        finally
        {
            File.Delete(path);
        }
    }
}
