using Gloamveil.Game.Atmosphere;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content.UI;

/// <summary>
/// Hands the fog slider's change on to the level's `FogSettings`, wherever the level put it (the HUD
/// is built without knowing the atmosphere). It finds the component by kind on first use and keeps
/// it; the slider is still the sending one while the change is passed on.
/// </summary>
public sealed class FogSliderRelay : Component
{
    private FogSettings? _fog;
    private bool _reportedMissing;

    public void UpdateFogLevelFromSlider()
    {
        if (_fog is null || !_fog.IsAlive) _fog = FindObjectOfType<FogSettings>();
        if (_fog is null)
        {
            if (!_reportedMissing) Log.Warning("The fog slider found no FogSettings in the scene; the fog level is not changed.");
            _reportedMissing = true;
            return;
        }
        _fog.UpdateFogLevelFromSlider();
    }
}
