using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Game.Creatures;
using Gloamveil.Game.World;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;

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

    [Fact]
    public void AChaserCutOffByTheShutDoorAndTheRubbleRoamsAwayAndComesOnceTheDoorOpens()
    {
        var hub = LoadLevel(GameContent.Crypt);
        hub.m_numMonsters = 1;
        StartByTouch(hub);
        Engine.RunFor(hub.m_monsterReleaseDelay + 0.1f, Frame);
        var chaser = EngineObject.FindObjectOfType<Agatha>()!;

        // The player down the south-west corridor; the chaser just beyond its rubble, in sight through it.
        hub.GetComponent<NavMeshAgent>()!.Warp(new Vector3(-21.6f, 0f, -7.3f));
        var barrier = new Vector3(-7.2f, 0f, -6f);
        chaser.Transform.Position = barrier;
        chaser.m_nav.Warp(barrier);
        chaser.wanderDest = Vector3.Zero;
        Engine.RunFor(1.5f, Frame);
        Assert.True(chaser.m_cutOff);
        Assert.NotEqual(BotBase.States.Alerted, chaser.m_curState);
        Assert.NotEqual(BotBase.States.Chase, chaser.m_curState);

        // It used to wait there for ever, holding the only ways on; now it goes off round the spawn points.
        Engine.RunFor(20f, Frame);
        Assert.True(Vector3.Distance(Flat(chaser.Transform.Position), Flat(barrier)) > 6f, $"the chaser stayed at the barrier, at {chaser.Transform.Position}");
        Assert.False(hub.m_isInGameOver);

        // The door swung open: a way to the player, and it homes in.
        var door = EngineObject.FindObjectsOfType<DoorOpen>().MinBy(d => Vector3.Distance(Flat(d.Transform.Position), new Vector3(-9f, 0f, -1.5f)))!;
        door.OnMessage_Interact();
        Engine.RunFor(1.5f, Frame);
        Assert.False(chaser.m_cutOff);
        var before = Vector3.Distance(Flat(chaser.Transform.Position), Flat(hub.Transform.Position));
        Engine.RunFor(6f, Frame);
        Assert.True(hub.m_isInGameOver || Vector3.Distance(Flat(chaser.Transform.Position), Flat(hub.Transform.Position)) < before - 3f,
            "the chaser did not come through the open door");
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
