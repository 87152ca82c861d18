using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Desktop.Scenes;

/// <summary>
/// The shard's pulse in the development scenes: intensity = peak × sin(2 × level time), a period of
/// π seconds, below zero for half of it, as a pickup's light pulses in the game.
/// </summary>
internal sealed class PulsingLight : Component
{
    public float Peak { get; set; } = 4.7f;

    private Light? _light;

    protected internal override void Start() => _light = GetComponent<Light>();

    protected internal override void Update()
    {
        if (_light is not null) _light.Intensity = Peak * MathF.Sin(2f * Time.TimeSinceLevelLoad);
    }
}
