using System.Numerics;
using Gloamveil.Content.Behaviours;
using Gloamveil.Content.Building;
using Gloamveil.Content.Objects;
using Gloamveil.Game.Atmosphere;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Scenes;

/// <summary>
/// The mini-map: "MiniMapCamera" looks straight down on a plan of the floor drawn on a layer of its
/// own, with the player's marker in the middle of its square; the clairvoyance skill widens its mask
/// to the creatures' markers. A frame and a backdrop a shade above black mark the square's edges, so
/// where the plan stops (at the level's edge) is not taken for the edge of the map.
/// </summary>
public static class MiniMap
{
    // The plan floats above the ceiling where only the mini-map camera sees it.
    private const float PlanHeight = 6f;

    private static readonly Material s_floor = new(Shader.UnlitName) { Name = "Plan floor", Color = new Color(0.32f, 0.3f, 0.3f) };
    private static readonly Material s_frame = new(Shader.UnlitName) { Name = "Map frame", Color = new Color(0.47f, 0.4f, 0.34f) };

    // Metres of the plan from the square's middle to its edge.
    public const float ViewHalfSize = 16f;

    // The frame's bars: half a metre wide (about three pixels at 1280 × 720), a metre under the camera.
    private const float FrameWidth = 0.5f, FrameDepth = 1f;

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
        camera.OrthographicSize = ViewHalfSize;
        camera.CullingMask = Layers.MiniMapMask;
        camera.Depth = 10f;
        camera.BackgroundColor = new Color(0.07f, 0.065f, 0.07f, 0.85f);
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 60f;
        // Below the HUD's menu button and scaled with the HUD (a fixed corner square sat under the button).
        go.AddComponent<Behaviours.MiniMapViewport>().stereoRig = player.Find("Main Camera/" + StereoCameraRig.ObjectName)?.GameObject;
        var follow = go.AddComponent<FollowFromAbove>();
        follow.target = player;
        follow.height = 20f;
        BuildFrame(go);
        return camera;
    }

    // Four bars along the edges of the camera's square, carried with it. The camera looks down its
    // local +Z with north (its local +Y) up; the square is kept square by MiniMapViewport.
    private static void BuildFrame(GameObject camera)
    {
        var frame = new GameObject("MapFrame") { Layer = Layers.MapPlan };
        frame.Transform.SetParent(camera.Transform, worldPositionStays: false);
        float edge = ViewHalfSize - FrameWidth / 2f, length = 2f * ViewHalfSize;
        foreach (var (at, size) in new[]
        {
            (new Vector3(0f, edge, FrameDepth), new Vector3(length, FrameWidth, 0.02f)),
            (new Vector3(0f, -edge, FrameDepth), new Vector3(length, FrameWidth, 0.02f)),
            (new Vector3(edge, 0f, FrameDepth), new Vector3(FrameWidth, length, 0.02f)),
            (new Vector3(-edge, 0f, FrameDepth), new Vector3(FrameWidth, length, 0.02f)),
        })
        {
            var bar = new GameObject("Bar") { Layer = Layers.MapPlan };
            bar.Transform.SetParent(frame.Transform, worldPositionStays: false);
            bar.Transform.LocalPosition = at;
            bar.Transform.LocalScale = size;
            bar.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Get(PrimitiveType.Cube);
            bar.AddComponent<MeshRenderer>().Material = s_frame;
        }
    }
}
