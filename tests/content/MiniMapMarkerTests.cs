/*
 * Checks the mini-map from three sides: the arrow that shows the player's view, the framed square
 * centred on the player, and the plan of the floor drawn beneath. The levels are loaded and run
 * for real, and the map's camera, marker, frame and plan are then found by name and measured in
 * world space. Layers matter throughout, because the map's camera draws only what its culling mask
 * lets in.
 */
using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Content;

/// <summary>The manor's mini-map marker: an arrow that points where the player looks, on a map no fog level hides.</summary>
public class MiniMapMarkerTests : ShippedLevelFixture
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void AtEveryFogLevelTheMapIsClearAndTheArrowFollowsTheView(float fog)
    {
        // Set before the level loads, so that loading and starting happen under this fog setting.
        Engine.Prefs.SetFloat("Options_Fog_Settings", fog);
        var hub = LoadLevel(GameContent.Manor);
        StartByTouch(hub);
        Engine.Run(3, Frame);
        var map = GameObject.Find("MiniMapCamera")!.GetComponent<Camera>()!;
        // Fog is off for this one camera while the scene's own fog stays on, so the map cannot be
        // clear merely because fog is missing.
        Assert.False(map.Fogged);
        Assert.True(RenderSettings.Fog, "the level itself is fogged");

        var marker = hub.Transform.Find("MapMarker")!;
        var arrowPart = marker.Find("Arrow")!;
        Assert.True(arrowPart.LocalScale.Z >= 2.5f, "the arrow is too small to read");
        // A layer number becomes one bit of the mask: layer 8, for instance, is 1 << 8 = 256. A
        // zero result would mean the map's camera skips the arrow.
        Assert.NotEqual(0, map.CullingMask & (1 << arrowPart.GameObject.Layer));

        foreach (var yaw in new[] { 0f, 90f, 200f })
        {
            hub.Transform.Rotation = QuaternionEx.Euler(0f, yaw, 0f);
            Engine.Step(Frame);
            var eye = hub.getCamera()!.Transform.Forward;
            var arrow = marker.Forward;
            // The view may tilt up or down while the arrow lies flat, so the tilt is removed and
            // the length restored to 1. A dot product above 0.99 then allows about 8 degrees
            // between them.
            var flatEye = Vector3.Normalize(new Vector3(eye.X, 0f, eye.Z));
            Assert.True(Vector3.Dot(arrow, flatEye) > 0.99f, $"at {yaw}° the arrow points {arrow}, the view {flatEye}");
        }
    }

    [Theory]
    // The start (the manor's north-west corner), the middle of the level, the south-east end.
    [InlineData(1, 1)]
    [InlineData(11, 5)]
    [InlineData(20, 9)]
    public void TheMarkerIsInTheMiddleOfTheMapsFramedSquareWhereverThePlayerIs(int column, int row)
    {
        var hub = LoadLevel(GameContent.Manor);
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        var at = ShippedLevels.Map(GameContent.Manor).CellCentre(column, row);
        // The navigation agent, if there is one, is moved along with the transform so that the two
        // agree on where the player stands.
        hub.GetComponent<Gloamveil.Platform.Navigation.NavMeshAgent>()?.Warp(at);
        hub.Transform.Position = at;
        Engine.Run(3, Frame);

        var camera = GameObject.Find("MiniMapCamera")!.GetComponent<Camera>()!;
        var centre = camera.Transform.Position;
        var marker = hub.Transform.Find("MapMarker")!.Position;
        Assert.True(MathF.Abs(marker.X - centre.X) < 0.01f && MathF.Abs(marker.Z - centre.Z) < 0.01f,
            $"the marker at {marker} is off the middle of the map {centre}");
        // Anything nearer to the camera than its near plane is clipped, so lying below the camera
        // is not enough.
        Assert.True(marker.Y < centre.Y - camera.NearClipPlane, "the marker is not below the map's camera");

        // The frame: four bars on the map's layer whose outer edges are the square's edges.
        var bars = camera.Transform.Find("MapFrame")!.GameObject.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(4, bars.Length);
        // An orthographic size is half the view's height, so it is the distance from the map's
        // centre to an edge of the square.
        float half = camera.OrthographicSize, reach = 0f;
        foreach (var bar in bars)
        {
            Assert.NotEqual(0, camera.CullingMask & (1 << bar.GameObject.Layer));
            var b = bar.Transform;
            var offset = b.Position - centre;
            // The bars lie below the camera, which makes offset.Y negative; negated, it is their
            // depth and must fall between the clip planes.
            Assert.InRange(-offset.Y, camera.NearClipPlane, camera.FarClipPlane);
            // The bar's outer edge, from its unit cube's corners seen from above.
            var outer = 0f;
            // Going through the bar's transform takes in its scale and rotation, so the test needs
            // no knowledge of which way a bar lies.
            foreach (var corner in new[] { new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f), new Vector3(0.5f, -0.5f, 0f) })
            {
                var p = b.TransformPoint(corner) - centre;
                outer = MathF.Max(outer, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
            }
            Assert.InRange(outer, half - 0.01f, half + 0.01f);
            // The outer edge alone would also fit a long bar laid across the centre. The distance
            // of the bar's own middle tells them apart: near zero there, close to half at an edge.
            reach = MathF.Max(reach, MathF.Abs(offset.X) + MathF.Abs(offset.Z));
        }
        Assert.True(reach > half * 0.9f, "the frame's bars are not at the edges");
    }

    // The plan is a few merged pieces: each floor cell under exactly one upward face, as the thin
    // slab per floor rectangle it replaced showed it from above.
    [Theory]
    [MemberData(nameof(ShippedLevels.Names), MemberType = typeof(ShippedLevels))]
    public void ThePlanCoversEveryFloorCellOnceWithUpwardFacesInAFewPieces(string level)
    {
        LoadLevel(level);
        var map = ShippedLevels.Map(level);
        var pieces = GameObject.Find("MapPlan")!.GetComponentsInChildren<MeshRenderer>();
        var faces = new List<(Vector3 A, Vector3 B, Vector3 C)>();
        foreach (var piece in pieces)
        {
            var mesh = piece.GetComponent<MeshFilter>()!.SharedMesh!;
            var v = mesh.VertexSpan;
            var t = mesh.TriangleSpan;
            for (int i = 0; i < t.Length; i += 3)
            {
                // Taken to world space first, since the pieces may be placed or turned by their
                // transforms.
                var (a, b, c) = (piece.Transform.TransformPoint(v[t[i]]), piece.Transform.TransformPoint(v[t[i + 1]]), piece.Transform.TransformPoint(v[t[i + 2]]));
                // The order of the corners decides the direction: (0,0,0), (0,0,1), (1,0,0) gives
                // a cross product with Y = 1, facing up, and swapping the last two gives -1.
                Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, $"{level}: a face of the plan looks down");
                faces.Add((a, b, c));
            }
        }
        // Seen from above, a point is inside when it lies on the same side of all three edges,
        // whichever way the corners run. For (0,0), (0,1), (1,0) in X and Z, the point (0.25,
        // 0.25) gives -0.25, -0.5, -0.25 and is inside; (1, 1) gives -1, 1 and so is outside. A
        // zero, a point on an edge, counts as inside.
        static bool Inside(Vector3 p, (Vector3 A, Vector3 B, Vector3 C) f)
        {
            static float Side(Vector3 p, Vector3 q, Vector3 r) => (q.X - p.X) * (r.Z - p.Z) - (q.Z - p.Z) * (r.X - p.X);
            float d1 = Side(f.A, f.B, p), d2 = Side(f.B, f.C, p), d3 = Side(f.C, f.A, p);
            return (d1 >= 0f && d2 >= 0f && d3 >= 0f) || (d1 <= 0f && d2 <= 0f && d3 <= 0f);
        }
        int floors = 0;
        for (int col = 0; col < map.Columns; col++)
            for (int row = 0; row < map.Rows; row++)
            {
                if (!map.IsFloor(col, row)) continue;
                floors++;
                // A little off the centre, so it never lies on the diagonal two triangles share.
                var p = map.CellCentre(col, row) + new Vector3(0.1f, 0f, 0.27f);
                // None would be a hole in the plan, two an overlap.
                Assert.True(faces.Count(f => Inside(p, f)) == 1, $"{level}: floor cell ({col}, {row}) is not under exactly one face of the plan");
            }
        // At least eight floor cells to a piece on average: 80 cells allow ten pieces.
        Assert.True(pieces.Length * 8 <= floors, $"{level}: {pieces.Length} pieces for {floors} floor cells");
    }
}
