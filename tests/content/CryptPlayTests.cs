using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Content;

/// <summary>The second level, reached by the manor's Continue, plays as the first does.</summary>
public class CryptPlayTests : ShippedLevelFixture
{
    [Fact]
    public void EveryCryptShardAndThePuzzleCanBeTakenAndTheLevelIsWon()
    {
        var hub = LoadLevel(2);
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        Engine.Step(Frame);
        var shards = GameObject.FindGameObjectsWithTag("Objective");
        Assert.NotEmpty(shards);
        foreach (var shard in shards)
        {
            hub.Transform.Position = shard.Transform.Position + new Vector3(0f, 0.65f, 0f);
            Engine.Run(3, Frame);
            Assert.False(shard.IsAlive, $"the shard at {shard.Transform.Position} was not taken");
        }
        Assert.Equal(hub.getNumObjectives(), hub.getNumObjectivesCollected());
        var puzzle = GameObject.FindWithTag("Puzzle")!;
        hub.Transform.Position = puzzle.Transform.Position + new Vector3(0f, 0.65f, 0f);
        Engine.Run(3, Frame);
        Assert.True(hub.m_isInGameOver);
    }
}
