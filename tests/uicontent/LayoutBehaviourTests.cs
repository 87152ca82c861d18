using System.Numerics;
using Gloamveil.Content.UI;
using Gloamveil.Game.Atmosphere;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.UiContent;

/// <summary>What the layouts do on their own: the settings page's way in and out, the fog slider, the title's quit, the floating label.</summary>
public class LayoutBehaviourTests : UiContentFixture
{
    [Fact]
    public void SettingsOpensTheOptionsPageOverTheMenuAndBackReturnsToIt()
    {
        var hud = HudLayout.Build();
        hud.MainPanel.SetActive(true);
        // A fade-out of the last visit left the page transparent.
        hud.OptionsPanel.GetComponent<UIPanel>()!.Alpha = 0f;

        hud.SettingsButton.Click();

        Assert.True(hud.OptionsPanel.ActiveSelf);
        Assert.Equal(1f, hud.OptionsPanel.GetComponent<UIPanel>()!.Alpha);
        // The focus starts on the tab of the page that is up, the first one.
        Assert.Same(hud.Settings.Tabs.Tabs[0].Tab, Ui.Focused);
        hud.OptionsBackButton.Click();
        Assert.False(hud.OptionsPanel.ActiveSelf);
        Assert.Same(hud.SettingsButton, Ui.Focused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFogSliderSetsStoresAndAppliesTheFogLevel(bool fogNamed)
    {
        var fog = new GameObject("Fog").AddComponent<FogSettings>();
        // Named by the level, or found by the slider's relay wherever the level put it.
        var hud = HudLayout.Build(fogSettings: fogNamed ? fog : null);
        Engine.Step(Frame);

        hud.FogSlider.Value = 1f;

        Assert.Equal(1f, PlayerPrefs.GetFloat(FogSettings.FOG_SETTINGS_NAME, -1f));
        Assert.Equal(fog.m_maxFogDensity, RenderSettings.FogDensity, 4);
    }

    [Fact]
    public void AFogSliderWithNoFogInTheSceneKeepsTheLastChoiceForTheNextLevelAndLeavesTheViewAlone()
    {
        var hud = HudLayout.Build();
        Engine.Step(Frame);
        var density = RenderSettings.FogDensity;

        hud.FogSlider.Value = 0.9f;
        hud.FogSlider.Value = 0.1f;

        Assert.Equal(0.1f, PlayerPrefs.GetFloat(FogSettings.FOG_SETTINGS_NAME, -1f));
        Assert.Equal(density, RenderSettings.FogDensity);
        var fog = new GameObject("Fog").AddComponent<FogSettings>();
        Engine.Step(Frame);
        Assert.Equal(Mathf.Lerp(fog.m_minFogDensity, fog.m_maxFogDensity, 0.1f), RenderSettings.FogDensity, 4);
    }

    [Fact]
    public void SlidersOpenAtTheStoredSettingsWithoutReportingAChange()
    {
        PlayerPrefs.SetFloat("Options_Music_Volume", 0.8f);
        var hud = HudLayout.Build();

        // Nothing stored: the defaults the settings components use.
        Assert.Equal(0.8f, hud.MusicVolumeSlider.Value);
        Assert.Equal(1f, hud.VoiceVolumeSlider.Value);
        Assert.Equal(0.25f, hud.FogSlider.Value);
        // Sensitivity 2 on the 0.5..3.5 scale.
        Assert.Equal(0.5f, hud.MouseSensitivitySlider.Value);
        Assert.False(hud.MouseYInvertToggle.Value);
        Assert.DoesNotContain(Engine.Log.Lines, l => l.Contains("UI callback", StringComparison.Ordinal));
    }

    [Fact]
    public void TheTitlesQuitButtonAsksTheApplicationToQuit()
    {
        var title = TitleLayout.Build();
        title.QuitButton.Click();
        Assert.True(Engine.App.QuitRequested);
    }

    [Fact]
    public void AFloatingLabelGoesUnderTheUiRootRisesAndRemovesItself()
    {
        HudLayout.Build();
        var template = FloatingLabelTemplate.Register(Engine.Templates);
        Assert.Same(template, Resources.Load(FloatingLabelTemplate.Path));

        var copy = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity)!;
        // As FloatingText sets it up: the text, the place, and the rise from there.
        copy.Transform.LocalPosition = new Vector3(0f, -40f, 0f);
        copy.GetComponent<UILabel>()!.Text = "Bonus! +10 shards";
        var rise = copy.GetComponent<TweenPosition>()!;
        rise.From = copy.Transform.LocalPosition;
        rise.To = copy.Transform.LocalPosition + rise.To;

        Assert.Equal(HudLayout.FloatingRootName, copy.Transform.Parent?.GameObject.Name);
        Assert.Equal(FloatingLabelTemplate.Rise, rise.To - rise.From);
        Engine.Run(60, Frame);
        Assert.True(copy.IsAlive);
        Assert.Contains(Ui.BuildDrawList().Items, i => i.Text == "Bonus! +10 shards");
        // The pause does not hold it: the tweens run on real time.
        Time.TimeScale = 0f;
        Engine.Run(60, Frame);
        Assert.False(copy.IsAlive);
    }
}
