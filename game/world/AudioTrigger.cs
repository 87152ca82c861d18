using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;

namespace Gloamveil.Game.World;

/// <summary>Plays its object's audio source when the player walks in, unless it is playing, or it played once and should only once.</summary>
public class AudioTrigger : Component
{
    public bool m_playOnce;
    public bool m_hasPlayed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == "Player") PlayAudio();
    }

    /// <summary>Plays under the same rules, for whoever calls (content callbacks).</summary>
    public void PlayAudio()
    {
        var source = GetComponent<AudioSource>();
        if (source is null || source.IsPlaying || (m_playOnce && m_hasPlayed)) return;
        source.Play();
        m_hasPlayed = true;
    }
}
