/*
 * Checks the ways from one scene to another: the title's enter button, the travel volume with its
 * question, and a direct load. UseBuildList registers small scenes, and the tests then count the
 * engine's log lines to see how often a scene was really loaded. A requested load is given frames
 * to take place before the active scene is read. The last test covers overlays and buttons that
 * hide themselves after a delay in scaled time.
 */
using System.Numerics;
using Gloamveil.Game.Level;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;
using Gloamveil.Tests.Ads;

namespace Gloamveil.Tests.Level;

public class SceneTransitionTests : EngineFixture
{
    private GameStart? _title;

    /// <summary>Title (0) with its menu and loading screen, the level (1), and the hub the travel trigger names.</summary>
    private void UseBuildList()
    {
        // The order matters, because the title is loaded by its index 0. The builders run when
        // their scene loads, so _title is set by then and replaced on every reload of the title.
        Engine.Scenes.BuildList = new SceneBuildList()
            .Add("title", () =>
            {
                var menu = new GameObject("MainUI");
                var loading = new GameObject("LoadingUI");
                loading.SetActive(false);
                _title = new GameObject("Title").AddComponent<GameStart>();
                _title.mainUI = menu;
                _title.loadingUI = loading;
            })
            .Add("level", () => new GameObject("LevelRoot"))
            .Add("after", () => { })
            .Add("gloamveil_hub", () => new GameObject("HubRoot"));
    }

    /// <summary>
    /// Counts loads over the whole test, so a repeated load shows even though the active scene's
    /// name would be the same.
    /// </summary>
    private int Loads(string scene) => Engine.Log.Count($"Loaded scene '{scene}'.");

    [Fact]
    public void EveryTitleRequestsTheStartInterstitial()
    {
        var host = new RecordingAdHost(1);
        AdBridge.Create(host);
        UseBuildList();

        SceneManager.LoadScene(0);
        Engine.Step(Frame);
        Assert.Equal(1, host.Count("showInsert"));

        // Past the one-second cooldown of ad type 1, the title comes back.
        Engine.RunFor(1.5f, 0.02f);
        SceneManager.LoadScene(0);
        Engine.Step(Frame);
        Assert.Equal(2, host.Count("showInsert"));
    }

    [Fact]
    public void EnteringTwiceLoadsTheLevelOnce()
    {
        UseBuildList();
        SceneManager.LoadScene(0);
        Engine.Step(Frame);
        var title = _title!;

        // Both clicks come before a frame has run, while the title is still there to take the
        // second one. isStart marks that entering has begun.
        title.OnClickEnterGameButton();
        title.OnClickEnterGameButton();
        Assert.True(title.isStart);
        Assert.False(title.mainUI!.ActiveSelf);
        Assert.True(title.loadingUI!.ActiveSelf);

        Engine.Run(5, Frame);
        Assert.Equal("level", SceneManager.ActiveScene.Name);
        Assert.Equal(1, Loads("level"));
    }

    [Fact]
    public void OnlyThePlayerEnteringATravelVolumeAsksAndOnlyAYesTravels()
    {
        UseBuildList();
        VornGUI gui = null!;
        LoadLevel travel = null!;
        GameObject rat = null!, player = null!;
        Engine.Build(() =>
        {
            gui = new GameObject("Vorn_GUI").AddComponent<VornGUI>();
            var volume = new GameObject("Travel");
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 2f, 2f);
            box.IsTrigger = true;
            travel = volume.AddComponent<LoadLevel>();
            rat = Ball("Rat", GameObject.Untagged);
            player = Ball("Player", "Player");
        });
        // A step with both balls 20 units away makes the later moves count as entries into the
        // volume.
        Engine.Step(Frame);

        rat.Transform.Position = Vector3.Zero;
        Engine.Run(3, Frame);
        // m_gui is filled in when the volume asks its question, so null here means the untagged
        // ball was ignored.
        Assert.Null(travel.m_gui);
        player.Transform.Position = Vector3.Zero;
        Engine.Run(3, Frame);
        Assert.Same(gui, travel.m_gui);

        travel.onConfirm(false);
        Engine.Run(5, Frame);
        Assert.Equal(0, Loads("gloamveil_hub"));

        // No level name was set on the volume, so this travels to the component's default, the
        // hub.
        travel.onConfirm(true);
        Engine.Run(5, Frame);
        Assert.Equal("gloamveil_hub", SceneManager.ActiveScene.Name);
        Assert.Equal(1, Loads("gloamveil_hub"));
    }

    [Fact]
    public void LoadLevelTravelsAtOnceWithoutAsking()
    {
        UseBuildList();
        LoadLevel travel = null!;
        Engine.Build(() => travel = new GameObject("Travel").AddComponent<LoadLevel>());
        travel.m_levelName = "after";
        travel.loadLevel();
        Engine.Run(3, Frame);
        Assert.Equal("after", SceneManager.ActiveScene.Name);
    }

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 0.1f)]
    public void OverlaysAndButtonsHideThemselvesAfterScaledDelaysThatAPauseHolds(bool button, float delay)
    {
        GameObject target = null!;
        StartButtonHide? hide = null;
        Engine.Build(() =>
        {
            target = new GameObject(button ? "StartButton" : "LoadingOverlay");
            if (button) hide = target.AddComponent<StartButtonHide>();
            else target.AddComponent<loadingEnable>();
        });
        Engine.Step(Frame);
        hide?.HideSelf();

        // Five seconds exceed both delays, so a timer on real time would hide the target during
        // the pause.
        Time.TimeScale = 0f;
        Engine.RunFor(5f, 0.02f);
        Assert.True(target.ActiveSelf);
        Time.TimeScale = 1f;
        // Stops 0.05 s short of the delay; the next run ends 0.05 s past it. The button's wait
        // begins at HideSelf, the overlay's without any call.
        Engine.RunFor(delay - 0.05f, 0.01f);
        Assert.True(target.ActiveSelf);
        Engine.RunFor(0.1f, 0.01f);
        Assert.False(target.ActiveSelf);
    }

    private static GameObject Ball(string name, string tag)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = new Vector3(0f, 0f, 20f);
        go.AddComponent<SphereCollider>().Radius = 0.3f;
        return go;
    }
}
