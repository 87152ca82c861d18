/*
 * Checks rotation tweens by running a fresh engine in even steps and comparing the angles reached.
 * One group of tests starts turns with TweenRotation.LookAt; Engine.Tweens counts those still
 * running. The other takes the disabled TweenRotation that Door builds, sets it going through
 * Enabled, and reads its Factor or the leaf's local angles. The easing curves are sampled
 * directly, with no engine time passing.
 */
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Tweens;

namespace Gloamveil.Tests.Tweens;

public class TweenTests : EngineFixture
{
    /// <summary>
    /// Chosen over the fixture's Frame because the times used here are whole numbers of steps: 0.24
    /// s is 12 steps of 0.02 s, but 14.4 frames of 1/60 s.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>
    /// Compares the angle between the two rotations and not their components, since q and -q are
    /// the same rotation. The point must differ from the transform's position, or there is no
    /// direction to face.
    /// </summary>
    private static void AssertFacing(Transform transform, Vector3 point, float toleranceDegrees = 0.05f)
    {
        var expected = QuaternionEx.LookRotation(point - transform.Position, Vector3.UnitY);
        Assert.InRange(QuaternionEx.Angle(transform.Rotation, expected), 0f, toleranceDegrees);
    }

    [Fact]
    public void TurnTowardsAPointEndsFacingItAfterHalfASecond()
    {
        var player = new GameObject("Player").Transform;
        player.Position = new Vector3(0f, 1f, 0f);
        // The waypoint ahead and to the right, looked at at eye height as the touch controls do.
        var point = new Vector3(4f, 1.65f, 3f);
        // Both ends are taken before the turn starts, because player.Rotation changes while it
        // runs.
        var start = player.Rotation;
        var end = QuaternionEx.LookRotation(point - player.Position, Vector3.UnitY);
        var turn = TweenRotation.LookAt(player, point, 0.5f)!;

        Engine.Run(12, Dt); // 0.24 s: 48 % of the way, at an even pace
        Assert.True(turn.IsRunning);
        Assert.Equal(QuaternionEx.Angle(start, end) * 0.48f, QuaternionEx.Angle(start, player.Rotation), 1);

        // 24 steps make 0.48 s, one short of the end. The 25th finishes the turn and takes it off
        // the engine's list.
        Engine.Run(12, Dt);
        Assert.True(turn.IsRunning);
        Engine.Step(Dt); // 0.5 s
        Assert.False(turn.IsRunning);
        AssertFacing(player, point);
        Assert.Equal(0, Engine.Tweens.Count);
    }

    [Fact]
    public void ANewTurnReplacesTheRunningOneFromWhereItGotTo()
    {
        var t = new GameObject("Player").Transform;
        var first = TweenRotation.LookAt(t, new Vector3(10f, 0f, 0f), 0.5f)!;
        Engine.RunFor(0.24f, Dt);
        // Read before the second call, which must start from exactly this rotation.
        var midway = t.Rotation;
        var second = TweenRotation.LookAt(t, new Vector3(-10f, 0f, 0f), 0.5f)!;
        Assert.Same(first, second); // one turn per transform, restarted
        Assert.Same(second, Engine.Tweens.TurnOf(t));
        Assert.Equal(midway, second.From);
        Assert.Equal(0f, second.Elapsed);
        // 0.72 s after the first call: a turn that had kept its old clock would be over by now.
        Engine.RunFor(0.48f, Dt);
        Assert.True(second.IsRunning); // the full half second counts from the new call
        Engine.RunFor(0.02f, Dt);
        AssertFacing(t, new Vector3(-10f, 0f, 0f));
        Assert.False(second.IsRunning);
        Assert.Equal(0, Engine.Tweens.Count);
    }

    [Fact]
    public void TimeScaleZeroHoldsATurn()
    {
        var t = new GameObject("Player").Transform;
        TweenRotation.LookAt(t, new Vector3(10f, 0f, 0f), 0.5f);
        Engine.RunFor(0.1f, Dt);
        var held = t.Rotation;
        Time.TimeScale = 0f;
        Engine.RunFor(2f, Dt);
        Assert.Equal(held, t.Rotation);
        Time.TimeScale = 1f;
        // 0.1 s before the hold and 0.4 s after it make up the 0.5 s; the 2 s between must not
        // count.
        Engine.RunFor(0.4f, Dt);
        AssertFacing(t, new Vector3(10f, 0f, 0f));
    }

    [Fact]
    public void BadTurnsChangeNothingAndAZeroDurationTurnsAtOnce()
    {
        var t = new GameObject("Player").Transform;
        // Null means that no turn is left running. A point that is not finite is refused, and so
        // is the transform's own position, which gives no direction.
        Assert.Null(TweenRotation.LookAt(t, new Vector3(float.NaN, 0f, 1f), 0.5f));
        Assert.Null(TweenRotation.LookAt(t, t.Position, 0.5f));
        Assert.Equal(Quaternion.Identity, t.Rotation);
        Assert.Contains(Engine.Log.Lines, l => l.Contains("non-finite point"));

        // Null here too, but the rotation is already set when the call returns: no step is run
        // before the check.
        Assert.Null(TweenRotation.LookAt(t, new Vector3(0f, 0f, -5f), 0f));
        AssertFacing(t, new Vector3(0f, 0f, -5f));
    }

    [Fact]
    public void ADestroyedTransformDropsItsTurn()
    {
        var obj = new GameObject("Player");
        var turn = TweenRotation.LookAt(obj.Transform, new Vector3(10f, 0f, 0f), 0.5f)!;
        EngineObject.Destroy(obj);
        // Three steps are 0.06 s, far less than the turn's 0.5 s, so it cannot have ended by
        // running out.
        Engine.Run(3, Dt);
        Assert.False(turn.IsRunning);
        Assert.Equal(0, Engine.Tweens.Count);
    }

    /// <summary>A door as content builds it: the swinging leaf is the first child, its tween disabled.</summary>
    private TweenRotation Door()
    {
        // Assigned inside the callback, which has to have run by the time Build returns.
        TweenRotation tween = null!;
        Engine.Build(() =>
        {
            var door = new GameObject("Door") { Tag = "Door" };
            var leaf = new GameObject("Leaf");
            leaf.Transform.SetParent(door.Transform);
            tween = leaf.AddComponent<TweenRotation>();
            tween.From = Vector3.Zero;
            tween.To = new Vector3(0f, -100f, 0f);
            tween.Duration = 1f;
            tween.Enabled = false;
        });
        return tween;
    }

    [Fact]
    public void TheDoorSwingsOpenOnlyOnceEnabledAndStaysOpen()
    {
        var tween = Door();
        var leaf = tween.Transform;
        var finished = 0;
        tween.Finished += () => finished++;
        // A whole duration passes with the tween disabled, and the leaf must not move.
        Engine.RunFor(1f, Dt);
        Assert.Equal(Quaternion.Identity, leaf.LocalRotation);

        leaf.Parent!.GetChild(0).GameObject.GetComponent<TweenRotation>()!.Enabled = true;
        Engine.RunFor(0.5f, Dt);
        Assert.Equal(310f, leaf.LocalEulerAngles.Y, 1); // halfway, -50°, the way the angles are written
        Engine.RunFor(0.5f, Dt);
        // 360 - 100 = 260, as a negative angle reads back from the top of the circle. At its end
        // the tween disables itself and raises Finished.
        Assert.Equal(260f, leaf.LocalEulerAngles.Y, 1);
        Assert.False(tween.Enabled);
        Assert.Equal(1, finished);

        // A second press of the hand button on the open door leaves it open.
        tween.Enabled = true;
        Engine.RunFor(1f, Dt);
        Assert.Equal(260f, leaf.LocalEulerAngles.Y, 1);
        Assert.Equal(1, finished);

        // Takes effect at once, with no step run before the check.
        tween.ResetToBeginning();
        Assert.Equal(Quaternion.Identity, leaf.LocalRotation);
    }

    [Fact]
    public void TheDoorHoldsWhilePausedAndResumesWhereItWas()
    {
        var tween = Door();
        tween.Enabled = true;
        Engine.RunFor(0.3f, Dt);
        // Two ways of holding follow each other: 5 s at time scale zero, then 1 s at normal scale
        // with the tween disabled. Neither adds to the 0.3, so 0.2 s more gives 0.5.
        Time.TimeScale = 0f;
        Engine.RunFor(5f, Dt);
        Assert.Equal(0.3f, tween.Factor, 3);
        tween.Enabled = false;
        Time.TimeScale = 1f;
        Engine.RunFor(1f, Dt);
        tween.Enabled = true;
        Engine.RunFor(0.2f, Dt);
        Assert.Equal(0.5f, tween.Factor, 3);
    }

    [Theory]
    [InlineData(TweenStyle.Once, 1f)]
    [InlineData(TweenStyle.Loop, 0.5f)]
    [InlineData(TweenStyle.PingPong, 0.5f)]
    public void StylesAfterOneAndAHalfDurations(TweenStyle style, float expectedFactor)
    {
        var tween = Door();
        tween.Style = style;
        tween.Delay = 0.2f;
        tween.Enabled = true;
        // 1.7 s less the delay of 0.2 s is one and a half durations. Once has stopped at 1 and
        // disabled itself, Loop is halfway through its second run (1.5 - 1), and PingPong is
        // halfway back (2 - 1.5).
        Engine.RunFor(1.7f, Dt);
        Assert.Equal(expectedFactor, tween.Factor, 3);
        Assert.Equal(style != TweenStyle.Once, tween.Enabled);
    }

    [Fact]
    public void EaseCurvesRunFromZeroToOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f), 5);
            // Input past the end is held at 1, so overshooting the duration does not overshoot the
            // target.
            Assert.Equal(1f, EaseCurves.Evaluate(ease, 7f), 5);
        }
        Assert.True(EaseCurves.Evaluate(Ease.EaseOut, 0.5f) > 0.5f);
        Assert.True(EaseCurves.Evaluate(Ease.EaseIn, 0.5f) < 0.5f);
    }
}
