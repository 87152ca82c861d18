using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Content.Behaviours;
using Gloamveil.Game.Atmosphere;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;
using Gloamveil.Tests.Content;

namespace Gloamveil.Tests.Settings;

/// <summary>
/// Reduced flashing: nothing the manor shows changes brighter or faster than the guidance's three
/// flashes a second (here: never more than one change of a light every half second, lightning at a
/// third of its strength rising over a third of a second or more), the glitch, camera fades, a shard's
/// burst and a capture's blood and dark softened.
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

    /// <summary>A value watched frame by frame: its highest and its largest rise in one frame.</summary>
    private sealed class Watch
    {
        private float _last;
        public float Peak { get; private set; }
        public float LargestRise { get; private set; }
        public int FramesToPeak { get; private set; }
        private int _frames;
        private bool _seen;

        public void See(float value)
        {
            if (!_seen) { _last = 0f; _seen = true; }
            LargestRise = MathF.Max(LargestRise, value - _last);
            _frames++;
            if (value > Peak) { Peak = value; FramesToPeak = _frames; }
            _last = value;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AShardsBurstInTheManorSwellsSoftlyWithReducedFlashing(bool reduced)
    {
        FlashSafety.Store(reduced);
        var hub = LoadLevel(GameContent.Manor);
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        Engine.Run(3, Frame);
        var at = GameObject.FindGameObjectsWithTag("Objective")[0].Transform.Position;
        hub.Transform.Position = new Vector3(at.X, 0f, at.Z);

        var light = new Watch();
        GameObject? burst = null;
        for (var i = 0; i < 90; i++)
        {
            Engine.Step(Frame);
            burst ??= GameObject.Find(ShardBurst.BurstName);
            if (burst is { IsAlive: true } && burst.GetComponent<Light>() is { Enabled: true } l) light.See(l.Intensity);
        }
        Assert.NotNull(burst);
        if (reduced)
        {
            Assert.InRange(light.Peak, 2f, 3.05f);
            Assert.True(light.FramesToPeak * Frame >= 1f / 3f - Frame, $"the flash rose in {light.FramesToPeak} frames");
            Assert.True(light.LargestRise < 0.3f, $"a frame's rise of {light.LargestRise}");
        }
        else
        {
            Assert.True(light.Peak > 8f, $"the full burst peaked at {light.Peak}");
            Assert.True(light.FramesToPeak <= 2, "the full burst is not at once");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACapturesBloodAndDarkSeepInWithReducedFlashing(bool reduced)
    {
        FlashSafety.Store(reduced);
        var hub = LoadLevel(GameContent.Manor);
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        Engine.Run(3, Frame);
        hub.gameOver(hub.GameObject);

        var hud = GameObject.Find(Gloamveil.Content.UI.HudLayout.RootName)!.Transform;
        var blood = UIRect.Of(hud.Find(CaptureView.BloodObjectName)!.GameObject);
        var dark = UIRect.Of(hud.Find("BlackoutPanel")!.GameObject);
        Watch bloodSeen = new(), darkSeen = new();
        for (var i = 0; i < 90; i++)
        {
            Engine.Step(Frame);
            if (blood.GameObject.ActiveInHierarchy) bloodSeen.See(blood.Alpha);
            if (dark.GameObject.ActiveInHierarchy) darkSeen.See(dark.Alpha);
        }
        Assert.True(bloodSeen.Peak > 0f, "no blood");
        if (reduced)
        {
            // Most of a second for the blood to reach its thinner peak, and half a second at least to dark.
            Assert.InRange(bloodSeen.Peak, 0.6f, 0.7f);
            Assert.True(bloodSeen.LargestRise <= 0.7f * Frame / 0.75f + 1e-3f, $"the blood rose {bloodSeen.LargestRise} in a frame");
            Assert.True(darkSeen.LargestRise <= Frame / FlashSafety.MinSecondsPerChange + 1e-3f, $"the dark rose {darkSeen.LargestRise} in a frame");
        }
        else
        {
            Assert.Equal(1f, bloodSeen.Peak);
            Assert.Equal(1, bloodSeen.FramesToPeak);
        }
    }
}
