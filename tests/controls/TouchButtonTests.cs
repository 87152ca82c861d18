/*
 * Exercises the touch buttons on a small walking rig, where the player goes from A up to B and C
 * may lie beyond. The hand tests place a thing north of B, walk up to it and press the hand, whose
 * effect depends on the tag the ray found there. The others cover the sprint's timers, the
 * interstitials asked for on start and on every third direction press, and the removal of
 * creatures. Time passes only through the stepped frames, so each wait is a stated number of game
 * seconds.
 */
using System.Numerics;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Creatures;
using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Tweens;
using Gloamveil.Tests.Ads;

namespace Gloamveil.Tests.Controls;

public class TouchButtonTests : EngineFixture
{
    private readonly WalkRig _rig;

    public TouchButtonTests() => _rig = new WalkRig(Engine);

    private TouchUILogic Touch => _rig.Touch;

    private void Walk(float seconds) => Engine.RunFor(seconds, Frame);

    // From A up to B, where the thing north of B is within the hand's reach.
    private void WalkUpToB()
    {
        // One frame runs before the press, so the components have started; three seconds are then
        // enough to reach B.
        Engine.Step(Frame);
        Touch.OnClickUp();
        Walk(3f);
    }

    /// <summary>
    /// The live button and its picture must be shown and the grey one hidden; any other mix counts
    /// as not shown.
    /// </summary>
    private bool HandShown => Touch.btnShou!.ActiveSelf && Touch.imgShou!.ActiveSelf && !Touch.btnShouGray!.ActiveSelf;

    [Fact]
    public void ABlockStopsTheWalkAndTheHandButtonClearsIt()
    {
        var block = _rig.ThingNorthOfB(Engine, "Block");
        WalkUpToB();
        Assert.Same(_rig.B, Touch.currentPoint);
        // C is still linked north of B, but the block takes it away as a target, so the player has
        // nowhere to go.
        Assert.Null(Touch.targetPoint);
        Assert.True(Touch.isBlock);
        Assert.Same(block, Touch.rayObject);
        Assert.True(HandShown);
        Assert.False(Touch.btnUp!.ActiveSelf); // the way ahead is shut
        Walk(1f);
        Assert.InRange(_rig.DistanceTo(_rig.B), 0f, 0.2f);

        Touch.Shou();
        Assert.False(Touch.isBlock);
        // The block's removal is checked after a frame, not straight after the press.
        Engine.Step(Frame);
        Assert.False(block.IsAlive);
        Assert.Same(_rig.C, Touch.targetPoint); // walks on at once
        Walk(3f);
        Assert.Same(_rig.C, Touch.currentPoint);
        Assert.False(HandShown); // the ray found nothing more on the way
    }

    [Fact]
    public void TheHandButtonSwingsADoorOpenAndTheDoorStays()
    {
        // With no waypoint beyond it, B is the end of the walk, so the door is not a block and the
        // hand must work without one.
        _rig.B.north = null; // stand at B, facing the door
        var door = _rig.ThingNorthOfB(Engine, "Door", withSwingingChild: true);
        WalkUpToB();
        Assert.Equal("Door", Touch.rayTag);
        Assert.False(Touch.isBlock);
        Assert.True(HandShown);

        Touch.Shou();
        // The swing is on the door's child, so the object the ray hits stays in place while the
        // child turns.
        var swing = door.Transform.GetChild(0).GameObject.GetComponent<TweenRotation>()!;
        Assert.True(swing.Enabled);
        // Long enough for the swing to finish, as the full 90 degrees are checked next.
        Walk(1.1f);
        Assert.Equal(90f, swing.Transform.LocalEulerAngles.Y, 1);
        Assert.True(door.IsAlive);
        Assert.True(HandShown);
    }

    [Fact]
    public void TheHandButtonFindsASecretOnce()
    {
        _rig.B.north = null;
        var secret = _rig.ThingNorthOfB(Engine, "Secret");
        WalkUpToB();
        Assert.Equal("Secret", Touch.rayTag);

        Touch.Shou();
        Engine.Step(Frame);
        Assert.False(secret.IsAlive);
        Assert.Equal(1, _rig.Hub.m_secretsCollected);

        // Standing still the ray is not cast again; a second press finds nothing new.
        Touch.Shou();
        // The ray's last find is gone by now, so the press must neither count it again nor fail on
        // it.
        Assert.Equal(1, _rig.Hub.m_secretsCollected);
    }

    [Fact]
    public void TheHandButtonOnAnythingElseDoesNothing()
    {
        _rig.B.north = null;
        var shard = _rig.ThingNorthOfB(Engine, "Objective");
        WalkUpToB();
        Assert.Equal("Objective", Touch.rayTag);
        Assert.False(HandShown);
        // Pressed although the hand is not shown, so the method itself has to ignore the tag, not
        // just the button.
        Touch.Shou();
        Engine.Step(Frame);
        Assert.True(shard.IsAlive);
    }

    [Fact]
    public void TheSprintEndsFiveSecondsLaterByDividingAndItsButtonReturnsFifteenSecondsAfterThePress()
    {
        // The sprint multiplies by 1.5: 4 becomes 6.
        _rig.Agent.Speed = 4f;
        Touch.btnJiPao!.SetActive(true);
        Touch.JiPao();
        Assert.Equal(6f, _rig.Agent.Speed, 4);
        Assert.False(Touch.btnJiPao.ActiveSelf);
        Assert.True(Touch.btnJiPaoGray!.ActiveSelf);

        Walk(3f);
        // Ending the sprint divides whatever the speed is then, so 9 / 1.5 = 6; putting back the
        // remembered 4 would fail here.
        _rig.Agent.Speed = 9f; // something else changed the speed meanwhile
        Time.TimeScale = 0f;   // a pause holds both timers
        Walk(10f);
        Time.TimeScale = 1f;
        Assert.Equal(9f, _rig.Agent.Speed);
        // 3 s before the pause and 2.1 s after it make 5.1 s of game time, just past the sprint's
        // end.
        Walk(2.1f);
        Assert.Equal(6f, _rig.Agent.Speed, 4);

        Walk(9.8f); // 14.9 s of game time after the press
        Assert.False(Touch.btnJiPao.ActiveSelf);
        // Brings the total to 15.1 s, just past the button's return.
        Walk(0.2f);
        Assert.True(Touch.btnJiPao.ActiveSelf);
        Assert.False(Touch.btnJiPaoGray.ActiveSelf);
    }

    /// <summary>
    /// The counter goes back to 0 on each third press: five presses give one request and leave 2,
    /// six give two requests and leave 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(2, 0, 2)]
    [InlineData(3, 1, 0)]
    [InlineData(5, 1, 2)]
    [InlineData(6, 2, 0)]
    public void EveryThirdDirectionPressAsksForAnInterstitial(int presses, int interstitials, int countAfter)
    {
        var host = new RecordingAdHost(3);
        AdBridge.Create(host);
        Walk(2.5f); // past the controls' own first interstitial
        Assert.Equal(1, host.Count("showInsert"));
        // Drops the start-up interstitial from the record, so only those caused by presses are
        // counted.
        host.Calls.Clear();

        // Spaced wider than the interstitial's second of delay and its second of cooldown.
        for (var i = 0; i < presses; i++)
        {
            if (i % 2 == 0) Touch.OnClickUp();
            else Touch.OnClickDown();
            Walk(1.2f);
        }
        // Leaves time for a request made by the last press to get through its delay.
        Walk(1.2f);
        Assert.Equal(interstitials, host.Count("showInsert"));
        Assert.Equal(countAfter, Touch.count);
    }

    [Fact]
    public void TheFirstInterstitialComesOneSecondAfterTheControlsStart()
    {
        var host = new RecordingAdHost(3);
        AdBridge.Create(host);
        Engine.Step(Frame);
        Assert.True(Touch.IsInvoking(nameof(TouchUILogic.showad)));
        // Together the waits end just before and just after the two-second mark, so the call is
        // pinned between them.
        Walk(1.9f); // a second to showad, a second more inside the bridge
        Assert.Equal(0, host.Count("showInsert"));
        Walk(0.2f);
        Assert.Equal(1, host.Count("showInsert"));
    }

    [Fact]
    public void DestroyAllMonsterRemovesEveryCreatureAndNothingElse()
    {
        GameObject[] guards = null!;
        GameObject chaser = null!;
        GameObject bystander = null!;
        Engine.Build(() =>
        {
            guards = new[] { new GameObject("Guard 1"), new GameObject("Guard 2") };
            foreach (var g in guards) g.AddComponent<Guard>();
            // The level's own monster is the teleporting chaser; it goes as well.
            chaser = new GameObject("Chaser");
            chaser.AddComponent<Agatha>();
            // Named and tagged as a monster but without a creature component: it must survive, so
            // removal goes by component, not by tag.
            bystander = new GameObject("Monster") { Tag = "Monster" };
        });

        Touch.DestroyAllMonster();
        Engine.Step(Frame);
        Assert.All(guards, g => Assert.False(g.IsAlive));
        Assert.False(chaser.IsAlive);
        Assert.True(bystander.IsAlive);
    }
}
