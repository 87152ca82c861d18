using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Kit;

/// <summary>
/// The touch controls' link to the player they steer. The content names <see cref="Player"/>; left
/// unset, it is the scene object "Player" when the controls start.
/// </summary>
public sealed class UiManager : Component
{
    public const string DefaultPlayerName = "Player";

    public GameObject? Player;

    protected internal override void Start()
    {
        if (Player is not { IsAlive: true }) Player = GameObject.Find(DefaultPlayerName);
    }

    /// <summary>The UI manager a touch control answers to: its own, else the nearest in its parents, else any in the scene.</summary>
    public static UiManager? For(Component control)
        => control.GetComponentInParent<UiManager>() ?? EngineObject.FindObjectOfType<UiManager>();
}
