/*
 * Checks the travel volume together with the HUD's confirm panel: walking in asks the question,
 * and the answer either loads the hub scene or leaves the level as it is. The constructor builds
 * the level with the volume at the origin and the player outside it, and WalkIn moves the player
 * inside so that physics reports the entry.
 */
using System.Numerics;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;
using Gloamveil.Tests.Hud;

namespace Gloamveil.Tests.Level;

/// <summary>The travel volume against the real HUD: the question it asks and what a yes shows.</summary>
public class TravelQuestionTests : HudFixture
{
    private LoadLevel _travel = null!;

    public TravelQuestionTests()
    {
        Engine.Scenes.BuildList = new SceneBuildList()
            .Add("title", () => { })
            .Add(LevelScene, () => { })
            .Add(NextScene, () => { })
            .Add("gloamveil_hub", () => new GameObject("HubRoot"));
        BuildLevel(() =>
        {
            var body = Hub.GameObject;
            // The hub's own object serves as the player: the tag makes the volume react and the
            // collider lets it be noticed.
            body.Tag = "Player";
            body.Transform.Position = new Vector3(0f, 0f, 20f);
            body.AddComponent<SphereCollider>().Radius = 0.4f;

            var volume = new GameObject("Travel");
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 2f, 2f);
            box.IsTrigger = true;
            _travel = volume.AddComponent<LoadLevel>();
        });
        // Past the first physics step, so the player counts as moving when it walks in.
        Engine.Run(3, Frame);
    }

    private void WalkIn()
    {
        Hub.Transform.Position = Vector3.Zero;
        Engine.Run(3, Frame);
    }

    [Fact]
    public void ThePlayerIsAskedAboutTheBallroomAndAYesLoadsTheHubOverTheBlackout()
    {
        WalkIn();
        Assert.Equal("Travel to the Ballroom", Gui.m_confirmLabel!.Text);
        Assert.True(Gui.m_showingConfirm);
        // The open question stops scaled time, yet frames still run, so the load after a yes can
        // go through.
        Assert.Equal(0f, Time.TimeScale);

        Gui.onYesClicked();
        Assert.True(Gui.m_loading);
        Assert.True(Gui.m_blackoutPanel!.ActiveSelf);
        Assert.True(Gui.m_loadingPanel!.ActiveSelf);
        Engine.Run(3, Frame);
        Assert.Equal("gloamveil_hub", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void ANoLoadsNothingAndTheVolumeAsksAgainOnTheNextEntry()
    {
        WalkIn();
        Gui.onNoClicked();
        Assert.False(Gui.m_showingConfirm);
        Engine.Run(3, Frame);
        Assert.Equal(LevelScene, SceneManager.ActiveScene.Name);

        // Stepping outside first is needed, because the question comes on entry and not while the
        // player stands inside.
        Hub.Transform.Position = new Vector3(0f, 0f, 20f);
        Engine.Run(3, Frame);
        WalkIn();
        Assert.True(Gui.m_showingConfirm);
        Assert.Same(Gui, _travel.m_gui);
    }
}
