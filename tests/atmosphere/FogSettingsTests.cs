/*
 * Checks the fog component: the level it applies on starting, and the blackout that fades the view
 * to one colour and back. MakeFog sets the scene's fog before creating the component, and results
 * are read from the global RenderSettings. A blackout in must be followed by a blackout out, which
 * restores the fog mode and the stored level.
 */
using Gloamveil.Game.Atmosphere;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Atmosphere;

public class FogSettingsTests : EngineFixture
{
    private FogSettings MakeFog()
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Exponential;
        RenderSettings.FogColor = new Color(0.05f, 0.05f, 0.08f);
        FogSettings? fog = null;
        Engine.Build(() => fog = new GameObject("Fog").AddComponent<FogSettings>());
        // Lets the component start and apply its level before a test looks at the settings.
        Engine.Step(Frame);
        return fog!;
    }

    [Fact]
    public void TheDefaultLevelGivesItsDensityAndEndDistance()
    {
        MakeFog();
        Assert.Equal(0.2725f, RenderSettings.FogDensity, 4);
        Assert.Equal(32.5f, RenderSettings.FogEndDistance, 4);
        Assert.Equal(FogMode.Exponential, RenderSettings.FogMode);
    }

    [Fact]
    public void BlackoutFillsTheViewInRealTimeAndFadesBackToTheStoredLevel()
    {
        var fog = MakeFog();
        // At this scale 0.3 s of real time is only 0.075 s of game time, so a 0.25 s fade run on
        // scaled time would not be finished below.
        Time.TimeScale = 0.25f;
        FogSettings.TweenBlackoutIn(Color.Black, 0.25f);
        Assert.True(fog.m_tweeningFog);
        Engine.RunFor(0.3f, 0.02f);
        Assert.Equal((1f, 0.001f, FogMode.Linear, Color.Black),
            (RenderSettings.FogDensity, RenderSettings.FogEndDistance, RenderSettings.FogMode, RenderSettings.FogColor));
        // The flag stays up while the view is held black, not just during the fade, and drops once
        // the fade out is complete.
        Assert.True(fog.m_tweeningFog);

        // A slider change while black is stored and saved but does not lighten the view.
        fog.UpdateFogLevelFromSlider(1f);
        Assert.Equal(1f, PlayerPrefs.GetFloat(FogSettings.FOG_SETTINGS_NAME));
        Assert.Equal(0.001f, RenderSettings.FogEndDistance);

        FogSettings.TweenBlackoutOut(0.25f);
        Engine.RunFor(0.3f, 0.02f);
        Assert.False(fog.m_tweeningFog);
        // The values belong to level 1, stored during the blackout, and not to the level that
        // applied before it.
        Assert.Equal((1f, 100f, FogMode.Exponential), (RenderSettings.FogDensity, RenderSettings.FogEndDistance, RenderSettings.FogMode));
    }

    [Fact]
    public void ZeroDurationFadesApplyAtOnce()
    {
        MakeFog();
        FogSettings.TweenBlackoutIn(Color.Black, 0f);
        Assert.Equal((1f, 0.001f), (RenderSettings.FogDensity, RenderSettings.FogEndDistance));
        FogSettings.TweenBlackoutOut(0f);
        // Density is rounded by hand because comparing tuples allows no tolerance.
        Assert.Equal((0.2725f, 32.5f), (MathF.Round(RenderSettings.FogDensity, 4), RenderSettings.FogEndDistance));
    }
}
