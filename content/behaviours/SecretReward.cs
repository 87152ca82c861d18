using Gloamveil.Game.Level;
using Gloamveil.Game.World;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// Counts a secret wall as found the first time it opens, however it was opened (the interact key
/// through the hub, or the hand button): one more secret on the hub, its sound and the narrator's
/// line. A wall that was placed open counts nothing.
/// </summary>
public sealed class SecretReward : Component
{
    public SecretWall? wall;
    private bool _counted;

    protected override void Start()
    {
        wall ??= GetComponent<SecretWall>();
        _counted = wall is { m_isOpen: true };
    }

    protected override void Update()
    {
        if (_counted || wall is not { m_isOpen: true }) return;
        _counted = true;
        if (GameObject.Find("Player")?.GetComponent<VornPlayer>() is not { } hub) return;
        hub.m_secretsCollected++;
        hub.m_sounds?.playSoundEffect("Secret");
        hub.m_voice?.playSound("Secret", false);
    }
}
