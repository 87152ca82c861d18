/*
 * Runs tweens through an engine stepped by hand and checks values at chosen moments. Begin
 * attaches or restarts a tween that leads from the object's present state to the given end, so
 * starting values must be set before it is called. Delay, easing and time source are set
 * afterwards, before the first step. By default tweens follow real time, which lets them run while
 * the game is paused.
 */
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.UI;

public class TweenTests : UiTestBase
{
    [Fact]
    public void TweensRunOnRealTimeWhileTheGameIsPausedAndLandExactlyOnTheirEnds()
    {
        var label = Add<UILabel>(Element(RootObject, "Rank", Vector2.Zero, new Vector2(100f, 50f)));
        var obj = label.GameObject;
        // The results pop-in: opacity 0 and double scale, then back over time after a delay.
        var start = new Vector3(0.3f, 0.7f, 1.1f);
        label.Alpha = 0f;
        obj.Transform.LocalScale = start * 2f;
        var scale = TweenScale.Begin(obj, 0.5f, start);
        scale.Delay = 1.2f;
        scale.Easing = UIEasing.EaseOut;
        var fade = TweenAlpha.Begin(obj, 1f, 0.7f);
        fade.Delay = 1.2f;
        var finished = new List<string>();
        scale.Finished += () => finished.Add("scale");
        fade.Finished += () => finished.Add("fade");
        // Pauses game time. The tweens must still run, while TimeSinceLevelLoad stays at 0 to the
        // end.
        Time.TimeScale = 0f;

        // 1.1 s is still short of the 1.2 s delay.
        Engine.RunFor(1.1f, Frame);
        Assert.Equal(start * 2f, obj.Transform.LocalScale); // still waiting out the delay
        Assert.Equal(0f, label.Alpha);

        Engine.RunFor(0.35f, Frame); // 0.25 s into both tweens
        // A linear fade would be at 0.25 × 0.7 = 0.175 here. The range leaves room for frame
        // rounding.
        Assert.InRange(label.Alpha, 0.1f, 0.25f);
        Assert.True(obj.Transform.LocalScale.X < start.X * 2f);

        Engine.RunFor(1f, Frame);
        // Compared without tolerance, so the last step must set the end value itself and not a
        // rounded blend.
        Assert.Equal(start, obj.Transform.LocalScale);
        Assert.Equal(0.7f, label.Alpha);
        // The scale ends near 1.2 + 0.5 = 1.7 s and the fade near 1.2 + 1 = 2.2 s, hence this
        // order.
        Assert.Equal(new[] { "scale", "fade" }, finished);
        Assert.False(scale.Enabled);
        Assert.Equal(0f, Time.TimeSinceLevelLoad);
    }

    /// <summary>
    /// The share of the way covered at half time: 0.5 squared is 0.25 for EaseIn, and 1 - 0.25 =
    /// 0.75 for EaseOut.
    /// </summary>
    public static TheoryData<UIEasing, float> Midpoints => new()
    {
        { UIEasing.Linear, 0.5f },
        { UIEasing.EaseIn, 0.25f },
        { UIEasing.EaseOut, 0.75f },
        { UIEasing.EaseInOut, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void EasingCurvesShapeTheWayBetweenTheEnds(UIEasing easing, float atHalf)
    {
        var obj = Element(RootObject, "Mover", Vector2.Zero, Vector2.One).GameObject;
        var tween = TweenPosition.Begin(obj, 1f, new Vector3(100f, 0f, 0f));
        tween.Easing = easing;

        Engine.Step(0.5f); // the first step starts the clock
        Engine.Step(0.5f);
        // With EaseIn, for example, the mover stands at 100 × 0.25 = 25.
        Assert.Equal(100f * atHalf, obj.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void AGameTimeTweenStandsStillWhileTimeScaleIsZero()
    {
        var obj = Element(RootObject, "Mover", Vector2.Zero, Vector2.One).GameObject;
        var tween = TweenPosition.Begin(obj, 1f, new Vector3(0f, 50f, 0f));
        tween.IgnoreTimeScale = false;
        Time.TimeScale = 0f;

        // Twice the tween's duration in real time, so any progress would show.
        Engine.RunFor(2f, Frame);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);

        Time.TimeScale = 1f;
        // The extra 0.1 s leaves room for the frame that only starts the clock.
        Engine.RunFor(1.1f, Frame);
        Assert.Equal(new Vector3(0f, 50f, 0f), obj.Transform.LocalPosition);
    }

    [Fact]
    public void ATemplateTweenPlaysWhenItsObjectIsSwitchedOnAndBeginRestartsIt()
    {
        var obj = Element(RootObject, "Floating", Vector2.Zero, Vector2.One).GameObject;
        obj.SetActive(false);
        var tween = obj.AddComponent<TweenPosition>();
        tween.From = new Vector3(10f, 0f, 0f);
        tween.To = new Vector3(10f, 40f, 0f);
        tween.Duration = 0.5f;

        Engine.RunFor(1f, Frame);
        // The position is still zero and not From, so a waiting tween does not even apply its
        // start value.
        Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition); // an inactive object's tween waits

        obj.SetActive(true);
        Engine.RunFor(0.6f, Frame);
        Assert.Equal(new Vector3(10f, 40f, 0f), obj.Transform.LocalPosition);

        // Begin reuses the component already on the object and runs from the present position back
        // down to y = 0.
        TweenPosition.Begin(obj, 0.5f, new Vector3(10f, 0f, 0f));
        Assert.Same(tween, obj.GetComponent<TweenPosition>());
        Engine.RunFor(0.6f, Frame);
        Assert.Equal(new Vector3(10f, 0f, 0f), obj.Transform.LocalPosition);
    }

    [Fact]
    public void AZeroDurationTweenJumpsToItsEndAndBadNumbersAreRefused()
    {
        var obj = Element(RootObject, "Jumper", Vector2.Zero, Vector2.One).GameObject;
        // With no duration and no delay, a single step must reach the end. The NaN and the
        // negative delay set next both end up as 0, so neither can spoil that.
        var tween = TweenAlpha.Begin(obj, 0f, 0.4f);
        tween.Duration = float.NaN;
        tween.Delay = -1f;

        Engine.Step(Frame);

        Assert.Equal(0.4f, UIRect.Of(obj).Alpha);
        Assert.Equal(0f, tween.Duration);
        Assert.Equal(0f, tween.Delay);
        // The refused duration also leaves a line in the engine log.
        Assert.Contains(Engine.Log.Lines, l => l.StartsWith("Ignored tween duration NaN", StringComparison.Ordinal));
    }
}
