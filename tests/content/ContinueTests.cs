using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Game.Ads;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Creatures;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Content;

/// <summary>
/// The continue after the first capture in the manor, with advertisements off: play goes on where
/// it stopped, and the player can see, walk and get away.
/// </summary>
public class ContinueTests : ShippedLevelFixture
{
    [Fact]
    public void AfterAContinueThePlayerSeesWalksAndNoLiveChaserIsLeftBesideThem()
    {
        var hub = LoadLevel(GameContent.Manor);
        var touch = StartByTouch(hub);
        UntilCaught(hub);
        UntilTheFirstDeathPanel(touch);
        var fogEnd = 0f;

        ADTools.ShowADWhileFirstDieContinue();
        Engine.RunFor(2f, Frame);
        fogEnd = RenderSettings.FogEndDistance;

        Assert.False(hub.m_isInGameOver);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(hub.GetComponent<GloamveilInput>()!.Enabled, "the player cannot walk after the continue");
        Assert.True(fogEnd > 5f, $"the view is still blacked out (fog ends at {fogEnd} m)");
        // Only the chaser that made the capture may stay, inert; none still hunting stands beside the player.
        foreach (var chaser in EngineObject.FindObjectsOfType<Agatha>())
            if (chaser.m_curState != BotBase.States.Finished)
                Assert.True(Vector3.Distance(chaser.Transform.Position, hub.Transform.Position) > 8f, "a chaser is still beside the player");
    }

    [Fact]
    public void AfterAContinueTheReminderWaitsItsWholeIntervalAgain()
    {
        var hub = LoadLevel(GameContent.Manor);
        var touch = StartByTouch(hub);
        var subtitle = GameObject.Find(Gloamveil.Content.UI.HudLayout.RootName)!.GetComponent<Gloamveil.Game.UI.Subtitles>()!.m_subtitleLabel!;
        var reminder = Gloamveil.Content.Sounds.VoiceLines.Text("reminder");
        UntilCaught(hub);
        UntilTheFirstDeathPanel(touch);
        // Long on the panel: at the capture's quarter speed 90 s there are more than the reminder's 20 s of level time.
        Engine.RunFor(90f, Frame);
        // No fresh monster after the continue, so nothing cuts the wait short.
        hub.m_numMonsters = 0;

        ADTools.ShowADWhileFirstDieContinue();
        Engine.Step(Frame);
        Assert.False(hub.m_isInGameOver);
        var continuedAt = Time.TimeSinceLevelLoad;
        var heardAfter = -1f;
        for (var i = 0; i < 60 * 25 && heardAfter < 0f; i++)
        {
            Engine.Step(Frame);
            if (subtitle.Text == reminder) heardAfter = Time.TimeSinceLevelLoad - continuedAt;
        }
        Assert.InRange(heardAfter, hub.m_reminderDelay, hub.m_reminderDelay + 0.5f);
    }
}
