using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Behaviours;

/// <summary>The light of a burst: at full strength at once, then gone in two thirds of a second.</summary>
public sealed class BurstFlash : Component
{
    public float peak = 9f;
    public float seconds = 0.65f;

    private Light? _light;
    private float _age;

    protected override void Start() => _light = GetComponent<Light>();

    protected override void Update()
    {
        if (_light is null) return;
        _age += Time.DeltaTime;
        float left = 1f - _age / seconds;
        _light.Intensity = left > 0f ? peak * left * left : 0f;
        if (left <= 0f) _light.Enabled = false;
    }
}
