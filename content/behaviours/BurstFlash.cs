using Gloamveil.Game.Atmosphere;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// The light of a burst: at full strength at once, then gone in two thirds of a second. With reduced
/// flashing it rises to a third of that over a third of a second and dies over the same two thirds,
/// one soft swell a second at most.
/// </summary>
public sealed class BurstFlash : Component
{
    // The same softening the lightning gets: a third of the strength.
    public const float ReducedShare = 1f / 3f;

    public float peak = 9f;
    public float seconds = 0.65f;

    private Light? _light;
    private float _age;
    private float _rise;
    private float _top;

    protected override void Start() => Restart();

    /// <summary>The flash from its beginning: as the burst starts, and again when a kept burst is used for the next pickup.</summary>
    public void Restart()
    {
        _light = GetComponent<Light>();
        _age = 0f;
        bool soft = FlashSafety.Reduced;
        _rise = soft ? FlashSafety.MinGlitchSeconds : 0f;
        _top = soft ? peak * ReducedShare : peak;
        if (_light is not null) _light.Intensity = soft ? 0f : _top;
    }

    protected override void Update()
    {
        if (_light is null) return;
        _age += Time.DeltaTime;
        if (_age < _rise)
        {
            float up = _age / _rise;
            _light.Intensity = _top * up * up * (3f - 2f * up);
            return;
        }
        float left = 1f - (_age - _rise) / seconds;
        _light.Intensity = left > 0f ? _top * left * left : 0f;
        if (left <= 0f) _light.Enabled = false;
    }
}
