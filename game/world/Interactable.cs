using System.Numerics;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.World;

/// <summary>
/// An object that answers the interact button while something stands in its trigger volume. Every
/// collider that enters registers one interact callback with the hub and every collider that leaves
/// takes one away; the hub calls them on a press. Lifecycle: Start finds the hub and the audio source
/// (adding one if the object has none) → trigger entries and exits (un)register → onInteract runs the
/// content callbacks and plays one switch sound. Subclasses change what a press does.
/// </summary>
public class Interactable : Component
{
    public AudioSource? AudioSource;
    // Switch sounds play from their own pitch up to a fifth higher, so repeated presses do not sound alike.
    public Vector2 SwitchPitchRange = new(1f, 1.5f);
    public List<AudioClip?> SwitchSounds = new();
    public UICallbackList m_InteractCallbacks = new();

    /// <summary>The hub, found by the first interactable that starts; looked up again once it is gone.</summary>
    public static VornPlayer? s_player;

    static Interactable() => ProcessStatics.Register(() => s_player = null);

    protected override void Start() => init();

    /// <summary>Finds the hub if it is unknown or gone, and the audio source, adding one if needed.</summary>
    public void init()
    {
        FindHub();
        if (AudioSource is null) AudioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    private static VornPlayer? FindHub()
    {
        if (!Exists(s_player)) s_player = GameObject.Find("Player")?.GetComponent<VornPlayer>();
        return s_player;
    }

    // Any collider arms the object, not only the player's: a physics step may report it before Start.
    protected override void OnTriggerEnter(Collider other) => FindHub()?.addInteractListener(onInteract);

    protected override void OnTriggerExit(Collider other) => FindHub()?.removeInteractListener(onInteract);

    /// <summary>One switch sound, chosen at random, at a random pitch within the range, over whatever plays.</summary>
    public void PlaySound()
    {
        if (AudioSource is null || SwitchSounds.Count == 0) return;
        var clip = SwitchSounds[GameRandom.Range(0, SwitchSounds.Count - 1)];
        if (clip is null) return;
        AudioSource.Pitch = GameRandom.Range(SwitchPitchRange.X, SwitchPitchRange.Y);
        AudioSource.PlayOneShot(clip);
    }

    /// <summary>What a press does: the content callbacks, then a switch sound.</summary>
    public virtual void onInteract()
    {
        m_InteractCallbacks.Run();
        PlaySound();
    }
}
