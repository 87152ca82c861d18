using System.Numerics;
using Gloamveil.Game.Atmosphere;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// The shard counter answers a pickup: when its number changes it jumps to 1.8 times its size in
/// the shards' glow colour and settles back over half a second of real time; with reduced flashing
/// it swells less, takes a second and goes only halfway to the glow colour.
/// </summary>
public sealed class CounterPulse : Component
{
    public Color flash = new(0.6f, 0.92f, 1f);
    public float seconds = 0.5f;

    private UILabel? _label;
    private string _shown = string.Empty;
    private Color _rest;
    private Vector3 _size;
    private float _left;

    /// <summary>How much of the pulse is left, 0..1.</summary>
    public float Pulse => _left;

    protected override void Start()
    {
        _label = GetComponent<UILabel>();
        if (_label is null) return;
        _rest = _label.Color;
        _size = Transform.LocalScale;
        _shown = _label.Text;
    }

    protected override void LateUpdate()
    {
        if (_label is null) return;
        if (_label.Text != _shown)
        {
            // The first number to appear is not an answer to anything.
            if (_shown.Length > 0) _left = 1f;
            _shown = _label.Text;
        }
        if (_left <= 0f) return;
        bool soft = FlashSafety.Reduced;
        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime / (soft ? MathF.Max(seconds, 1f) : seconds));
        float k = _left * _left;
        Transform.LocalScale = _size * (1f + (soft ? 0.3f : 0.8f) * k);
        if (soft) k *= 0.5f;
        _label.Color = new Color(_rest.R + (flash.R - _rest.R) * k, _rest.G + (flash.G - _rest.G) * k, _rest.B + (flash.B - _rest.B) * k, _rest.A);
    }
}
