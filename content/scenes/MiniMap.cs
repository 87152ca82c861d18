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

    // The plan is drawn in pieces of this many metres square: a few draws in the map's view instead
    // of one per floor rectangle, and each piece well under the vertex limit of one mesh.
    private const float PieceSize = 32f;

    public static Camera Build(LevelLayout layout, Transform player)
    {
        var plan = new GameObject("MapPlan") { Layer = Layers.MapPlan };
        plan.Transform.SetParent(layout.Root.Transform, worldPositionStays: false);
        BuildPlan(layout, plan);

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

    // The floor seen from above: the top face of a thin slab over each floor rectangle, the slabs of
    // one square piece of the level in one mesh. Only the top can be seen by a camera looking straight down.
    private static void BuildPlan(LevelLayout layout, GameObject plan)
    {
        var pieces = new SortedDictionary<(int, int), List<(float MinX, float MinZ, float MaxX, float MaxZ)>>();
        foreach (var rect in layout.FloorRects)
        {
            var bounds = layout.WorldBounds(rect);
            var key = ((int)MathF.Floor((bounds.MinX + bounds.MaxX) / 2f / PieceSize), (int)MathF.Floor((bounds.MinZ + bounds.MaxZ) / 2f / PieceSize));
            if (!pieces.TryGetValue(key, out var list)) pieces[key] = list = new();
            list.Add(bounds);
        }
        var top = TopFace();
        foreach (var ((col, row), rects) in pieces)
        {
            var origin = new Vector3((col + 0.5f) * PieceSize, PlanHeight, (row + 0.5f) * PieceSize);
            var vertices = new List<Vector3>();
            var triangles = new List<int>();
            foreach (var (minX, minZ, maxX, maxZ) in rects)
            {
                var centre = new Vector3((minX + maxX) / 2f, 0.01f, (minZ + maxZ) / 2f) + new Vector3(-origin.X, 0f, -origin.Z);
                var size = new Vector3(maxX - minX, 1f, maxZ - minZ);
                int first = vertices.Count;
                foreach (var v in top.Corners) vertices.Add(centre + new Vector3(v.X * size.X, 0f, v.Z * size.Z));
                foreach (var t in top.Triangles) triangles.Add(first + t);
            }
            var mesh = new Mesh("Plan piece");
            mesh.SetVertices(vertices.ToArray());
            mesh.SetNormals(Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToArray());
            mesh.SetUv(new Vector2[vertices.Count]);
            mesh.SetTriangles(triangles.ToArray());
            var piece = new GameObject("Plan") { Layer = Layers.MapPlan };
            piece.Transform.SetParent(plan.Transform, worldPositionStays: false);
            piece.Transform.Position = origin;
            piece.AddComponent<MeshFilter>().SharedMesh = mesh;
            piece.AddComponent<MeshRenderer>().Material = s_floor;
        }
    }

    // The unit cube's upward face, its corners and its two triangles as the cube winds them.
    private static (Vector3[] Corners, int[] Triangles) TopFace()
    {
        var cube = MeshPrimitives.Get(PrimitiveType.Cube);
        var vertices = cube.VertexSpan;
        var normals = cube.NormalSpan;
        var corners = new List<Vector3>();
        var index = new Dictionary<int, int>();
        var triangles = new List<int>();
        var all = cube.TriangleSpan;
        for (int i = 0; i < all.Length; i += 3)
        {
            if (normals[all[i]].Y < 0.5f) continue;
            for (int k = 0; k < 3; k++)
            {
                int v = all[i + k];
                if (!index.TryGetValue(v, out int at)) { index[v] = at = corners.Count; corners.Add(vertices[v] with { Y = 0f }); }
                triangles.Add(at);
            }
        }
        return (corners.ToArray(), triangles.ToArray());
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
