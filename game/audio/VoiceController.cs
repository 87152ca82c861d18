using System.Collections;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;

namespace Gloamveil.Game.Audio;

/// <summary>
/// Speaks lines by name through the one audio source on its object: the narrator on the player's
/// "Voice" child, and each creature's idle, alert and kill sounds. A new line cuts the old one unless
/// the caller asks not to interrupt; a finished sequence calls the completion callback.
/// </summary>
public class VoiceController : Component
{
    public List<SoundType> m_sounds = new();
    public Dictionary<string, SoundType> m_types = new();
    public AudioSource? m_source;
    public OnSoundComplete? m_callback;
    public AudioClip? m_playingClip;
    public bool m_stopped;
    public bool m_paused;

    protected override void Start() => Init();

    private void Init()
    {
        if (m_source is not null) return;
        m_source = GetComponent<AudioSource>();
        foreach (var sound in m_sounds)
        {
            // A second line of the same name would shadow the first without a word: say so once.
            if (!m_types.TryAdd(sound.type, sound))
                Log.Warning($"Warning, sound of type {sound.type} is listed twice; the first one is used");
        }
    }

    public void playSound(string type) => playSound(type, true, 0f);
    public void playSound(string type, bool interupt) => playSound(type, interupt, 0f);
    public void playSound(string type, float value) => playSound(type, true, value);

    public void playSound(string type, bool interupt, float value)
    {
        Init();
        if (!interupt && m_source is not null && m_source.IsPlaying) return;
        if (!m_types.TryGetValue(type, out var sound))
        {
            Log.Warning("Warning, sound of type " + type + " was not found");
            return;
        }
        switch (sound.system)
        {
            case SoundSystem.PickOne:
                if (sound.clip.Count == 0)
                {
                    Log.Warning("Warning, sound of type " + type + " and system PickOne has no sound clips");
                    return;
                }
                Play(sound.clip[GameRandom.Range(0, sound.clip.Count - 1)]);
                break;
            case SoundSystem.Sequence:
                if (sound.clip.Count == 0)
                {
                    Log.Warning("Warning, sound of type " + type + " and system Sequence has no sound clips");
                    return;
                }
                m_stopped = false;
                StartCoroutine(PlaySequence(sound.clip));
                break;
            case SoundSystem.Values:
                if (sound.curInd < sound.valueClips.Count && value >= sound.valueClips[sound.curInd].value)
                {
                    Play(sound.valueClips[sound.curInd].clip);
                    sound.curInd++;
                }
                break;
        }
    }

    private void Play(AudioClip? clip)
    {
        if (m_source is null) return;
        m_source.Stop();
        m_source.Clip = clip;
        m_source.Play();
    }

    private IEnumerator PlaySequence(List<AudioClip?> clips)
    {
        m_stopped = false;
        var i = 0;
        while (i < clips.Count)
        {
            if (!m_stopped)
            {
                m_playingClip = clips[i];
                Play(m_playingClip);
                // The clip's length plus a breath of a second, in game time.
                yield return new WaitForSeconds((m_playingClip?.Length ?? 0f) + 1f);
                i++;
                continue;
            }
            i++;
        }
        m_callback?.Invoke();
    }

    public void setSoundCompleteCallback(OnSoundComplete? callback) => m_callback = callback;

    public void setPitch(float pitch)
    {
        Init();
        if (m_source is not null) m_source.Pitch = pitch;
    }

    public void Stop()
    {
        m_stopped = true;
        m_playingClip = null;
        m_source?.Stop();
    }

    public void Pause()
    {
        if (m_source is null || !m_source.IsPlaying) return;
        m_paused = true;
        m_source.Pause();
    }

    public void Resume()
    {
        if (!m_paused) return;
        m_paused = false;
        m_source?.Play();
    }
}
