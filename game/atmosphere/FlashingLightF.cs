using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Game.Atmosphere;

/// <summary>A light that stutters on every physics step: on with probability 0.7, else off.</summary>
public class FlashingLightF : Component
{
    public Light? FlashingLight;

    protected override void FixedUpdate()
    {
        if (FlashingLight is null) return;
        FlashingLight.Enabled = GameRandom.Value <= 0.7f;
    }

    /// <summary>Switches the light off.</summary>
    public void Main()
    {
        if (FlashingLight is not null) FlashingLight.Enabled = false;
    }
}
