/*
 * Places a listener and a looping source in the scene and compares the loudness of the left and
 * right channels. Ears and Voice set the scene up; Heard steps one frame, renders and returns the
 * RMS of each channel. Gains are worked out at the end of a frame, so a change to position, blend
 * or rolloff shows only in the next call to Heard.
 */
using System.Numerics;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Audio;

public class SpatialAudioTests : AudioFixture
{
    AudioListener Ears(Vector3 position, float yawDegrees = 0f)
    {
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = new Vector3(0, yawDegrees, 0);
        return camera.AddComponent<AudioListener>();
    }

    AudioSource Voice(Vector3 position, float blend = 1f)
    {
        // A constant signal has an RMS equal to its level, so Heard gives 0.5 times the channel's
        // gain, whatever part of the loop is rendered.
        var source = NewSource(Constant(0.5f, 48_000), "Monster");
        source.Transform.Position = position;
        source.SpatialBlend = blend;
        source.Loop = true;
        source.Play();
        return source;
    }

    (double Left, double Right) Heard()
    {
        Engine.Step(0.02f); // the end of the frame places sources around the listener
        var output = Render(2048);
        return (Rms(Channel(output, 0), 512), Rms(Channel(output, 1), 512));
    }

    [Theory]
    [InlineData(5f, 0f, 0f, 1)]     // on the right
    [InlineData(-5f, 0f, 0f, -1)]   // on the left
    [InlineData(0f, 0f, 5f, 0)]     // straight ahead
    [InlineData(0f, 0f, -5f, 0)]    // behind
    public void APositionalSourceIsLouderOnItsSide(float x, float y, float z, int side)
    {
        Ears(Vector3.Zero);
        Voice(new Vector3(x, y, z));
        var (left, right) = Heard();
        // To one side, the nearer channel must be over twice as loud; ahead and behind, the two
        // must agree to six decimals.
        if (side > 0) Assert.True(right > 2 * left, $"left {left}, right {right}");
        else if (side < 0) Assert.True(left > 2 * right, $"left {left}, right {right}");
        else Assert.Equal(left, right, 6);
    }

    [Fact]
    public void PanFollowsTheListenersTurn()
    {
        Ears(Vector3.Zero, yawDegrees: 90f); // facing +X: a source at +X is now ahead, one at +Z on the left
        Voice(new Vector3(0, 0, 5));
        var (left, right) = Heard();
        Assert.True(left > 2 * right, $"left {left}, right {right}");
    }

    [Fact]
    public void LoudnessFallsWithDistance()
    {
        var ears = Ears(Vector3.Zero);
        var source = Voice(new Vector3(0, 0, 2));
        var near = Heard();
        source.Transform.Position = new Vector3(0, 0, 8);
        var far = Heard();
        Assert.Equal(4.0, near.Left / far.Left, 2); // min distance 1: gain 1/2 then 1/8

        source.RolloffMode = AudioRolloffMode.Linear;
        // The source still stands 8 m away, exactly at the new maximum, where the linear curve
        // reaches zero.
        source.MaxDistance = 8f;
        Assert.Equal(0.0, Heard().Left, 6);
        Assert.NotNull(ears);
    }

    [Fact]
    public void AFlatSourceIgnoresPositionAndANaNPositionKeepsTheLastGains()
    {
        Ears(Vector3.Zero);
        // At blend 0 the 50 m to the right count for nothing: both channels carry the full 0.5.
        var flat = Voice(new Vector3(50, 0, 0), blend: 0f);
        var (left, right) = Heard();
        Assert.Equal(left, right, 6);
        Assert.Equal(0.5, left, 6);

        flat.SpatialBlend = 1f;
        // The reference for the NaN step: faint and to the right. Falling back to flat gains, to
        // silence or to NaN would all differ from it.
        var placed = Heard();
        flat.Transform.Position = new Vector3(float.NaN, 0, 0);
        var after = Heard();
        Assert.Equal(placed.Left, after.Left, 6);
        Assert.Equal(placed.Right, after.Right, 6);
    }
}
