/*
 * Walks a player over a cross of linked waypoints with the touch buttons and checks what the
 * controls hold as current, targeted and queued waypoint. The tests press by calling the OnClick
 * methods and let game time pass with Engine.Step or Walk. The first read of Rig or Touch builds
 * the level, and a test that starts elsewhere than A then moves both currentPoint and the player's
 * transform. AssertStandsOn describes a finished walk.
 */
using System.Numerics;
using Gloamveil.Game.Controls;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Controls;

public class TouchWalkTests : EngineFixture
{
    private WalkRig? _built;
    /// <summary>
    /// Read once, when the rig is built; a later change has no effect.
    /// </summary>
    private float _spacing = 5f;

    // Built on first use, so a test can choose the spacing first.
    private WalkRig Rig => _built ??= new WalkRig(Engine, spacing: _spacing);

    private TouchUILogic Touch => Rig.Touch;

    private void Walk(float seconds) => Engine.RunFor(seconds, Frame);

    /// <summary>
    /// At rest nothing is targeted or queued. The distance is checked too, because a waypoint can
    /// become current by nearness while the player is still metres away.
    /// </summary>
    private void AssertStandsOn(DirectionConnect point)
    {
        Assert.Null(Touch.targetPoint);
        Assert.Null(Touch.nextPoint);
        Assert.Same(point, Touch.currentPoint);
        Assert.InRange(Rig.DistanceTo(point), 0f, 0.2f);
    }

    [Fact]
    public void BeforeTheFirstPressThePlayerStaysPutThoughAWaypointLiesAhead()
    {
        Walk(3f);
        AssertStandsOn(Rig.A);
        Assert.Equal(Vector3.Zero, Rig.Player.Transform.Position with { Y = 0f });
    }

    [Fact]
    public void UpWalksStraightOnFromWaypointToWaypointUntilNothingLiesAhead()
    {
        Engine.Step(Frame);
        Touch.OnClickUp();
        Walk(1f);
        // C is 10 metres off and the agent does 5 metres a second, so after one second the walk
        // cannot be over.
        Assert.NotNull(Touch.targetPoint);
        Walk(5f);
        AssertStandsOn(Rig.C);
        Assert.Equal(FaceDir.north, Touch.curFaceDir);
    }

    [Fact]
    public void LeftWithoutALeftNeighbourTurnsQueuesNothingAndTheWalkEndsAtTheNextWaypoint()
    {
        Touch.currentPoint = Rig.B;
        Rig.Player.Transform.Position = Rig.B.Transform.Position;
        Engine.Step(Frame);
        Touch.OnClickUp();
        Engine.Step(Frame);
        Assert.Same(Rig.C, Touch.targetPoint);

        Touch.OnClickLeft(); // C has no neighbour to the west
        // The facing turns although no waypoint answers it. B does have a western neighbour, D, so
        // the null below shows that the turn is looked up from C, where the walk is heading.
        Assert.Equal(FaceDir.west, Touch.curFaceDir);
        Assert.Null(Touch.nextPoint);
        Walk(4f);
        AssertStandsOn(Rig.C);
    }

    [Fact]
    public void DownWhileWalkingMakesTheTargetCurrentAndWalksBack()
    {
        // Waypoints farther apart than 10, so the target is not yet the current one by nearness.
        _spacing = 15f;
        Engine.Step(Frame);
        Touch.OnClickUp();
        // Half a second covers at most 2.5 of the 15 metres, which leaves B more than 10 away.
        Walk(0.5f);
        Assert.Same(Rig.B, Touch.targetPoint);
        Assert.Same(Rig.A, Touch.currentPoint);

        Touch.OnClickDown();
        Assert.Equal(FaceDir.south, Touch.curFaceDir);
        Assert.Same(Rig.B, Touch.currentPoint);
        Assert.Same(Rig.A, Touch.targetPoint);
        Assert.Null(Touch.nextPoint);
        Walk(6f);
        AssertStandsOn(Rig.A); // and no further: nothing lies south of A
    }

    [Fact]
    public void APressWhileATurnIsQueuedReplacesTheQueuedTurn()
    {
        Engine.Step(Frame);
        Touch.OnClickUp();
        Walk(0.2f);
        Touch.OnClickLeft();
        Assert.Same(Rig.D, Touch.nextPoint);
        Engine.Step(Frame);
        Assert.False(Touch.btnLeft!.ActiveSelf); // the side buttons wait while a turn is queued
        Assert.False(Touch.btnRight!.ActiveSelf);
        Assert.True(Touch.btnLeftGray!.ActiveSelf);
        Assert.False(Touch.imgArrowLeft!.ActiveSelf);

        Touch.OnClickRight(); // right of west is north again
        Assert.Equal(FaceDir.north, Touch.curFaceDir);
        // The press counts from the facing the first press left, west, and takes B's northern link
        // in place of D.
        Assert.Same(Rig.C, Touch.nextPoint);
        Walk(5f);
        AssertStandsOn(Rig.C);
    }

    [Fact]
    public void TheButtonsOfferTheCurrentWaypointsNeighbours()
    {
        Touch.currentPoint = Rig.B;
        Rig.Player.Transform.Position = Rig.B.Transform.Position;
        Engine.Step(Frame);
        foreach (var shown in new[] { Touch.btnUp, Touch.btnDown, Touch.btnLeft, Touch.btnRight, Touch.imgArrowLeft, Touch.imgArrowRight })
            Assert.True(shown!.ActiveSelf);
        foreach (var grey in new[] { Touch.btnUpGray, Touch.btnDownGray, Touch.btnLeftGray, Touch.btnRightGray })
            Assert.False(grey!.ActiveSelf);

        // The body stays on B, so the buttons are seen to follow currentPoint and not the player's
        // position.
        Touch.currentPoint = Rig.A; // only north
        Engine.Step(Frame);
        Assert.Equal(new[] { true, false, false, false }, new[] { Touch.btnUp!.ActiveSelf, Touch.btnDown!.ActiveSelf, Touch.btnLeft!.ActiveSelf, Touch.btnRight!.ActiveSelf });
        Assert.Equal(new[] { false, true, true, true }, new[] { Touch.btnUpGray!.ActiveSelf, Touch.btnDownGray!.ActiveSelf, Touch.btnLeftGray!.ActiveSelf, Touch.btnRightGray!.ActiveSelf });
    }

    [Fact]
    public void AFacingOutsideTheCompassIsStoredAndOnlyTheCounterAndGreyImagesRun()
    {
        // Switched off as a marker: A has a northern neighbour, so facing north a step would
        // switch it on again.
        Touch.btnUp!.SetActive(false);
        Touch.curFaceDir = (FaceDir)7;
        Assert.Null(Touch.nextPoint);
        Touch.OnClickLeft();
        Touch.OnClickDown();
        Assert.Equal((FaceDir)7, Touch.curFaceDir);
        Assert.Equal(2, Touch.count);
        Walk(1f);
        AssertStandsOn(Rig.A);
        Assert.False(Touch.btnUp.ActiveSelf); // left as it was
        Assert.True(Touch.btnUpGray!.ActiveSelf);
    }

    [Fact]
    public void TheBodyTurnsTowardsTheTargetAtEyeHeight()
    {
        Rig.Agent.UpdateRotation = false; // only the controls' own turn
        // At 1 metre a second the player is still short of E after two seconds, so the target is
        // still set.
        Rig.Agent.Speed = 1f;
        Touch.currentPoint = Rig.B;
        Rig.Player.Transform.Position = Rig.B.Transform.Position;
        Engine.Step(Frame);
        Touch.OnClickRight();
        Assert.Same(Rig.E, Touch.nextPoint);
        Walk(2f);

        Assert.Same(Rig.E, Touch.targetPoint);
        var forward = Rig.Player.Transform.Forward;
        Assert.True(forward.X > 0.99f, $"forward {forward}");
        Assert.Equal(0f, forward.Y, 2); // level: the aim point is at the eyes' own height
        // Only the turn aims at eye height; the agent is sent to a point on the floor.
        Assert.Equal(Rig.E.Transform.Position with { Y = 0f }, Rig.Agent.Destination);
    }
}
