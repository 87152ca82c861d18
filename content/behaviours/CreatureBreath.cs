using Gloamveil.Game.Creatures;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// A creature's breathing, on a looping positional source at its head: heard from where it
/// stands, ragged and louder once it hunts, slowed with the game's time (the capture's slow
/// motion drags it down), held while paused, silent once it has made its kill.
/// </summary>
public sealed class CreatureBreath : Component
{
    public float calmVolume = 0.45f;
    public float huntingVolume = 0.9f;

    private static int s_started;

    private AudioSource? _source;
    private BotBase? _bot;
    private FollowerLeash? _follower;

    protected override void Start()
    {
        _source = GetComponent<AudioSource>();
        _bot = GetComponentInParent<BotBase>();
        _follower = GetComponentInParent<FollowerLeash>();
        if (_source is null) return;
        _source.Loop = true;
        _source.Volume = calmVolume;
        // Each creature starts at its own point of the loop, so two never breathe in step.
        _source.Play();
        if (_source.Clip is { } clip) _source.Time = (s_started++ * 0.618034f % 1f) * clip.Length;
    }

    protected override void Update()
    {
        if (_source is null) return;
        if (_bot is { m_curState: BotBase.States.Finished }) { _source.Stop(); return; }
        if (Time.TimeScale <= 0f) { _source.Pause(); return; }
        _source.UnPause();
        bool hunting = _bot is { m_curState: BotBase.States.Chase or BotBase.States.Alerted }
            || _follower is { OnTheScent: true };
        _source.Volume += ((hunting ? huntingVolume : calmVolume) - _source.Volume) * MathF.Min(1f, Time.UnscaledDeltaTime * 3f);
        _source.Pitch = hunting ? 1.15f : MathF.Max(0.5f, 0.6f + 0.4f * Time.TimeScale);
    }
}
