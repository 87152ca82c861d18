using Gloamveil.Game.Atmosphere;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// Washes the player's view red when a creature catches them (a life is lost), and back again when
/// play resumes after a continue. Watches the hub rather than being told, so the capture sequence
/// keeps its own order.
/// </summary>
public sealed class CaptureFade : Component
{
    // Frames, as the fade counts them: about half a second to red at 60 frames, a second back.
    public float outFrames = 30f;
    public float inFrames = 60f;

    public CameraFade? fade;
    public VornPlayer? hub;

    private int _lives = -1;
    private bool _red;

    protected override void Start()
    {
        fade ??= GetComponent<CameraFade>();
        hub ??= GameObject.Find("Player")?.GetComponent<VornPlayer>();
    }

    protected override void Update()
    {
        if (fade is null || hub is null) return;
        if (_lives < 0) _lives = hub.m_numLives;
        if (hub.m_numLives < _lives && hub.m_isInGameOver && !_red)
        {
            fade.FadeOut(outFrames);
            _red = true;
        }
        else if (_red && !hub.m_isInGameOver)
        {
            fade.FadeIn(inFrames);
            _red = false;
        }
        _lives = hub.m_numLives;
    }
}
