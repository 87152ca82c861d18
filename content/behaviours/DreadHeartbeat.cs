using Gloamveil.Game.Creatures;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// The player's own heartbeat, heard only when a creature is near: silent beyond
/// <see cref="hearFrom"/> metres, then louder and faster the closer the nearest live creature
/// stands, from 60 beats a minute to 150 at arm's length. On the player, beside the hub whose
/// released monsters it watches; held while paused.
/// </summary>
public sealed class DreadHeartbeat : Component
{
    public float hearFrom = 16f;
    public float loudest = 0.85f;

    private VornPlayer? _hub;
    private AudioSource? _source;
    private float _closeness;

    /// <summary>How near the nearest creature is now, 0 (out of earshot) to 1 (upon the player).</summary>
    public float Closeness => _closeness;

    /// <summary>The source the beat plays on.</summary>
    public AudioSource? Source => _source;

    protected override void Start()
    {
        _hub = GetComponent<VornPlayer>();
        _source = GameObject.AddComponent<AudioSource>();
        _source.Clip = Sounds.SoundBank.HeartbeatLoop;
        _source.Loop = true;
        _source.Volume = 0f;
    }

    protected override void Update()
    {
        if (_hub is null || _source is null) return;
        if (Time.TimeScale <= 0f) { _source.Pause(); return; }

        float nearest = float.MaxValue;
        var here = Transform.Position;
        foreach (var monster in _hub.m_monsters)
        {
            if (monster is not { IsAlive: true } || !monster.ActiveInHierarchy) continue;
            if (monster.GetComponent<BotBase>() is { m_curState: BotBase.States.Finished }) continue;
            nearest = MathF.Min(nearest, (monster.Transform.Position - here).Length());
        }
        float target = nearest < hearFrom ? 1f - nearest / hearFrom : 0f;
        _closeness += (target - _closeness) * MathF.Min(1f, Time.UnscaledDeltaTime * 2f);

        _source.Volume = loudest * _closeness * _closeness;
        _source.Pitch = 1f + 1.5f * _closeness;
        if (_closeness > 0.02f)
        {
            if (!_source.IsPlaying) _source.Play();
            _source.UnPause();
        }
        else if (_source.IsPlaying) _source.Stop();
    }
}
