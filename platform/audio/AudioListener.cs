using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Audio;

/// <summary>
/// The ears of the scene, carried by the player's camera: positional sources are heard by their
/// distance to it and panned by its right axis. With several enabled, the one enabled last hears.
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Engine.Current.AudioScene.AddListener(this);

    protected internal override void OnDisable() => Engine.Current.AudioScene.RemoveListener(this);
}
