using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Game.Atmosphere;

/// <summary>
/// A light that stutters on every physics step: on with probability 0.7, else off; with reduced
/// flashing it draws again only every half second.
/// </summary>
public class FlashingLightF : Component
{
    public Light? FlashingLight;
    private float _heldFor;

    protected override void FixedUpdate()
    {
        if (FlashingLight is null) return;
        _heldFor += Time.FixedDeltaTime;
        if (FlashSafety.Reduced && _heldFor < FlashSafety.MinSecondsPerChange) return;
        _heldFor = 0f;
        FlashingLight.Enabled = GameRandom.Value <= 0.7f;
    }

    /// <summary>Switches the light off.</summary>
    public void Main()
    {
        if (FlashingLight is not null) FlashingLight.Enabled = false;
    }
}
