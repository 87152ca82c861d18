using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// Drives the hub's distance glitch, which nothing in the game calls by itself: ten times a second
/// the screen's glitch follows the nearest monster (off beyond the hub's glitch range, stronger as it
/// comes near), with a fresh pattern each time, so the picture stutters while something is close.
/// </summary>
public sealed class GlitchDriver : Component
{
    // Ten new patterns a second: a stutter the eye reads as interference, not as noise.
    private const float Interval = 0.1f;
    private VornPlayer? _hub;
    private float _wait;

    protected override void Start() => _hub = GetComponent<VornPlayer>();

    protected override void Update()
    {
        if (_hub is null || _hub.m_isInGameOver) return;
        _wait -= Time.DeltaTime;
        if (_wait > 0f) return;
        _wait = Interval;
        _hub.updateGlitch();
    }
}
