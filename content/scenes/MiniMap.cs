using System.Numerics;
using Gloamveil.Content.Behaviours;
using Gloamveil.Content.Building;
using Gloamveil.Content.Objects;
using Gloamveil.Game.Atmosphere;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Scenes;

/// <summary>
/// The mini-map: "MiniMapCamera" looks straight down on a plan of the floor drawn on a layer of its
/// own, with the player's marker; the clairvoyance skill widens its mask to the creatures' markers.
/// </summary>
public static class MiniMap
{
    // The plan floats above the ceiling where only the mini-map camera sees it.
    private const float PlanHeight = 6f;

    private static readonly Material s_floor = new(Shader.UnlitName) { Name = "Plan floor", Color = new Color(0.32f, 0.3f, 0.3f) };

    public static Camera Build(LevelLayout layout, Transform player)
    {
        var plan = new GameObject("MapPlan") { Layer = Layers.MapPlan };
        plan.Transform.SetParent(layout.Root.Transform, worldPositionStays: false);
        foreach (var rect in layout.FloorRects)
        {
            var (minX, minZ, maxX, maxZ) = layout.WorldBounds(rect);
            var tile = new GameObject("Plan") { Layer = Layers.MapPlan };
            tile.Transform.SetParent(plan.Transform, worldPositionStays: false);
            tile.Transform.Position = new Vector3((minX + maxX) / 2f, PlanHeight, (minZ + maxZ) / 2f);
            tile.Transform.LocalScale = new Vector3(maxX - minX, 0.02f, maxZ - minZ);
            tile.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Get(PrimitiveType.Cube);
            tile.AddComponent<MeshRenderer>().Material = s_floor;
        }

        var go = new GameObject("MiniMapCamera");
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        // Seen from 14 m above the plan: the level's fog (10 m at its lowest) would swallow it.
        camera.Fogged = false;
        camera.OrthographicSize = 16f;
        camera.CullingMask = Layers.MiniMapMask;
        camera.Depth = 10f;
        camera.BackgroundColor = new Color(0.02f, 0.02f, 0.03f, 0.85f);
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 60f;
        // Below the HUD's menu button and scaled with the HUD (a fixed corner square sat under the button).
        go.AddComponent<Behaviours.MiniMapViewport>();
        var follow = go.AddComponent<FollowFromAbove>();
        follow.target = player;
        follow.height = 20f;
        return camera;
    }
}
