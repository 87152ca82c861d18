using System.Numerics;
using Gloamveil.Content.Objects;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Scenes;

/// <summary>
/// The way back on the mini-map: a faint ring where the player came in. It is made a child of the
/// player and pinned where it started (<see cref="MinimapSticky"/>), so it stays at the entrance
/// while the player walks away from it.
/// </summary>
public static class StartMarker
{
    private static readonly Material s_ring = new(Shader.UnlitName) { Name = "Start marker", Color = new Color(0.35f, 0.55f, 0.45f) };

    public static GameObject Build(Transform player)
    {
        var marker = new GameObject("StartMarker") { Layer = Layers.MapPlan };
        marker.Transform.SetParent(player, worldPositionStays: false);
        // Just under the player's own marker, so the player's arrow covers it while standing there.
        marker.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        marker.Transform.LocalScale = new Vector3(1.6f, 0.03f, 1.6f);
        marker.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Get(PrimitiveType.Cylinder);
        marker.AddComponent<MeshRenderer>().Material = s_ring;
        marker.AddComponent<MinimapSticky>();
        return marker;
    }
}
