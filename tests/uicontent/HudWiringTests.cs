/*
 * Attaches the real VornGUI, Options and GraphicsSettings components to the built HUD and drives
 * them through its controls. The constructor sets the component references inside a single
 * Engine.Build call and then steps one frame, so each test begins with a HUD that has already run.
 * The tests click or set a control and read the effect on panels, labels, time scale or settings,
 * which exercises the by-name callbacks from end to end.
 */
using Gloamveil.Content.UI;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.UiContent;

/// <summary>The HUD layout with the real HUD components on it, as a level builder puts them: the buttons drive them by name.</summary>
public class HudWiringTests : UiContentFixture
{
    private readonly HudLayoutParts _hud;
    private readonly VornGUI _gui;
    private readonly Options _options;

    public HudWiringTests()
    {
        // Locals stand in for the fields because readonly fields cannot be assigned inside a
        // lambda. They are copied over once the build has run, which is why the null-forgiving
        // marks hold there.
        HudLayoutParts? hud = null;
        VornGUI? gui = null;
        Options? options = null;
        Engine.Build(() =>
        {
            hud = HudLayout.Build();
            gui = hud.VornGui.AddComponent<VornGUI>();
            (gui.m_hudPanel, gui.m_mainPanel, gui.m_blackoutPanel, gui.m_optionsPanel) = (hud.HudPanel, hud.MainPanel, hud.BlackoutPanel, hud.OptionsPanel);
            (gui.m_gameOverPanel, gui.m_confirmationPanel, gui.m_loadingPanel, gui.m_mousePanel) = (hud.GameOverPanel, hud.ConfirmationPanel, hud.LoadingPanel, hud.MousePanel);
            gui.m_confirmLabel = hud.ConfirmLabel;
            gui.m_cursor = hud.Cursor;
            options = hud.VornGui.AddComponent<Options>();
            options.m_mouseSensitivitySlider = hud.MouseSensitivitySlider;
            options.m_musicVolumeSlider = hud.MusicVolumeSlider;
            options.m_voiceVolumeSlider = hud.VoiceVolumeSlider;
            options.m_mouseYInvert = hud.MouseYInvertToggle;
            // On the always-active HUD object: on the options page, which starts hidden, it would not start
            // before the first visit and would miss the list.
            var quality = hud.VornGui.AddComponent<GraphicsSettings>();
            quality.m_qualityList = hud.QualityList;
        });
        Engine.Step(Frame);
        (_hud, _gui, _options) = (hud!, gui!, options!);
    }

    [Fact]
    public void TheMenuButtonPausesAndResumePlaysOn()
    {
        _hud.MenuButton.Click();
        Assert.True(_hud.MainPanel.ActiveSelf);
        Assert.True(_hud.Cursor.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        _hud.ResumeButton.Click();
        // Time runs again at once, but the panel is only checked a second later, so it may take
        // that long to leave.
        Assert.Equal(1f, Time.TimeScale);
        Engine.RunFor(1f, Frame);
        Assert.False(_hud.MainPanel.ActiveSelf);
    }

    [Fact]
    public void QuitAsksFirstAndYesQuits()
    {
        _hud.MenuButton.Click();
        _hud.QuitButton.Click();
        Assert.True(_hud.ConfirmationPanel.ActiveSelf);
        Assert.Equal("Are you sure you want to quit?", _hud.ConfirmLabel.Text);

        _hud.YesButton.Click();
        Assert.True(Engine.App.QuitRequested);
    }

    [Fact]
    public void TheStereoButtonCyclesItsOwnLabel()
    {
        _hud.MenuButton.Click();
        _hud.OculusButton.Click();
        // The label changes within the click itself; no frame is stepped between the two presses.
        Assert.Equal("VR: On", _hud.OculusLabel.Text);
        _hud.OculusButton.Click();
        Assert.Equal("VR: Off", _hud.OculusLabel.Text);
    }

    [Fact]
    public void TheSettingsControlsReachTheirComponents()
    {
        _hud.MouseSensitivitySlider.Value = 1f;
        _hud.MouseYInvertToggle.Value = true;
        _hud.QualityList.Select(1);

        // The slider's value is a fraction of the 0.5 to 3.5 range, so 1 gives 0.5 + 1 * 3 = 3.5.
        Assert.Equal(3.5f, _options.m_mouseSensitivity);
        Assert.True(_options.m_yInverted);
        // The choice shows once, in the list; the caption beside it does not repeat it.
        Assert.Equal("Fast", _hud.QualityList.Label!.Text);
        Assert.Equal("Quality", _hud.QualityLabel.Text);
        // The list's index is the engine's level: entry 1, "Fast", becomes level 1.
        Assert.Equal(1, QualitySettings.GetQualityLevel());
    }
}
