using System.Numerics;
using Gloamveil.Desktop.Rendering;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Content;

/// <summary>What a figure costs the renderer: its parts' chains of coarser versions, and the triangles drawn of it at a distance.</summary>
internal static class DetailChains
{
    // Every round part has a chain of coarser versions, each of the part's own size (a smaller or
    // shifted one would jump as the figure comes near), each with a fifth fewer triangles than the
    // one before and a smaller size limit, down to a version with under a quarter of the part's
    // triangles for a figure down the corridor.
    public static void AssertEveryRoundPartIsChained(GameObject figure)
    {
        foreach (var renderer in figure.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = renderer.DrawnMesh!;
            if (mesh.VertexCount <= 100) continue;
            float size = mesh.BoundsExtents.Length();
            int triangles = mesh.TriangleSpan.Length / 3;
            float limit = float.PositiveInfinity;
            for (var (level, low) = (mesh, mesh.LowDetail); low is not null; (level, low) = (low, low.LowDetail))
            {
                int lowTriangles = low.TriangleSpan.Length / 3;
                Assert.True(lowTriangles <= 0.8f * level.TriangleSpan.Length / 3, $"{low.Name}: {lowTriangles} triangles after {level.TriangleSpan.Length / 3}");
                Assert.True(level.LowDetailBelowPixels < limit && level.LowDetailBelowPixels > 0f, $"{low.Name} below {level.LowDetailBelowPixels} px after {limit}");
                limit = level.LowDetailBelowPixels;
                Assert.True(Vector3.Distance(low.BoundsCenter, mesh.BoundsCenter) < 0.1f * size, $"{low.Name} moves: {low.BoundsCenter} against {mesh.BoundsCenter}");
                Assert.True(Vector3.Distance(low.BoundsExtents, mesh.BoundsExtents) < 0.1f * size, $"{low.Name}: {low.BoundsExtents} against {mesh.BoundsExtents}");
                Assert.DoesNotContain(low.VertexSpan.ToArray(), v => !float.IsFinite(v.X + v.Y + v.Z));
                triangles = lowTriangles;
            }
            Assert.True(triangles <= (mesh.TriangleSpan.Length / 3) / 4, $"{mesh.Name}: its coarsest version keeps {triangles} of {mesh.TriangleSpan.Length / 3} triangles");
        }
    }

    /// <summary>
    /// The triangles the window draws of <paramref name="figure"/> seen from <paramref name="eye"/>
    /// at 1280 × 720 through the player's lens, each part at the version its size on screen picks.
    /// </summary>
    public static int TrianglesSeenFrom(GameObject figure, Vector3 eye)
    {
        float pixelScale = MeshDetail.PixelScale(720, 62f, orthographic: false, 0f);
        int total = 0;
        foreach (var renderer in figure.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = renderer.DrawnMesh!;
            var model = renderer.Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(mesh.BoundsCenter, model);
            var scale = renderer.Transform.LossyScale;
            float radius = mesh.BoundsExtents.Length() * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            total += MeshDetail.For(mesh, radius, Vector3.Distance(centre, eye), pixelScale, orthographic: false).TriangleSpan.Length / 3;
        }
        return total;
    }
}
