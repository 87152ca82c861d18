using Gloamveil.Game.Atmosphere;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.UI;

/// <summary>
/// Hands the fog slider's change on to the level's `FogSettings`, wherever the level put it (the HUD
/// is built without knowing the atmosphere). It finds the component by kind on first use and keeps
/// it; the slider is still the sending one while the change is passed on. Where there is none (the
/// title) it stores the level itself, which the next level's `FogSettings` starts with.
/// </summary>
public sealed class FogSliderRelay : Component
{
    private FogSettings? _fog;

    public void UpdateFogLevelFromSlider()
    {
        if (_fog is null || !_fog.IsAlive) _fog = FindObjectOfType<FogSettings>();
        if (_fog is null)
        {
            // On the title there is no level fog: the choice is kept for the next level to start with.
            if (UIProgressBar.Current is { } slider)
            {
                PlayerPrefs.SetFloat(FogSettings.FOG_SETTINGS_NAME, slider.Value);
                PlayerPrefs.Save();
            }
            return;
        }
        _fog.UpdateFogLevelFromSlider();
    }
}
