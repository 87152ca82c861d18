/*
 * Exercises the small visual components: screen glitch, camera fade, rotation, corner camera,
 * flickering lamp and vertex colours. Each test attaches one component to a new object, steps the
 * engine a known number of frames and compares the state it leaves behind. The glitch effect also
 * needs an explicit render call after stepping, because its results are read from its material.
 * Its random values and intensity are static, so each glitch test sets what it relies on before
 * the first step.
 */
using System.Numerics;
using Gloamveil.Game.Atmosphere;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Atmosphere;

public class ScreenEffectTests : EngineFixture
{
    /// <summary>
    /// Runs the effect once on throwaway images. The pixels are not examined; callers look at the
    /// material values and timers that remain after the call.
    /// </summary>
    private static void Render(IImageEffect effect)
    {
        var source = new RenderImage(64, 64);
        var destination = new RenderImage(64, 64);
        effect.OnRenderImage(source, destination);
    }

    [Fact]
    public void GlitchAtStrengthZeroPassesThroughWithStillTimers()
    {
        var glitch = new GameObject("Main Camera").AddComponent<GlitchEffect>();
        GlitchEffect.updateRandomVars(0f);
        for (var i = 0; i < 100; i++) { Engine.Step(Frame); Render(glitch); }
        // The fallback of -1 cannot be mistaken for the expected 0, so a property that was not set
        // would fail here.
        Assert.Equal(0f, glitch.Material.GetFloat("_Intensity", -1f));
        Assert.Equal(0f, glitch.Material.GetFloat("displace", -1f));
        Assert.Equal((0f, 0f, 0f), (glitch.glitchup, glitch.glitchdown, glitch.flicker));
        Assert.All(GlitchEffect.m_randomVars, v => Assert.Equal(0f, v));
    }

    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.2f, false)]
    public void GlitchFlipsUpOnlyWhenThePatternAllowsIt(float r2, bool flips)
    {
        var glitch = new GameObject("Main Camera").AddComponent<GlitchEffect>();
        GlitchEffect.m_intensity = 1f;
        // Only element 2 varies between the two cases: 0.05 lets the flip through and 0.2 holds it
        // back. The expected flip of 0.8 matches element 3.
        GlitchEffect.m_randomVars = new[] { 0.5f, 0.5f, r2, 0.8f, 0.2f, 0.9f, 0.3f, 0.2f, 0.9f, 0.1f, 0.1f };
        Engine.Step(0.06f);
        Render(glitch);
        Assert.Equal(flips ? 0.8f : 0f, glitch.Material.GetFloat("flip_up", -1f));
        // The timer holds the same 0.02 in both cases, so it moves on whether or not the flip was
        // allowed.
        Assert.Equal(0.02f, glitch.glitchupTime, 5);
    }

    [Fact]
    public void CameraFadeInStepsOncePerFrameAndSwitchesItselfOff()
    {
        var fade = new GameObject("Cam").AddComponent<CameraFade>();
        Engine.Step(Frame);
        fade.FadeIn(4f);
        var frames = new List<(float Alpha, bool Enabled)>();
        // With an argument of 4 the alpha falls by 0.25 a frame, from 1 to 0.75 and so on.
        // Quarters are exact in binary, so the tuples can be compared without a tolerance.
        for (var i = 0; i < 5; i++) { Engine.Step(Frame); frames.Add((fade.m_color.A, fade.Enabled)); }
        // Four steps down, and the fifth frame, finding nothing left, switches it off.
        Assert.Equal(new[] { (0.75f, true), (0.5f, true), (0.25f, true), (0f, true), (0f, false) }, frames);
        fade.FadeOut(0.25f);
        Engine.Step(Frame);
        Assert.Equal(1f, fade.m_color.A);
        Assert.True(fade.Enabled);
    }

    [Theory]
    [InlineData(60, 60f)]
    [InlineData(30, 30f)]
    public void RotateTurnsPerFrameNotPerSecond(int framesPerSecond, float degrees)
    {
        var spinner = new GameObject("Fan").AddComponent<Rotate>();
        spinner.speed = 1f;
        // Both cases cover one second of game time. At speed 1 the fan turns one degree a frame,
        // giving 60 degrees in 60 frames but only 30 in 30.
        Engine.Run(framesPerSecond, 1f / framesPerSecond);
        Assert.Equal(degrees, spinner.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void SquareCameraSitsInTheTopRightCorner()
    {
        Screen.SetSize(1920, 1080);
        Camera? camera = null;
        Engine.Build(() =>
        {
            var go = new GameObject("MiniMapCamera");
            camera = go.AddComponent<Camera>();
            go.AddComponent<SquareCamera>();
        });
        var r = camera!.Rect;
        // On a 1920 × 1080 screen these fractions make a square of 100 pixels: 100 / 1920 = 0.0521
        // and 100 / 1080 = 0.0926. The origin is 1 minus each size, which puts the square against
        // the top and right edges.
        Assert.Equal((0.9479f, 0.9074f, 0.0521f, 0.0926f), (MathF.Round(r.X, 4), MathF.Round(r.Y, 4), MathF.Round(r.Width, 4), MathF.Round(r.Height, 4)));
    }

    [Fact]
    public void AFailingLampFlipsOnEveryFrameAtProbabilityOne()
    {
        var on = new Material(Shader.DiffuseName);
        var off = new Material(Shader.DiffuseName);
        FlashingLight2? flicker = null;
        Light? light = null;
        Engine.Build(() =>
        {
            var lamp = new GameObject("Lamp");
            light = lamp.AddComponent<Light>();
            var mesh = new GameObject("Mesh");
            mesh.Transform.SetParent(lamp.Transform);
            mesh.AddComponent<MeshRenderer>();
            flicker = lamp.AddComponent<FlashingLight2>();
            // Probability 1 takes chance out of the flicker, so the lamp must go off on the first
            // frame and on again on the second, with its material following.
            flicker.flickerProb = 1f;
            flicker.onMat = on;
            flicker.offMat = off;
        });
        Engine.Step(Frame);
        Assert.False(light!.Enabled);
        Assert.Same(off, flicker!.meshComp!.Material);
        Engine.Step(Frame);
        Assert.True(light.Enabled);
        Assert.Same(on, flicker.meshComp.Material);
    }

    [Fact]
    public void ColourChangerTintsEveryVertexByPositionAndTime()
    {
        ColorChanger? changer = null;
        Engine.Build(() =>
        {
            var go = new GameObject("Crystal");
            go.Transform.Position = new Vector3(3, 0, 0);
            go.AddComponent<MeshFilter>().SharedMesh = Mesh.CreatePrimitive(PrimitiveType.Cube);
            changer = go.AddComponent<ColorChanger>();
        });
        Engine.Run(2, 0.5f);
        var colours = changer!.mesh!.Colors;
        var t = Time.TimeSinceLevelLoad;
        // The time is read after the last step, so it is the time the changer saw on that frame.
        // The absolute value keeps each sine within the 0 to 1 colour range.
        var expected = new Color(MathF.Abs(MathF.Sin(t + 1f)), MathF.Abs(MathF.Sin(1f + 0.45f * t)), MathF.Abs(MathF.Sin(1f + 1.2f * t)), 1f);
        Assert.All(colours, c => Assert.Equal(expected, c));
        Assert.NotSame(Mesh.CreatePrimitive(PrimitiveType.Cube), changer.mesh);
    }
}
