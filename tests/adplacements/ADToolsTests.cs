/*
 * Checks what the game does around its advertisements: skill buttons, the continue and restart
 * choices after death, the start-up and banner hooks, the start button, and objects shown for
 * advertisements. Most tests build an AdPlacementRig, press a button on its touch controls, play
 * the host's part by calling the bridge's video callbacks, then compare game state, host calls and
 * log lines. The ad type given to the rig decides the path: 0 grants without a video, 2 and 3 ask
 * the host for one. Delayed effects need the engine to be stepped before they can be seen.
 */
using Gloamveil.Game.Ads;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Creatures;
using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.AdPlacements;

public class ADToolsTests : EngineFixture
{
    public enum Skill { StopMonster, ShowMonster, Run }

    /// <summary>
    /// Calls the button's handler directly, so Interactable does not hold a press back here; a
    /// refused press is refused by the handler's own state.
    /// </summary>
    private static void Press(TouchUILogic touch, Skill skill)
    {
        switch (skill)
        {
            case Skill.StopMonster: touch.OnClickStopMonsterButton(); break;
            case Skill.ShowMonster: touch.OnClickShowMonsterButton(); break;
            case Skill.Run: touch.OnClickButtonRun(); break;
        }
    }

    /// <summary>
    /// Reads the flag, button and log line that belong to one skill, so one theory body serves all
    /// three. The last arm takes Run.
    /// </summary>
    private static (bool Granted, UIButton Button, string Line) Read(TouchUILogic touch, Skill skill) => skill switch
    {
        Skill.StopMonster => (touch.isOnClickStopMonsterButton, touch.buttonStopMonster!, ADTools.GetItemStopMonsterLine),
        Skill.ShowMonster => (touch.isOnClickShowMonsterButton, touch.buttonShowMonster!, ADTools.GetItemShowMonsterLine),
        _ => (touch.isOnClickButtonRun, touch.buttonRun!, ADTools.GetItemRunLine),
    };

    /// <summary>
    /// AdLines keeps a log line only if it equals one of these, bare or after the callback prefix.
    /// A new placement must be added here, or its lines drop out of the comparisons.
    /// </summary>
    private static readonly string[] s_placementLines =
    {
        ADTools.StartUpLine, ADTools.GetItemStopMonsterLine, ADTools.GetItemShowMonsterLine, ADTools.GetItemRunLine,
        ADTools.FirstDieContinueLine, ADTools.FirstDieRestartLine, ADTools.ShowBannerLine, ADTools.HideBannerLine,
    };

    // The placement lines in the log, with or without the completion prefix.
    private List<string> AdLines() => Engine.Log.Lines
        .Where(l => s_placementLines.Contains(l) || (l.StartsWith(ADTools.CallbackPrefix, StringComparison.Ordinal) && s_placementLines.Contains(l[ADTools.CallbackPrefix.Length..])))
        .ToList();

    /// <summary>
    /// Type 0 has no video to wait for, so the press logs the placement line and its completion
    /// back to back and sets the flag before the handler returns.
    /// </summary>
    [Theory]
    [InlineData(Skill.StopMonster)]
    [InlineData(Skill.ShowMonster)]
    [InlineData(Skill.Run)]
    public void WithAdvertisementsOffASkillButtonGrantsTheSkillAtOnce(Skill skill)
    {
        var rig = new AdPlacementRig(Engine, adType: 0);
        Press(rig.Touch, skill);

        var (granted, button, line) = Read(rig.Touch, skill);
        Assert.True(granted);
        Assert.False(button.Interactable);
        Assert.Equal(new[] { line, ADTools.CallbackPrefix + line }, AdLines());
        // The toast is the sole host call; a "showVideo" here would mean that a video was asked
        // for.
        Assert.Equal(new[] { "androidToast" }, rig.Host.Calls);
        Assert.Equal(new[] { "Reward for success" }, rig.Host.Toasts);
        // Only the sprint brings a button onto the screen.
        Assert.Equal(skill == Skill.Run, rig.Touch.btnJiPao!.ActiveSelf);
    }

    /// <summary>
    /// Walks one button through three presses: the first video is closed early, the second is
    /// watched to the end, and the third comes after the grant and must not reach the host.
    /// </summary>
    [Theory]
    [InlineData(Skill.StopMonster)]
    [InlineData(Skill.ShowMonster)]
    [InlineData(Skill.Run)]
    public void WithAdvertisementsOnTheSkillWaitsForTheWholeVideoAndIsNotAskedForTwice(Skill skill)
    {
        var rig = new AdPlacementRig(Engine, adType: 2);
        Press(rig.Touch, skill);
        Assert.Equal(1, rig.Host.Count("showVideo"));
        Assert.False(Read(rig.Touch, skill).Granted);

        rig.Bridge.onVideoClose(); // closed early: nothing granted, the button can be pressed again
        Assert.False(Read(rig.Touch, skill).Granted);
        Assert.True(Read(rig.Touch, skill).Button.Interactable);
        Press(rig.Touch, skill);
        Assert.Equal(2, rig.Host.Count("showVideo"));

        rig.Bridge.onVideoComplete();
        Assert.True(Read(rig.Touch, skill).Granted);
        Press(rig.Touch, skill);
        // Still 2, because a skill already granted asks for no further video.
        Assert.Equal(2, rig.Host.Count("showVideo"));
    }

    /// <summary>
    /// Sets up the state a capture leaves (game over, slowed time, first death panel open, a guard
    /// in the level) and checks that completing the video undoes all of it.
    /// </summary>
    [Fact]
    public void TheContinueVideoResumesPlayAndClosesThePanels()
    {
        var rig = new AdPlacementRig(Engine, adType: 2);
        GameObject guard = null!;
        Engine.Build(() => (guard = new GameObject("Guard")).AddComponent<Guard>());
        rig.Hub.m_isInGameOver = true;
        Time.TimeScale = 0.25f; // as the capture left it
        rig.Touch.firstDie!.SetActive(true);

        rig.Touch.OnClickContinueButton();
        Assert.Equal(new[] { "showVideo" }, rig.Host.Calls);
        Assert.True(rig.Touch.firstDie.ActiveSelf); // nothing happens before the video has been watched

        rig.Bridge.onVideoComplete();
        // The reset's results, the guard's removal among them, are read after one frame.
        Engine.Step(Frame);
        // The hub's reset ran: the guards are gone and time runs at its pace again.
        Assert.False(guard.IsAlive);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(rig.Hub.m_isInGameOver);
        Assert.False(rig.Touch.isFirstDie);
        Assert.False(rig.Touch.firstDie.ActiveSelf);
        Assert.False(rig.Touch.secondDie!.ActiveSelf);
        // The bare line comes from the press and the prefixed one from the completed video.
        // Take(2) leaves any later placement lines out of the comparison.
        Assert.Equal(new[] { ADTools.FirstDieContinueLine, ADTools.CallbackPrefix + ADTools.FirstDieContinueLine }, AdLines().Take(2));
    }

    /// <summary>
    /// Failure and early closing reach the bridge through different callbacks but must leave the
    /// same state: panel open, game still over, and a second press asking for a second video.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AContinueVideoClosedEarlyOrFailedLeavesThePanelOpenForAnotherTry(bool failed)
    {
        var rig = new AdPlacementRig(Engine, adType: 3);
        rig.Hub.m_isInGameOver = true;
        rig.Touch.firstDie!.SetActive(true);

        rig.Touch.OnClickContinueButton();
        if (failed) rig.Bridge.onVideoFailed();
        else rig.Bridge.onVideoClose();

        Assert.True(rig.Touch.firstDie.ActiveSelf);
        Assert.True(rig.Touch.isFirstDie);
        Assert.True(rig.Hub.m_isInGameOver);
        rig.Touch.OnClickContinueButton();
        Assert.Equal(2, rig.Host.Count("showVideo"));
    }

    /// <summary>
    /// Restart completes its placement at once, without a video. The interstitial it asks for is
    /// delayed, so it has to outlive the touch controls, which go away with the old scene.
    /// </summary>
    [Fact]
    public void RestartLoadsTheTitleAndItsInterstitialFollowsThere()
    {
        Engine.Scenes.BuildList = new SceneBuildList().Add("title", () => new GameObject("Title")).Add("level", () => { });
        var rig = new AdPlacementRig(Engine, adType: 3);
        Engine.Step(Frame);

        rig.Touch.OnClickRestartButton();
        Assert.Equal(new[] { ADTools.FirstDieRestartLine, ADTools.CallbackPrefix + ADTools.FirstDieRestartLine }, AdLines());
        Engine.Step(Frame);
        Assert.Equal("title", SceneManager.ActiveScene.Name);
        Assert.False(rig.Touch.IsAlive);

        // Brackets the one-second delay: nothing at 0.9 s, one interstitial by 1.1 s.
        Engine.RunFor(0.9f, Frame);
        Assert.Equal(0, rig.Host.Count("showInsert"));
        Engine.RunFor(0.2f, Frame);
        Assert.Equal(1, rig.Host.Count("showInsert"));
    }

    /// <summary>
    /// The second call in a run must log nothing, so the log holds one bare line and one prefixed
    /// line, both caught by Contains.
    /// </summary>
    [Fact]
    public void TheStartUpPlacementActsOncePerProcess()
    {
        ADTools.ShowADWhileStartUp();
        ADTools.ShowADWhileStartUp();
        Assert.True(ADTools.isShowedADWhileStartUp);
        Assert.Equal(new[] { ADTools.StartUpLine, ADTools.CallbackPrefix + ADTools.StartUpLine },
            Engine.Log.Lines.Where(l => l.Contains(ADTools.StartUpLine)));

        // Restart also clears the static flag, so the placement acts again and writes its two
        // lines to the new engine's log.
        var fresh = Restart();
        Assert.False(ADTools.isShowedADWhileStartUp);
        ADTools.ShowADWhileStartUp();
        Assert.Equal(2, fresh.Log.Lines.Count(l => l.Contains(ADTools.StartUpLine)));
    }

    /// <summary>
    /// Even with type 2, where the bridge does show banners, these hooks make no host call.
    /// </summary>
    [Fact]
    public void BannerHooksOnlyMarkTheMoment()
    {
        var rig = new AdPlacementRig(Engine, adType: 2);
        ADTools.ShowADBanner();
        ADTools.HideADBanner();
        Assert.Empty(rig.Host.Calls);
        // Literal text pins the wording of the two constants. AdLines would also return prefixed
        // lines, so the equality shows that neither hook logs a completion.
        Assert.Equal(new[] { "显示游戏banner", "隐藏游戏banner" }, AdLines());
    }

    /// <summary>
    /// Pressing twice must count once: a second start would add another banner line to the log.
    /// </summary>
    [Fact]
    public void TheStartButtonBeginsTheLevelOnceWithABannerAndAnInterstitial()
    {
        var rig = new AdPlacementRig(Engine, adType: 3);
        rig.Touch.OnClickGameStartButton();
        rig.Touch.OnClickGameStartButton();
        Assert.True(rig.Touch.isOnClickGameStartButton);
        Assert.True(rig.Hub.isInit); // the hub has prepared the level
        Assert.False(rig.Touch.xxxBg!.ActiveSelf);
        Assert.Equal(new[] { ADTools.ShowBannerLine }, AdLines());

        // The press's interstitial comes a second later; the one the controls ask for when they
        // start (a second after their start) a second after that.
        Engine.RunFor(1.1f, Frame);
        Assert.Equal(1, rig.Host.Count("showInsert"));
        // 2.6 s after the press both delayed requests have come due, so the count is 2.
        Engine.RunFor(1.5f, Frame);
        Assert.Equal(2, rig.Host.Count("showInsert"));
    }

    /// <summary>
    /// Type 0 hides the object; types 1 and 3 leave it on.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void AnAdvertisementOnlyControlHidesItselfShortlyAfterEnablingWhenAdvertisementsAreOff(int adType, bool stays)
    {
        // Ads here resolves to Gloamveil.Tests.Ads through the enclosing namespace.
        AdBridge.Create(new Ads.RecordingAdHost(adType));
        GameObject marked = null!;
        Engine.Build(() => (marked = new GameObject("WatchForSkill")).AddComponent<ADGGType>());
        Assert.True(marked.ActiveSelf);
        // The check runs after enabling, not during it: the object is still active before this
        // step.
        Engine.Step(Frame);
        Assert.Equal(stays, marked.ActiveSelf);

        // Each enabling checks again.
        marked.SetActive(true);
        Assert.True(marked.ActiveSelf);
        Engine.Step(Frame);
        Assert.Equal(stays, marked.ActiveSelf);
    }
}
