using Gloamveil.Platform.Core;

namespace Gloamveil.Game.UI;

// Skeleton: the surface the level hub calls after a view change. The settings replace this body.

/// <summary>The settings panel's logic, on the HUD object "Vorn_GUI".</summary>
public class Options : Component
{
    public void UpdateMouseSettings() { }
}
