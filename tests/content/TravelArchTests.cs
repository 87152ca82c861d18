/*
 * Puts the crypt's player straight onto the travel arch, checks that the question appears with
 * game time held, then answers yes and expects the ballroom scene with a player in it.
 */
using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Content;

public class TravelArchTests : ShippedLevelFixture
{
    [Fact]
    public void TheCryptsArchAsksToTravelAndYesLoadsTheBallroom()
    {
        var hub = LoadLevel(GameContent.Crypt);
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        var arch = EngineObject.FindObjectOfType<LoadLevel>()!;
        var archAt = arch.Transform.Position;
        // Takes only the arch's X and Z and sets the height to 0, whatever height the arch's own
        // position has.
        hub.Transform.Position = new Vector3(archAt.X, 0f, archAt.Z);
        Engine.Run(3, Frame);
        var gui = GameObject.Find("Vorn_GUI")!;
        var question = gui.Transform.Find("ConfirmationPanel")!.GameObject;
        Assert.True(question.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);

        gui.GetComponent<Gloamveil.Game.UI.VornGUI>()!.onYesClicked();
        Engine.Run(5, Frame);
        Assert.Equal(GameContent.Ballroom, SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("Player"));
    }
}
