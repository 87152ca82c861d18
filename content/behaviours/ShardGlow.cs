using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// A shard's crystal breathes in step with its light: the glow swells and the crystal grows a
/// little at each beat (period π seconds, as the light's), so a shard is seen pulsing from far off.
/// On the shard's "Mesh"; its material is its own copy, so shards do not share a beat.
/// </summary>
public sealed class ShardGlow : Component
{
    // sin(2t): the period of the pickup's light.
    private const float Rate = 2f;

    private MeshRenderer? _renderer;
    private Color _emission;
    private Vector3 _size;

    protected override void Start()
    {
        _renderer = GetComponent<MeshRenderer>();
        if (_renderer?.Material is { } shared)
        {
            _renderer.Material = new Material(shared);
            _emission = shared.EmissionColor;
        }
        _size = Transform.LocalScale;
    }

    protected override void Update()
    {
        if (_renderer?.Material is not { } material) return;
        float beat = 0.5f + 0.5f * MathF.Sin(Rate * Time.TimeSinceLevelLoad);
        material.EmissionColor = _emission * (0.45f + 0.95f * beat * beat);
        Transform.LocalScale = _size * (0.94f + 0.12f * beat);
    }
}
