using System.Numerics;
using Gloamveil.Game.Creatures;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;

namespace Gloamveil.Tests.Content;

/// <summary>The chaser's lunge at the shipped player, who stands still and so shows no velocity.</summary>
public class LungeTests : ShippedLevelFixture
{
    [Theory]
    [MemberData(nameof(ShippedLevels.ChaserLevels), MemberType = typeof(ShippedLevels))]
    public void TheLungeAtAStandingPlayerLandsOneAndAHalfAheadAlongItsFacing(string level)
    {
        var hub = LoadLevel(level);
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        Engine.RunFor(0.5f, Frame);
        var player = hub.Transform;
        var controller = hub.GetComponent<FirstPersonController>()!;
        Assert.Equal(Vector3.Zero, controller.Velocity);

        // A chaser four metres down the corridor the player faces at the start.
        var chaser = EngineObject.Instantiate(Engine.Templates.Load("Objects/Monster"), player.Position + player.Forward * 4f, Quaternion.Identity)!
            .GetComponent<Agatha>()!;
        for (var i = 0; i < 60 * 6 && !chaser.m_attacking; i++)
        {
            Engine.Step(Frame);
            Assert.Equal(Vector3.Zero, controller.Velocity);
        }
        Assert.True(chaser.m_attacking, "the chaser never lunged");
        var expected = player.Position + 1.5f * player.Forward;
        Assert.True(Vector3.Distance(expected, chaser.Transform.Position) < 0.05f,
            $"landed at {chaser.Transform.Position}, 1.5 ahead is {expected}");
    }
}
