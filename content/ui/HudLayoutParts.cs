using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.UI;

/// <summary>
/// What a level's builder needs of the HUD layout. The eight panel objects are `VornGUI`'s
/// `m_hudPanel` … `m_mousePanel` (each carries its `UIPanel`); the labels, sliders, toggle and list
/// are the fields of `VornGUI`, `Options` and `GraphicsSettings` (all three on <see cref="VornGui"/>); <see cref="ShardCounter"/> is the
/// label to put `num` on; <see cref="Settings"/> holds the settings card's other pages; <see cref="Cursor"/> is `m_cursor` (give its `Cursor` component
/// <see cref="Camera"/>); <see cref="ResultsTitleButton"/> has no operation yet (see the builder).
/// </summary>
public sealed record HudLayoutParts(
    GameObject VornGui,
    UIRoot Root,
    UICamera Camera,
    GameObject HudPanel,
    GameObject MainPanel,
    GameObject BlackoutPanel,
    GameObject OptionsPanel,
    GameObject GameOverPanel,
    GameObject ConfirmationPanel,
    GameObject LoadingPanel,
    GameObject MousePanel,
    UILabel ShardCounter,
    UIButton MenuButton,
    UIButton ResumeButton,
    UIButton SettingsButton,
    UIButton OculusButton,
    UILabel OculusLabel,
    UIButton RestartButton,
    UIButton QuitButton,
    UISlider MouseSensitivitySlider,
    UIToggle MouseYInvertToggle,
    UISlider MusicVolumeSlider,
    UISlider VoiceVolumeSlider,
    UISlider FogSlider,
    UIPopupList QualityList,
    UILabel QualityLabel,
    UIButton OptionsBackButton,
    GameObject ScorePage,
    UILabel GameOverLabel,
    UIButton ResultsContinueButton,
    UIButton ResultsTitleButton,
    UILabel ConfirmLabel,
    UIButton YesButton,
    UIButton NoButton,
    UITexture LoadingBackground,
    GameObject Cursor,
    UIRoot FloatingRoot,
    SettingsParts Settings,
    UILabel SubtitleLabel,
    UILabel CaptionLabel,
    SettingsCard SettingsCard);
