using Gloamveil.Content.Building;
using Gloamveil.Content.Objects;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Scenes;

/// <summary>
/// The level's interface: the HUD "Vorn_GUI", the touch controls and the waypoints they walk, wired
/// to the hub. Filled in as the HUD and the controls are assembled.
/// </summary>
public static class LevelInterface
{
    public static void Build(Engine engine, LevelLayout layout, PlayerRig.Parts rig)
    {
    }

    /// <summary>A full-screen message (used when a level cannot be built).</summary>
    public static void Message(string text) => Log.Info(text);
}
