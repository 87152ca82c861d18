using Gloamveil.Platform.Core;

namespace Gloamveil.Game.Level;

/// <summary>A loading overlay that hides itself 2 scaled seconds after it starts (a pause holds it).</summary>
public class loadingEnable : Component
{
    // How long the overlay stays up, scaled seconds.
    private const float ShowSeconds = 2f;

    protected override void Start() => Invoke(nameof(dispear), ShowSeconds);

    public void dispear() => GameObject.SetActive(false);
}
