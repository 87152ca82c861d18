using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Content.Objects;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Content;

/// <summary>
/// The hand button in the manor for a player who walked up with the keyboard (no waypoint walk):
/// it lights up in front of a secret wall, a blockage and a door, and a press uses each.
/// </summary>
public class HandButtonTests : ShippedLevelFixture
{
    [Theory]
    // Metres from the thing's middle to stand: a secret wall fills its 3 m cell, a blockage and a
    // door are thin panels across the corridor; each leaves about half a metre to the near face.
    // The last column: pressed with the interact key (E) instead of a click on the hand.
    [InlineData("Secret", 2.2f, false)]
    [InlineData("Block", 1.3f, false)]
    [InlineData("Door", 1.3f, false)]
    [InlineData("Secret", 2.2f, true)]
    [InlineData("Door", 1.3f, true)]
    public void StandingInFrontOfAUsableThingLightsTheHandAndAPressUsesIt(string tag, float standOff, bool withKey)
    {
        GameContent.Install(Engine);
        Engine.Scenes.LoadScene(GameContent.Manor);
        Engine.Run(3, Frame);
        var hub = GameObject.Find("Player")!.GetComponent<VornPlayer>()!;
        hub.m_numMonsters = 0;
        var touch = EngineObject.FindObjectOfType<TouchUILogic>()!;
        touch.OnClickGameStartButton();
        Engine.Step(Frame);
        hub.StartButtonClick();
        Engine.Run(3, Frame);
        Assert.False(touch.btnShou!.ActiveSelf);

        var thing = GameObject.FindWithTag(tag)!;
        FaceFromTheCorridor(hub.Transform, thing.Transform.Position, standOff);
        Engine.Run(3, Frame);
        Assert.True(touch.btnShou!.ActiveSelf, $"the hand stays grey in front of the {tag}");

        var secrets = hub.m_secretsCollected;
        if (withKey)
        {
            Engine.Input.Device.SetKey(Gloamveil.Platform.Input.KeyCode.E, true);
            Engine.Step(Frame);
            Engine.Input.Device.SetKey(Gloamveil.Platform.Input.KeyCode.E, false);
        }
        else touch.Shou();
        Engine.Run(3, Frame);
        switch (tag)
        {
            case "Secret":
                Assert.False(thing.IsAlive);
                Assert.Equal(secrets + 1, hub.m_secretsCollected);
                break;
            case "Block":
                Assert.False(thing.IsAlive);
                break;
            case "Door":
                Assert.True(thing.Transform.GetChild(0).GameObject.GetComponent<Gloamveil.Platform.Tweens.TweenRotation>()!.Enabled);
                break;
        }
    }
}
