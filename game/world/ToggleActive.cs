using Gloamveil.Platform.Core;

namespace Gloamveil.Game.World;

/// <summary>Shows or hides its own object on request (content callbacks).</summary>
public class ToggleActive : Component
{
    public void toggleOn() => GameObject.SetActive(true);

    public void toggleOff() => GameObject.SetActive(false);
}
