using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;

namespace Gloamveil.Game.Audio;

/// <summary>A footstep at every step of the first-person camera's head bob: a random clip at a random pitch, as a one-shot.</summary>
public class FootStepSound : Component
{
    public List<AudioClip?> footstepSounds = new();
    public float pitchMin = 1f;
    public float pitchMax = 1f;

    private FirstPersonCamera? _camera;
    private AudioSource? _source;

    protected override void Start()
    {
        _source = GetComponent<AudioSource>();
        _camera = GetComponent<FirstPersonCamera>();
        _camera?.AddBobStepCallback(Step);
    }

    protected override void OnDestroy() => _camera?.RemoveBobStepCallback(Step);

    public void Step()
    {
        if (_source is null || footstepSounds.Count == 0) return;
        _source.Pitch = GameRandom.Range(pitchMin, pitchMax);
        _source.PlayOneShot(footstepSounds[GameRandom.Range(0, footstepSounds.Count - 1)]);
    }
}
