using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Content;

/// <summary>The second level, reached by the manor's Continue, plays as the first does.</summary>
public class CryptPlayTests : ShippedLevelFixture
{
    [Fact]
    public void WalkingIntoACryptShardCountsIt()
    {
        var hub = LoadLevel(2);
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        Engine.Step(Frame);
        var shards = GameObject.FindGameObjectsWithTag("Objective");
        Assert.NotEmpty(shards);
        hub.Transform.Position = shards[0].Transform.Position + new Vector3(0f, 0.65f, 0f);
        Engine.Run(3, Frame);
        Assert.Equal(1, hub.getNumObjectivesCollected());
    }
}
