/*
 * Checks Lightning by stepping the engine frame by frame and reading the intensity left on the
 * target light. Each test assembles its scene inside Engine.Build and keeps the light in an outer
 * variable, so it can be inspected after stepping. The light starts at zero, so any brightness
 * seen later is the effect's own work.
 */
using Gloamveil.Game.Atmosphere;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Atmosphere;

public class LightningTests : EngineFixture
{
    [Fact]
    public void FlashesEveryWaitRisingAndDecayingBackToNothing()
    {
        Light? light = null;
        Engine.Build(() =>
        {
            var sky = new GameObject("Sky");
            light = sky.AddComponent<Light>();
            light.Intensity = 0f;
            var lightning = sky.AddComponent<Lightning>();
            lightning.TargetLight = light;
            // Equal bounds leave one possible wait, which lets the first flash be pinned to 5 s.
            lightning.MinWaitTime = lightning.MaxWaitTime = 5f;
        });
        var peaks = new List<float>();
        var flashStarts = new List<float>();
        var previous = 0f;
        for (var i = 0; i < 60 * 14; i++)
        {
            Engine.Step(Frame);
            // A start is a rise from exactly zero, so climbing back from a dip below zero does not
            // count as another flash.
            if (previous == 0f && light!.Intensity > 0f) flashStarts.Add(Time.TimeSinceLevelLoad);
            previous = light!.Intensity;
            peaks.Add(light.Intensity);
        }
        Assert.Equal(2, flashStarts.Count);
        Assert.InRange(flashStarts[0], 5f, 5.05f);
        Assert.InRange(peaks.Max(), 0.3f, 0.4f);
        // The decay aims below zero so that it ends; it may dip under for the one frame before it is reset.
        Assert.True(peaks.Min() > -0.1f);
        Assert.Equal(0f, peaks[^1]);
    }

    [Fact]
    public void SwitchedOffOrWithoutALightItNeverFlashes()
    {
        Light? light = null;
        Engine.Build(() =>
        {
            var sky = new GameObject("Sky");
            light = sky.AddComponent<Light>();
            light.Intensity = 0f;
            var lightning = sky.AddComponent<Lightning>();
            lightning.TargetLight = light;
            lightning.Enabled = false;
            lightning.MinWaitTime = lightning.MaxWaitTime = 1f;
            // This second component gets no target light, which covers the other half of the test.
            sky.AddComponent<Lightning>().MinWaitTime = 1f;
        });
        Engine.RunFor(3f, Frame);
        Assert.Equal(0f, light!.Intensity);
    }
}
