using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Content.Behaviours;
using Gloamveil.Content.Objects;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Level;
using Gloamveil.Game.World;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;

namespace Gloamveil.Tests.Content;

/// <summary>
/// The things a player uses in the shipped levels, by both ways in: the interact key (E), which the
/// hub hands to the things whose reach the player stands in, and a click on the hand button, which
/// acts on what its ray finds. Either press alone does the whole job, once.
/// </summary>
public class HandButtonTests : ShippedLevelFixture
{
    // Metres from a door's middle to stand: its panel is thin and the hand reaches a metre.
    private const float DoorStandOff = 0.8f;

    private VornPlayer _hub = null!;
    private TouchUILogic _touch = null!;

    private void Open(string level)
    {
        _hub = LoadLevel(level);
        _hub.m_numMonsters = 0;
        _touch = StartByTouch(_hub);
        Engine.Run(3, Frame);
    }

    private void Press(bool withKey)
    {
        if (withKey)
        {
            Engine.Input.Device.SetKey(KeyCode.E, true);
            Engine.Step(Frame);
            Engine.Input.Device.SetKey(KeyCode.E, false);
        }
        else _touch.Shou();
        Engine.Step(Frame);
    }

    [Theory]
    [InlineData(GameContent.Manor, false)]
    [InlineData(GameContent.Manor, true)]
    [InlineData(GameContent.Crypt, true)]
    public void ASecretWallSlidesUpIntoTheCeilingAndCountsOnce(string level, bool withKey)
    {
        Open(level);
        var stone = GameObject.FindWithTag("Secret")!;
        var wall = stone.GetComponentInParent<SecretWall>()!;
        var closed = wall.Transform.Position;
        FaceFromTheCorridor(stone.Transform.Position, 2.2f);

        Press(withKey);
        Assert.True(wall.m_isMoving);
        Assert.True(wall.AudioSource!.IsPlaying, "the wall slides without a sound");
        Assert.Equal(1, _hub.m_secretsCollected);
        Engine.RunFor(1f, Frame);
        // Halfway through its two seconds, eased: about half way up.
        Assert.InRange(wall.Transform.Position.Y - closed.Y, 0.3f * wall.m_openOffset.Y, 0.7f * wall.m_openOffset.Y);
        Engine.RunFor(1.2f, Frame);
        Assert.Equal(closed + wall.m_openOffset, wall.Transform.Position);
        Assert.False(wall.m_isMoving);

        // Open for good: the way through is clear, the hand goes grey, another press counts nothing.
        Assert.False(_touch.btnShou!.ActiveSelf);
        Press(withKey);
        Engine.RunFor(2.5f, Frame);
        Assert.Equal(closed + wall.m_openOffset, wall.Transform.Position);
        Assert.Equal(1, _hub.m_secretsCollected);
    }

    [Theory]
    [InlineData(GameContent.Manor, false)]
    [InlineData(GameContent.Manor, true)]
    [InlineData(GameContent.Crypt, true)]
    public void RubbleBreaksIntoRemainsWithItsSoundAndTheRemainsGoLater(string level, bool withKey)
    {
        Open(level);
        var heap = GameObject.FindWithTag("Block")!;
        var rubble = heap.GetComponentInParent<DestructionController>()!;
        var where = rubble.Transform.Position;
        FaceFromTheCorridor(heap.Transform.Position, 1.3f);
        Assert.True(_touch.isBlock);

        Press(withKey);
        Engine.Step(Frame);
        Assert.False(heap.IsAlive);
        Assert.False(_touch.isBlock);
        Assert.True(rubble.AudioSource is { IsAlive: true, IsPlaying: true }, "the rubble breaks without a sound");
        var remains = GameObject.Find("RubbleRemains(Clone)") ?? GameObject.Find("RubbleRemains");
        Assert.NotNull(remains);
        Assert.Equal(where, remains!.Transform.Position);
        Assert.DoesNotContain(_hub.m_interactListeners, l => ReferenceEquals(l.Target, rubble));

        Engine.RunFor(RemainsTemplates.RemainsSeconds + 0.5f, 0.05f);
        Assert.False(remains.IsAlive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADoorSwingsOpenWithACreakAndShutAgainOnePressEach(bool withKey)
    {
        Open(GameContent.Manor);
        var hinge = EngineObject.FindObjectsOfType<DoorOpen>().First(h => h.GetComponentInParent<DoorLatch>() is null);
        var door = hinge.GetComponentInParent<Interactable>()!;
        var panel = hinge.Transform.GetChild(0).GameObject;
        Assert.Equal("Door", panel.Tag);
        FaceFromTheCorridor(panel.Transform.Position, DoorStandOff);
        var shut = hinge.Transform.EulerAngles.Y;

        Press(withKey);
        Assert.True(hinge.open, "one press must open the door, not open and shut it");
        Assert.True(door.AudioSource!.IsPlaying);
        Engine.RunFor(3f, Frame);
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(shut, hinge.Transform.EulerAngles.Y)), 89f, 90.01f);

        // The panel now lies along the wall, out of the hand's ray: the key shuts it again (the player
        // stands outside its sweep, looking in).
        Press(withKey: true);
        Assert.False(hinge.open);
        Engine.RunFor(4f, Frame);
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(shut, hinge.Transform.EulerAngles.Y)), 0f, 1f);
    }

    [Fact]
    public void ALockedDoorRattlesUntilTheLeverIsPulledThenOpens()
    {
        Open(GameContent.Crypt);
        var latch = EngineObject.FindObjectOfType<DoorLatch>()!;
        var locked = latch.GetComponent<LockedDoor>()!;
        var panel = latch.GetComponentInChildren<DoorOpen>()!.GameObject.Transform.GetChild(0).GameObject;
        FaceFromTheCorridor(panel.Transform.Position, DoorStandOff);
        Press(withKey: true);
        Assert.True(locked.AudioSource!.IsPlaying, "the handle is tried without a sound");
        Assert.False(latch.hinge!.open);

        var lever = EngineObject.FindObjectOfType<Lever>()!;
        var lamp = lever.Transform.Find("Lever lamp")!.GameObject;
        Assert.False(lamp.ActiveSelf);
        StandIn(lever.GameObject);
        Press(withKey: true);
        Assert.True(lever.isDown);
        Assert.True(lamp.ActiveSelf, "the lever's lamp stays dark");
        Assert.False(latch.locked);
        Press(withKey: true);
        Assert.False(lamp.ActiveSelf);
        Assert.False(latch.locked);

        FaceFromTheCorridor(panel.Transform.Position, DoorStandOff);
        _touch.Shou();
        Engine.Step(Frame);
        Assert.True(latch.hinge.open);
    }

    [Theory]
    [InlineData("Whisper", 1)]
    [InlineData("Floorboard", 3)]
    public void APlaceSoundsWhenThePlayerWalksIn(string zoneName, int timesInThree)
    {
        Open(GameContent.Manor);
        var zone = GameObject.Find(zoneName)!;
        var trigger = zone.GetComponent<AudioTrigger>()!;
        var source = zone.GetComponent<AudioSource>()!;
        var plays = 0;
        for (var visit = 0; visit < 3; visit++)
        {
            source.Stop();
            StandIn(zone);
            if (source.IsPlaying) plays++;
            Carry(zone.Transform.Position + new Vector3(0f, 0f, 40f));
            Engine.Run(3, Frame);
        }
        Assert.Equal(timesInThree, plays);
        Assert.True(trigger.m_hasPlayed);
    }

    private void StandIn(GameObject thing)
    {
        Carry(thing.Transform.Position);
        Engine.Run(3, Frame);
    }

    private void Carry(Vector3 floor)
    {
        var at = floor with { Y = 0f };
        _hub.GetComponent<Gloamveil.Platform.Navigation.NavMeshAgent>()?.Warp(at);
        _hub.Transform.Position = at;
    }

    // In front of the thing, on a side of it that is corridor floor and where the hand lights up,
    // looking at it; a few frames each for the physics to see the player arrive and the ray to look.
    private void FaceFromTheCorridor(Vector3 centre, float standOff)
    {
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var floor = new Vector3(centre.X, 0f, centre.Z) + side * standOff;
            if (!Engine.Navigation.SamplePosition(floor, out var hit, 0.6f, -1)) continue;
            Carry(hit.Position);
            _hub.Transform.Rotation = QuaternionEx.Euler(0f, MathF.Atan2(-side.X, -side.Z) * 180f / MathF.PI, 0f);
            Engine.Run(3, Frame);
            if (_touch.btnShou!.ActiveSelf) return;
        }
        Assert.Fail("no side of it from which the hand reaches it");
    }
}
