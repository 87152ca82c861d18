using Gloamveil.Game.Atmosphere;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;
using Gloamveil.Tests.Ads;

namespace Gloamveil.Tests.Level;

public class HubCaptureTests : EngineFixture
{
    private HubScene Playing()
    {
        // Spawn points far enough that every monster of a release is placed on its first good pick.
        var scene = new HubScene(Engine, HubScene.Line(6, from: 20f));
        scene.Hub.DoStart();
        scene.Hub.StartButtonClick();
        return scene;
    }

    /// <summary>What the continue reward does (the ad placements' completion): clear the flag, resume, close the panels.</summary>
    private static void Continue(HubScene scene)
    {
        scene.Hub.m_isInGameOver = false;
        scene.Hub.resetPlayer();
        scene.Touch.isFirstDie = false;
        scene.Touch.firstDie!.SetActive(false);
        scene.Touch.secondDie!.SetActive(false);
    }

    [Fact]
    public void ACaptureSlowsTimeShowsTheDeathImageThenTheFirstDeathPanelAndIgnoresASecondCapture()
    {
        var scene = Playing();
        scene.Hub.gameOver(scene.Player);
        scene.Hub.gameOver(scene.Player);

        Assert.True(scene.Hub.m_isInGameOver);
        Assert.Equal(0.25f, Time.TimeScale);
        Assert.Equal(2, scene.Hub.getNumLives());
        Assert.False(scene.Input.Enabled);
        Assert.Equal(1, scene.EffectRequests("BloodSplatter"));
        Assert.Equal("death", scene.VoiceSource.Clip?.Name);
        Assert.True(scene.Touch.ImageDie!.ActiveSelf);

        // One scaled second is four real ones.
        scene.Engine.RunFor(3.9f, 0.02f);
        Assert.True(scene.Touch.ImageDie.ActiveSelf);
        scene.Engine.RunFor(0.2f, 0.02f);
        Assert.False(scene.Touch.ImageDie.ActiveSelf);
        Assert.True(scene.Touch.firstDie!.ActiveSelf);
        Assert.False(scene.Touch.secondDie!.ActiveSelf);
        Assert.Equal(0.25f, Time.TimeScale);
    }

    [Fact]
    public void AfterAContinueMonstersReturnSixSecondsLaterAndTheNextCaptureShowsTheLaterDeathPanel()
    {
        var scene = Playing();
        var blackout = new GameObject("Blackout");
        scene.Hub.blackOutPanle = blackout;
        scene.Hub.gameOver(scene.Player);
        scene.Engine.RunFor(4.1f, 0.02f);

        Continue(scene);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(blackout.ActiveSelf);
        // The continue gives the controls back: without them play would resume with a player who cannot move.
        Assert.True(scene.Input.Enabled);

        var continuedAt = Time.TimeSinceLevelLoad;
        // The start button's release was never started here, so every monster comes from the continue.
        scene.RunUntilLevelTime(continuedAt + 5.9f);
        Assert.Empty(HubScene.Tagged("Monster"));
        scene.RunUntilLevelTime(continuedAt + 6.1f);
        Assert.Equal(4, HubScene.Tagged("Monster").Length);

        scene.Hub.gameOver(scene.Player);
        scene.Engine.RunFor(4.1f, 0.02f);
        Assert.False(scene.Touch.firstDie!.ActiveSelf);
        Assert.True(scene.Touch.secondDie!.ActiveSelf);
        Assert.Equal(1, scene.Hub.getNumLives());
    }

    [Theory]
    // Three lives, the default: the one continue. Five (an easier game): a later capture offers one again while two or more are left.
    [InlineData(3, false)]
    [InlineData(5, true)]
    public void ALaterCaptureOffersAContinueWhileMoreThanOneLifeIsLeft(int lives, bool offered)
    {
        var scene = Playing();
        scene.Hub.m_numLives = lives;
        scene.Hub.gameOver(scene.Player);
        scene.Engine.RunFor(4.1f, 0.02f);
        Continue(scene);
        scene.Hub.gameOver(scene.Player);
        scene.Engine.RunFor(4.1f, 0.02f);
        Assert.Equal((offered, !offered), (scene.Touch.firstDie!.ActiveSelf, scene.Touch.secondDie!.ActiveSelf));
    }

    [Theory]
    // Ad type 1 takes only the start interstitial, at once; ad type 2 only the one 1.5 scaled seconds later.
    [InlineData(1, 1, 1)]
    [InlineData(2, 0, 1)]
    [InlineData(0, 0, 0)]
    public void ACaptureRequestsItsInterstitials(int adType, int atOnce, int afterSixRealSeconds)
    {
        var host = new RecordingAdHost(adType);
        AdBridge.Create(host);
        var scene = Playing();
        scene.Engine.Step(Frame);

        scene.Hub.gameOver(scene.Player);
        Assert.Equal(atOnce, host.Count("showInsert"));
        scene.Engine.RunFor(5.9f, 0.02f);
        Assert.Equal(atOnce, host.Count("showInsert"));
        scene.Engine.RunFor(0.2f, 0.02f);
        Assert.Equal(afterSixRealSeconds, host.Count("showInsert"));
    }

    [Fact]
    public void TheCaptureSwitchesTheGatheredGlitchEffectsOffAgain()
    {
        var scene = Playing();
        GlitchEffect glitch = null!;
        Engine.Build(() => glitch = scene.PlayerCamera.GameObject.AddComponent<GlitchEffect>());
        scene.Hub.enableGlitch();
        glitch.Enabled = true;

        scene.Hub.gameOver(scene.Player);
        Assert.False(glitch.Enabled);
    }

    [Fact]
    public void RestartReloadsTheCurrentSceneWithAFreshHubAtFullSpeed()
    {
        Engine.Scenes.BuildList = new SceneBuildList()
            .Add("title", () => { })
            .Add("level", () => new GameObject("Player") { Tag = "Player" }.AddComponent<VornPlayer>());
        SceneManager.LoadScene(1);
        Engine.Step(Frame);
        var first = GameObject.Find("Player")!.GetComponent<VornPlayer>()!;
        first.m_numLives = 1;
        Time.TimeScale = 0.25f;

        first.restartLevel();
        Assert.Equal(1f, Time.TimeScale);
        Engine.Step(Frame);
        var second = GameObject.Find("Player")!.GetComponent<VornPlayer>()!;
        Assert.NotSame(first, second);
        Assert.Equal(3, second.m_numLives);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
    }
}
