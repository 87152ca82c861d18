using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;

namespace Gloamveil.Tests.Kit;

public class FirstPersonCameraTests : EngineFixture
{
    private PlayerRig Rig(bool withInputAnswers = true)
    {
        var rig = new PlayerRig(Engine, withInputAnswers);
        Engine.Run(5, Frame);
        return rig;
    }

    /// <summary>Moves the mouse by <paramref name="pixels"/> for one frame (the look axes read 0.1 per pixel).</summary>
    private void Mouse(Vector2 pixels)
    {
        Engine.Input.Device.MouseDelta = pixels;
        Engine.Step(Frame);
    }

    [Theory]
    [InlineData(2f, 2f, 10f, 10f, 2f, -2f)]    // mouse right and up: turn right, look up
    [InlineData(2f, -2f, 10f, 10f, 2f, 2f)]    // inverted: mouse up looks down
    [InlineData(1f, 0f, 10f, 10f, 1f, 0f)]     // stereo view: half turn, no vertical look
    [InlineData(3.5f, 3.5f, -20f, 0f, -7f, 0f)]
    public void SensitivityScalesTurnAndTilt(float sx, float sy, float dx, float dy, float yaw, float pitch)
    {
        var rig = Rig();
        rig.Camera.MouseSensitivity = new Vector2(sx, sy);
        Mouse(new Vector2(dx, dy));
        Assert.Equal(yaw, rig.Yaw, 3);
        Assert.Equal(pitch, rig.Camera.Pitch, 3);
        // The turn goes to the body; the camera only tilts.
        Assert.Equal(pitch, Mathf.DeltaAngle(0f, rig.Camera.Transform.LocalEulerAngles.X), 3);
    }

    [Fact]
    public void PitchStopsAtItsLimits()
    {
        var rig = Rig();
        rig.Camera.MouseSensitivity = new Vector2(2f, 2f);
        for (var i = 0; i < 10; i++) Mouse(new Vector2(0, 1000f));
        Assert.Equal(-85f, rig.Camera.Pitch, 3);
        for (var i = 0; i < 10; i++) Mouse(new Vector2(0, -1000f));
        Assert.Equal(85f, rig.Camera.Pitch, 3);
    }

    [Fact]
    public void OtherTurnsOfTheBodyAreKept()
    {
        var rig = Rig();
        rig.Body.Transform.Rotate(Vector3.UnitY, 30f, Space.World);
        Mouse(new Vector2(10f, 0));
        Assert.Equal(32f, rig.Yaw, 3);
    }

    [Fact]
    public void ACameraOnTheControllersOwnObjectTurnsThatObjectNotItsParent()
    {
        var group = new GameObject("Level");
        Engine.Build(() =>
        {
            var body = new GameObject("Player");
            body.Transform.SetParent(group.Transform);
            body.AddComponent<FirstPersonController>();
            body.AddComponent<FirstPersonCamera>().MouseSmoothSteps = 1;
        });
        Mouse(new Vector2(10f, 10f));
        var player = group.Transform.GetChild(0);
        Assert.Equal(Quaternion.Identity, group.Transform.Rotation);
        Assert.Equal(2f, player.LocalEulerAngles.Y, 3);
        Assert.Equal(-2f, Mathf.DeltaAngle(0f, player.LocalEulerAngles.X), 3);
    }

    [Fact]
    public void LookWaitsForThePlayersInput()
    {
        var rig = Rig();
        rig.Answers!.Allow = false;
        Mouse(new Vector2(10f, 0));
        Assert.Equal(0f, rig.Yaw, 3);

        rig.Answers.Allow = true;
        rig.Answers.Paused = true;
        Mouse(new Vector2(10f, 0));
        Assert.Equal(0f, rig.Yaw, 3);

        // The input component switched off withdraws its answers: the view holds still too.
        rig.Answers.Paused = false;
        rig.Answers.Enabled = false;
        Mouse(new Vector2(10f, 0));
        Assert.Equal(0f, rig.Yaw, 3);

        rig.Answers.Enabled = true;
        Mouse(new Vector2(10f, 0));
        Assert.Equal(2f, rig.Yaw, 3);
    }

    [Fact]
    public void SmoothingSpreadsAFlickOverTheFollowingFrames()
    {
        var rig = Rig();
        rig.Camera.MouseSensitivity = new Vector2(1f, 1f);
        rig.Camera.MouseSmoothSteps = 3;
        rig.Camera.MouseSmoothWeight = 0.5f;
        var yaws = new List<float>();
        Mouse(new Vector2(10f, 0));
        yaws.Add(rig.Yaw);
        for (var i = 0; i < 3; i++)
        {
            Mouse(Vector2.Zero);
            yaws.Add(rig.Yaw);
        }
        // Weights 1, 0.5, 0.25 over the still frames before it: the flick turns 4/7, 2/7, 1/7 of itself
        // on three frames, then it is out of memory. The whole turn is the flick's, no more.
        var expected = new[] { 4f / 7f, 6f / 7f, 1f, 1f };
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], yaws[i], 3);
    }

    [Theory]
    [InlineData(0, 0.5f, 1)]     // no steps reads as one
    [InlineData(25, 0.5f, 10)]   // more than ten reads as ten
    [InlineData(3, 1.7f, 3)]     // a weight above 1 reads as 1
    [InlineData(3, float.NaN, 1)] // an unusable weight reads as 0: only the newest counts
    public void SmoothingSettingsOutOfRangeAreClamped(int steps, float weight, int framesRemembered)
    {
        // Feed an impulse then zeros: it shows in the output for as many frames as are remembered.
        var smoother = new LookSmoother();
        smoother.Add(Vector2.UnitX, steps, weight);
        var outputs = new List<float>();
        for (var i = 0; i < 12; i++) outputs.Add(smoother.Add(Vector2.Zero, steps, weight).X);
        var frames = outputs.Count(o => o > 0f);
        Assert.Equal(framesRemembered - 1, frames);
        if (float.IsFinite(weight) && weight >= 1f) Assert.Equal(1f / 2f, outputs[0], 4);
    }

    [Fact]
    public void AccelerationLeavesSlowLookAloneAndSpeedsFastLookUp()
    {
        var rig = Rig();
        rig.Camera.MouseSensitivity = new Vector2(1f, 1f);
        rig.Camera.MouseAcceleration = true;
        rig.Camera.MouseAccelerationThreshold = 0.4f;
        rig.Camera.MouseAccelerationGain = 0.5f;

        Mouse(new Vector2(3f, 0)); // 0.3 per frame at 60 fps: under the threshold
        Assert.Equal(0.3f, rig.Yaw, 3);

        Mouse(new Vector2(20f, 0)); // 2 per frame: gain 1 + (2 − 0.4) × 0.5 = 1.8
        Assert.Equal(0.3f + 2f * 1.8f, rig.Yaw, 3);
    }

    [Fact]
    public void ZoomNarrowsTheViewWhileTheActivityIsOn()
    {
        var rig = Rig();
        Assert.True(rig.Handler.Zoom.TryStart());
        Engine.Run(60, Frame);
        Assert.Equal(rig.Camera.ZoomFieldOfView, rig.Camera.FieldOfView, 2);
        Assert.Equal(rig.Camera.FieldOfView, rig.Lens.FieldOfView, 3);
        rig.Handler.Zoom.Stop();
        Engine.Run(60, Frame);
        Assert.Equal(rig.Camera.DefaultFieldOfView, rig.Lens.FieldOfView, 2);
    }

    [Fact]
    public void MouseLookTurnsOnlyItsAxes()
    {
        var go = new GameObject("Menu");
        var look = go.AddComponent<MouseLook>();
        look.Axes = LookAxes.Horizontal;
        Mouse(new Vector2(10f, 10f));
        Assert.Equal(2f, go.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, go.Transform.LocalEulerAngles.X), 3);
        look.Enabled = false;
        Mouse(new Vector2(10f, 10f));
        Assert.Equal(2f, go.Transform.LocalEulerAngles.Y, 3);
    }
}
