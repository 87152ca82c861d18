using Gloamveil.Game.Level;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;

namespace Gloamveil.Game.Audio;

/// <summary>
/// Music and sound effects by name, on the player's child "SoundEffect". Each music track loops on a
/// source of its own and choosing one pauses the others. Effects play on a pool of sources that grows
/// only when every source is busy (into sources made beforehand), so effects overlap instead of
/// cutting each other off; a delayed effect is scheduled on the audio clock, to the sample, whatever
/// the game's time scale.
/// </summary>
public class EffectsController : Component
{
    // Delays this short play at once: scheduling less than a tenth of a millisecond ahead gains nothing.
    private const float ScheduleThreshold = 0.0001f;

    // Sources made with the tables for the pool to grow into, so that play never has to make one:
    // the results page overlaps six effects, a capture two or three.
    private const int ReservedSources = 8;

    public List<NamedClip> m_clips = new();
    public List<NamedClip> m_music = new();
    public float m_musicVolume = 0.5f;
    public float m_effectsVolume = 1f;
    public Dictionary<string, AudioClip?> m_clipMap = new();
    public Dictionary<string, AudioSource> m_musicMap = new();
    public List<AudioSource> m_sources = new();
    public VornPlayer? m_player;
    private bool _reportedMissingHub;
    private readonly List<AudioSource> _reserve = new(ReservedSources);

    public float MusicVolume
    {
        get => m_musicVolume;
        set
        {
            m_musicVolume = value;
            foreach (var source in m_musicMap.Values) source.Volume = value;
        }
    }

    public float EffectsVolume
    {
        get => m_effectsVolume;
        set
        {
            m_effectsVolume = value;
            foreach (var source in m_sources) source.Volume = value;
        }
    }

    protected override void Start() => Init();

    private void Init()
    {
        if (m_player is not null) return;
        m_player = GameObject.Find("Player")?.GetComponent<VornPlayer>();
        if (m_player is null)
        {
            // The tables are filled once the hub is found; until then every name is unknown.
            if (!_reportedMissingHub) Log.Warning("EffectsController: no VornPlayer on an object named 'Player' yet, so no sound is known");
            _reportedMissingHub = true;
        }
        else
        {
            foreach (var entry in m_clips) m_clipMap.TryAdd(entry.name, entry.clip);
            foreach (var entry in m_music)
            {
                if (m_musicMap.ContainsKey(entry.name)) continue;
                var source = GameObject.AddComponent<AudioSource>();
                // The music slider sets these sources' own volume; the effects slider leaves them be.
                source.Group = AudioGroup.Music;
                source.Loop = true;
                source.Volume = m_musicVolume;
                source.Clip = entry.clip;
                m_musicMap[entry.name] = source;
            }
            if (m_sources.Capacity < ReservedSources) m_sources.Capacity = ReservedSources;
            while (_reserve.Count < ReservedSources) _reserve.Add(GameObject.AddComponent<AudioSource>());
        }
    }

    public void playSoundEffect(string effectName, float delayInSeconds = 0f)
    {
        Init();
        if (!m_clipMap.TryGetValue(effectName, out var clip))
        {
            Log.Warning("Warning: trying to play sound effect that has not been set: " + effectName);
            return;
        }
        playClip(clip, delayInSeconds);
    }

    public void setMusic(string? clipName)
    {
        Init();
        foreach (var source in m_musicMap.Values)
            if (source.IsPlaying) source.Pause();
        if (clipName is null) return;
        if (m_musicMap.TryGetValue(clipName, out var track)) track.Play();
        else Log.Warning("Warning: trying to play music that has not been set: " + clipName);
    }

    public void playClip(AudioClip? clip, float delayInSeconds = 0f)
    {
        AudioSource? source = null;
        foreach (var candidate in m_sources)
        {
            if (!candidate.IsPlaying) { source = candidate; break; }
        }
        if (source is null)
        {
            source = TakeReserved() ?? GameObject.AddComponent<AudioSource>();
            source.Volume = m_effectsVolume;
            source.Loop = false;
            m_sources.Add(source);
        }
        source.Clip = clip;
        if (delayInSeconds > ScheduleThreshold) source.PlayScheduled(AudioSettings.DspTime + delayInSeconds);
        else source.Play();
    }

    private AudioSource? TakeReserved()
    {
        if (_reserve.Count == 0) return null;
        var source = _reserve[^1];
        _reserve.RemoveAt(_reserve.Count - 1);
        return source;
    }
}
