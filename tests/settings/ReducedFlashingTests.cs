using Gloamveil.Content;
using Gloamveil.Game.Atmosphere;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Tests.Content;

namespace Gloamveil.Tests.Settings;

/// <summary>
/// Reduced flashing: nothing the manor shows changes brighter or faster than the guidance's three
/// flashes a second (here: never more than one change of a light every half second, lightning at a
/// third of its strength rising over a third of a second or more), and the glitch and camera fades softened.
/// </summary>
public class ReducedFlashingTests : ShippedLevelFixture
{
    /// <summary>The manor's sky light, second by second: its brightest moment and how long the first flash took to rise to it.</summary>
    private (float Peak, float RiseSeconds) WatchTheLightning(float seconds)
    {
        var sky = GameObject.Find("Sky")!.GetComponent<Light>()!;
        float peak = 0f, riseStart = -1f, peakAt = -1f, t = 0f;
        for (; t < seconds; t += Frame)
        {
            Engine.Step(Frame);
            var i = sky.Intensity;
            if (i > 0.005f && riseStart < 0f) riseStart = t;
            if (i > peak) { peak = i; peakAt = t; }
            // Once the first flash has faded, it has said what it has to say.
            if (peak > 0f && i <= 0f && t > peakAt) break;
        }
        Assert.True(peak > 0f, "no lightning in the watch");
        return (peak, peakAt - riseStart);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheManorsLightningIsSoftAndSlowWithReducedFlashing(bool reduced)
    {
        FlashSafety.Store(reduced);
        LoadLevel(GameContent.Manor);
        var (peak, rise) = WatchTheLightning(40f);
        if (reduced)
        {
            Assert.InRange(peak, 0.05f, 0.16f);
            Assert.True(rise >= 1f / 3f, $"the flash rose in {rise:0.00} s");
        }
        else Assert.True(peak >= 0.3f, $"the full flash peaked at {peak}");
    }

    [Theory]
    // The manor's failing lamp draws on every physics step; the Gallery's stutters on one frame in twelve.
    [InlineData(GameContent.Manor, false, 40)]
    [InlineData(GameContent.Manor, true, 1)]
    [InlineData(GameContent.Gallery, false, 12)]
    [InlineData(GameContent.Gallery, true, 1)]
    public void AShippedFailingLampChangesAtMostTwiceASecondWithReducedFlashing(string level, bool reduced, int fewest)
    {
        FlashSafety.Store(reduced);
        LoadLevel(level);
        var lamp = EngineObject.FindObjectOfType<FlashingLightF>()?.FlashingLight
            ?? EngineObject.FindObjectOfType<FlashingLight2>()!.GetComponent<Light>()!;
        var changes = 0;
        var was = lamp.Enabled;
        for (var i = 0; i < 5 * 60; i++)
        {
            Engine.Step(Frame);
            if (lamp.Enabled != was) changes++;
            was = lamp.Enabled;
        }
        Assert.InRange(changes, fewest, reduced ? 11 : 400);
    }

    [Fact]
    public void AFlickeringBulbHoldsEachStateHalfASecond()
    {
        FlashSafety.Reduced = true;
        var bulb = new GameObject("Bulb");
        var light = bulb.AddComponent<Light>();
        var flicker = bulb.AddComponent<FlashingLight2>();
        flicker.flickerProb = 1f;
        var changes = 0;
        var was = light.Enabled;
        for (var i = 0; i < 3 * 60; i++)
        {
            Engine.Step(Frame);
            if (light.Enabled != was) changes++;
            was = light.Enabled;
        }
        Assert.InRange(changes, 5, 6);
    }

    [Fact]
    public void TheGlitchShowsAQuarterOfItsStrengthAndChangesAtMostThreeTimesASecond()
    {
        FlashSafety.Reduced = true;
        var glitch = new GameObject("Main Camera").AddComponent<GlitchEffect>();
        GlitchEffect.m_intensity = 1f;
        // A pattern that flips on every firing of the timers, which would fire every 20 ms.
        GlitchEffect.m_randomVars = new[] { 0.5f, 0.01f, 0.01f, 0.8f, 0.2f, 0.01f, 0.3f, 0.2f, 0.9f, 0.1f, 0.1f };
        var firings = 0;
        for (var i = 0; i < 3 * 60; i++)
        {
            Engine.Step(Frame);
            var before = glitch.glitchup;
            glitch.OnRenderImage(new RenderImage(8, 8), new RenderImage(8, 8));
            if (glitch.glitchup < before) firings++;
        }
        Assert.Equal(0.25f, glitch.Material.GetFloat("_Intensity", -1f));
        Assert.InRange(firings, 1, 9);
    }

    [Fact]
    public void ACameraFadeTakesHalfASecondAtLeast()
    {
        FlashSafety.Reduced = true;
        var fade = new GameObject("Cam").AddComponent<CameraFade>();
        Engine.Step(Frame);
        fade.FadeOut(0.25f);
        var frames = 0;
        while (fade.m_color.A < 1f && frames < 600) { Engine.Step(Frame); frames++; }
        Assert.InRange(frames * Frame, 0.49f, 0.55f);
    }
}
